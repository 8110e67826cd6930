/*
 * Creates the controller as a component on a newly drafted scene object.
 */
namespace Kestrava.Game.Fights.Matches.Control;

public sealed partial class FightController
{
    public static FightController Layout() => SceneObject.Draft("FightController").AddComponent<FightController>();
}

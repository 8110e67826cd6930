namespace Kestrava.Game.DevTools.FightTests;

/// <summary>Brings the fight scene into a test scene, on top of what is there.</summary>
public sealed class FightTestBootstrapper : Behaviour
{
    public const string kFightScene = "1xFight";

    protected override void Wake() => Scenes.Load(kFightScene, additive: true);
}

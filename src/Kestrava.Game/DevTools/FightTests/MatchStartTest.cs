namespace Kestrava.Game.DevTools.FightTests;

/// <summary>A frame for match-start tests: it finds the fight controller each frame, for a debugger to look at.</summary>
public sealed class MatchStartTest : Behaviour
{
    public FightController? fightController;

    protected override void Update() => fightController = FightController.Exists() ? FightController.I : null;
}

namespace Kestrava.Journeys.Collections;

/// <summary>A new guest opens a fighter's skill tree from the hub and plays it through, as <see cref="SkillTreeSteps"/> tells.</summary>
public sealed class SkillTreeScreens : Journey
{
    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        SkillTreeSteps.Play(game);
        game.WaitForScreen("Splash").Watch(1).Screenshot("skilltree-back-on-the-hub");
    }
}

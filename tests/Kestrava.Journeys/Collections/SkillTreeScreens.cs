namespace Kestrava.Journeys.Collections;

/// <summary>A new guest opens a fighter's skill tree from the hub and plays it through, as <see cref="SkillTreeSteps"/> tells; the opening stalls no frame.</summary>
public sealed class SkillTreeScreens : Journey
{
    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        SkillTreeSteps.Play(game);
        Assert.True(SkillTreeSteps.SlowestOpeningFrame < TimeSpan.FromMilliseconds(100),
            $"Opening the skill tree took a frame of {SkillTreeSteps.SlowestOpeningFrame.TotalMilliseconds:0} ms.");
        game.WaitForScreen("Splash").Watch(1).Screenshot("skilltree-back-on-the-hub");
    }
}

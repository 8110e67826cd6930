/*
 * Puts Jumbrina on the right as the victim of a throw and has her swipe once the throw has hold of
 * her. An ordinary throw is slipped only with her ability unlocked, and a second swipe then hauls
 * the thrower down. A blockbuster throw holds her even with the ability.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Tests.Assets.Actors;

public sealed class JumbrinaTests : DuelFixture
{
    /// <summary>
    /// Ticks between entering Thrown and her swipe; both tests share it, so their swipes come
    /// equally late.
    /// </summary>
    private const int kPastTheBreak = 25;

    [Fact]
    public void SheSlipsAThrowAfterItsBreakAndHaulsTheThrowerDownOnlyWithHerAbility()
    {
        foreach (var unlocked in new[] { false, true })
        {
            Begin("Hornwell", "Jumbrina", distance: 248);
            Right.svh.SetFlagValue(ActorTags.characterAbilityUnlockFlag, unlocked);
            Tick(Swipe2F);
            RunUntil(Right, "Thrown");
            Run(kPastTheBreak);
            // The same swipe is given in both runs, so only the unlock flag can explain a
            // different state.
            Tick(right: Swipe2F);
            Assert.Equal(unlocked ? "ChainSlip" : "Thrown", StateOf(Right));
            if (!unlocked)
            {
                RunUntil(Right, "Knockdown");
                Assert.True(Right.GetLife() < kLife);
                continue;
            }

            Assert.True(Right.CurrentStateHasTag(ActorTags.throwTag));
            Run(8);
            // The haul is a second input, given eight ticks into the slip; without it she would
            // only have escaped.
            Tick(right: SwipeRight1F);
            RunUntil(Right, "AnchorHaulHold");
            RunUntil(Left, "Knockdown");
            Assert.Equal(kLife, Right.GetLife());
            Assert.InRange(kLife - Left.GetLife(), 70, 100);
        }
    }

    [Fact]
    public void ABlockbusterThrowCannotBeSlipped()
    {
        Begin("Jumbrina", "Jumbrina", distance: 240);
        // Unlocked on purpose, so that the kind of throw is what defeats the swipe.
        Right.svh.SetFlagValue(ActorTags.characterAbilityUnlockFlag, true);
        Play(Kestrava.Assets.Roster.Fighters.Named("Jumbrina").Cards.Single(card => card.Name == "DeepDive"));
        RunUntil(Right, "Thrown");
        Run(kPastTheBreak);
        Tick(right: Swipe2F);
        Assert.Equal("Thrown", StateOf(Right));
    }
}

/*
 * Turns Nefrusa into Morvath with her Metamorphosis card and follows the form until its time runs
 * out. An ability object with a short time limit is made by hand and tied to her, and from then on
 * the private Step publishes the frame event along with each tick. In that form she must lose life
 * without flinching, keep her red life, loose one cloud for a held button and then change back.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;
using Roster = Kestrava.Assets.Roster.Fighters;

namespace Kestrava.Tests.Assets.Actors;

public sealed class NefrusaTests : DuelFixture
{
    [Fact]
    public void AsMorvathSheShrugsOffBlowsKeepsHerRedLifeAndReturnsWhenHerAbilitysTimeIsUp()
    {
        Begin("Nefrusa", distance: 330);
        var ability = EngineObject.Instantiate(SceneObject.Draft("Ability").AddComponent<CharacterAbilityNefrusa>(nefrusa => nefrusa.timeInMorvath = 5));
        ability.SetAssignedActor(Left);
        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        // Starts at full, so that any loss of red life during the form would show.
        Left[Slot.RED_LIFE] = (Fixed)kLife;
        Play(Roster.Named("Nefrusa").Cards.Single(card => card.Name == "Metamorphosis"));
        RunUntil(Left, "MorvathIdle", every: 1);
        Assert.Equal(1, (int)Left[Slot.DISPLAY_ALT_ANIMATION_FRAMES]);

        var lifeBefore = Left.GetLife();
        // The enemy jabs on the first frame only; the rest give the blow time to land.
        for (var frame = 0; frame < 60; frame++)
            Step(right: frame == 0 ? Tap1F : null);
        Assert.True(Left.GetLife() < lifeBefore, "The blow did no harm.");
        Assert.DoesNotContain("HitHigh", Visited(Left));
        Assert.Equal((kLife, true), ((int)Left[Slot.RED_LIFE], Left.CurrentStateHasTag(ActorTags.morvathTag)));

        // One press of her button looses one cloud, however long it stays queued.
        for (var frame = 0; frame < 60; frame++)
            Step(left: CA1);
        // CA1 was given on all sixty frames, yet the state may be entered only once.
        Assert.Single(Visited(Left), state => state == "MorvathDust");

        for (var frame = 0; frame < 400 && StateOf(Left) != "ReturnToAnchor"; frame++)
            Step();
        // The flag shows that she went back because her time was up.
        Assert.True(Left.svh.GetFlagValue(CharacterAbilityNefrusa.kMorvathTimeUpFlag));
        RunUntil(Left, "Idle");
        Assert.Equal(0, (int)Left[Slot.DISPLAY_ALT_ANIMATION_FRAMES]);
    }

    /// <summary>
    /// The event goes out before the tick, so the frame is announced ahead of the actors' update; a
    /// side left null is passed on to Tick as null.
    /// </summary>
    private void Step(ZInput? left = null, ZInput? right = null)
    {
        Actor.Publish(TriggerEvent.FightFrameUpdated, null);
        Tick(left, right);
    }
}

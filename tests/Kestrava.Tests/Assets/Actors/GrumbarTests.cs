/*
 * Plays Grumbar's moves in duels and reads back his hype level, an integer in Slot.LIGHT_G, and
 * his damage multiplier. Each part starts a duel with Begin, unlocks the ability where the level
 * may rise, runs a move to its end and then reads the slot. Hype mode is entered by setting
 * kHypeFlag directly, so the level and the mode can be checked apart from each other.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;
using Roster = Kestrava.Assets.Roster.Fighters;

namespace Kestrava.Tests.Assets.Actors;

public sealed class GrumbarTests : DuelFixture
{
    private static CardMove Card(string name) => Roster.Named("Grumbar").Cards.Single(card => card.Name == name);

    [Fact]
    public void TheBellowsTheChargeAndTheThrowRaiseHypeUpToThreeButNotInHypeMode()
    {
        Begin("Grumbar", distance: 500);
        // Played before the unlock as a control: the level must stay 0.
        Play(Card("Bellows"));
        RunUntil(Left, "Idle");
        Assert.Equal(0, Left.svh.GetIntValue(Slot.LIGHT_G));

        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        // The fourth play expects 3 again, since the level stops there instead of reaching 4.
        foreach (var level in new[] { 1, 2, 3, 3 })
        {
            Play(Card("Bellows"));
            RunUntil(Left, "Idle");
            Assert.Equal(level, Left.svh.GetIntValue(Slot.LIGHT_G));
        }

        Begin("Grumbar", distance: 248);
        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        Tick(Swipe2F);
        RunUntil(Right, "Knockdown");
        Assert.Equal(1, Left.svh.GetIntValue(Slot.LIGHT_G));

        // The combo must be 2 in both runs, so the level of 0 in hype mode cannot come from a
        // charge that missed.
        foreach (var (hyped, level) in new[] { (false, 1), (true, 0) })
        {
            Begin("Grumbar", distance: 420);
            Unlock(Left, ActorTags.characterAbilityUnlockFlag);
            Left.svh.SetFlagValue(CharacterAbilityGrumbar.kHypeFlag, hyped);
            RunUntil(Left, "ChargeHold", Touch1F);
            RunUntil(Left, "Idle");
            Assert.Equal((level, 2), (Left.svh.GetIntValue(Slot.LIGHT_G), LongestCombo));
        }
    }

    [Fact]
    public void HypeModeRoarsOnceWhenFreeAndHitsHarder()
    {
        // The ability sets the flag when its button is let go; the duel has no stats, so only the multiplier shows.
        Begin("Grumbar");
        Tick(Tap1F);
        // Set while Light1 is under way: the multiplier changes on the next tick, but the roar has
        // to wait for the move to end.
        Left.svh.SetFlagValue(CharacterAbilityGrumbar.kHypeFlag, true);
        Tick();
        Assert.Equal("Light1", StateOf(Left));
        Assert.Equal(1.3f, (float)Left[Slot.DAMAGE_MULTIPLIER], 2);
        RunUntil(Left, "HypeRoar");
        RunUntil(Left, "Idle");
        // The flag is still set, so staying in Idle shows that the roar does not start over.
        Run(30);
        Assert.Equal("Idle", StateOf(Left));

        Left.svh.SetFlagValue(CharacterAbilityGrumbar.kHypeFlag, false);
        Tick();
        Assert.Equal(Fixed.One, Left[Slot.DAMAGE_MULTIPLIER]);
    }
}

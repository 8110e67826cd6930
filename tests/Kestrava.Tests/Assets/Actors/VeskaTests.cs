/*
 * Covers Veska's star power, with her meter in LIGHT_G and the power that is running in LIGHT_R.
 * The tests write these slots directly instead of earning the meter through hits, and empty
 * LIGHT_R to end the power early. The button does nothing at 40, switches the power on at 60 and
 * bursts at 100; the last test checks the condition her variants use to ask whether the power is
 * on.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Tests.Assets.Actors;

public sealed class VeskaTests : DuelFixture
{
    private static readonly uint managerTag = Hash.StringToHash("CA_Manager");

    [Fact]
    public void HalfAMeterSwitchesStarPowerOnAndEachMarkOfTheWatchDropsAStar()
    {
        Begin("Veska", distance: 500);
        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        Left[Slot.LIGHT_G] = (Fixed)40;
        Run(10, CA1);
        Assert.Equal(("Idle", 0), (StateOf(Left), (int)Left[Slot.LIGHT_R]));

        Left[Slot.LIGHT_G] = (Fixed)60;
        Tick(CA1);
        RunUntil(Left, "Idle");
        Assert.Contains("StarPowerOn", Visited(Left));
        Assert.True(Left[Slot.LIGHT_R] > Fixed.Zero);
        var watch = Assert.Single(manager.GetActors(), actor => actor.CurrentStateHasTag(managerTag));
        Assert.Contains(watch, Left.children);

        // The ability marks the watch when the button is pressed again.
        watch.svh.SetFlagValue(0, true);
        // One mark may deal 30 to 40 damage in these 60 ticks, and the flag must come down again
        // once it has been answered.
        Run(60);
        Assert.InRange(Damage, 30, 40);
        Assert.False(watch.svh.GetFlagValue(0));

        // Emptying the slot ends the power, and the watch must leave with it, which brings the
        // count back to the two fighters.
        Left[Slot.LIGHT_R] = Fixed.Zero;
        Run(20);
        Assert.Equal(2, manager.GetActors().Count);
    }

    [Fact]
    public void AFullMeterBurstsOutOnceAComboAndStarPowerHitsHarderAndTwiceWithTheCharge()
    {
        Begin("Veska", distance: 300);
        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        Left[Slot.LIGHT_G] = (Fixed)100;
        Tick(CA1);
        RunUntil(Left, "Idle");
        Assert.Contains("StarPowerBurst", Visited(Left));
        Assert.True(Damage > 0 && Left[Slot.LIGHT_R] > Fixed.Zero && Left.svh.GetFlagValue(CharacterAbilityVeska.kStarPowerOncePerComboFlag));

        // Damage follows the multiplier only for fighters with stats, which the duel leaves out.
        Assert.Equal(1.2f, (float)Left[Slot.DAMAGE_MULTIPLIER], 2);
        Left[Slot.LIGHT_R] = Fixed.Zero;
        Tick();
        Assert.Equal(Fixed.One, Left[Slot.DAMAGE_MULTIPLIER]);

        Begin("Veska", distance: 400);
        // The power comes from the slot alone here, so the hits counted below belong to the charge
        // attack and not to a burst.
        Left[Slot.LIGHT_R] = Fixed.One;
        RunUntil(Left, "ChargeHold", Touch1F);
        Tick();
        Assert.Equal("ChargeReleaseMode", StateOf(Left));
        RunUntil(Left, "Idle");
        Assert.True(LongestCombo >= 2);
    }

    [Fact]
    public void HerVariantsTestForShiningStarPowerOnTheFighterWhoHits()
    {
        Begin("Veska");
        var condition = Create<SlotOpsCondition>();
        Kestrava.Assets.Roster.Veska.VeskaDefinition.StarPowerShines(condition);
        // One event is evaluated twice and only the slot changes in between, so the condition must
        // read the hitter's LIGHT_R at the time it is asked.
        var hit = new TriggerEventData(TriggerEvent.ActorLandedHit, Left);
        Assert.False(condition.Evaluate(hit));
        Left[Slot.LIGHT_R] = Fixed.One;
        Assert.True(condition.Evaluate(hit));
    }
}

/*
 * Checks the two things Ossaria's button does: hold a vigil that fills a meter, or, once the
 * charge may be spent, raise the locks. The first test writes the rate and the limit into her
 * slots itself and works out the meter from them. The second follows the animation events of the
 * rising, binds one of the four child actors on the way and expects that one alone to remain,
 * beside the enemy.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Tests.Assets.Actors;

public sealed class OssariaTests : DuelFixture
{
    /// <summary>
    /// Tells the tenders apart from her other children.
    /// </summary>
    private static readonly uint managerTag = Hash.StringToHash("VGR_Corpse_Manager");

    [Fact]
    public void HerVigilFillsTheMeterAtTheRateHerAbilityWritesAndStopsWhenFull()
    {
        Begin("Ossaria", distance: 900);
        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        (Left[CharacterAbilityOssaria.kChargeRateSlot], Left[CharacterAbilityOssaria.kMaxChargeLevelSlot]) = ((Fixed)3, (Fixed)400);

        RunUntil(Left, "Vigil", CA1);
        Assert.True(Left.CurrentStateHasTag(ActorTags.characterAbilityTag) && Left.CurrentStateHasTag(AIOssaria.chargeCATag));
        // The meter has already begun to fill on the way into Vigil, so the gain is measured from
        // here.
        var before = Left[CharacterAbilityOssaria.kChargeLevelSlot];
        Run(10, CA1);
        // Ten ticks at a rate of 3 make 30.
        Assert.Equal(before + (Fixed)30, Left[CharacterAbilityOssaria.kChargeLevelSlot]);

        // 200 ticks would add 600, well past the limit of 400, so the meter must stop there while
        // the held button keeps her in Vigil.
        Run(200, CA1);
        Assert.Equal(("Vigil", (Fixed)400), (StateOf(Left), Left[CharacterAbilityOssaria.kChargeLevelSlot]));
        Tick();
        Assert.True(Left.CurrentStateHasTag(AIOssaria.chargeCAEndTag));
        RunUntil(Left, "Idle");

        // A full meter that her ability has not yet let her spend starts no second vigil.
        Run(5, CA1);
        Assert.Equal("Idle", StateOf(Left));
    }

    [Fact]
    public void TheRisingLocksBindsAndActsInOrderAndSendsATenderToEachBoundCorpse()
    {
        Begin("Ossaria", distance: 900);
        // With the second flag also set, the same CA1 press starts the rising instead of a vigil.
        Unlock(Left, ActorTags.characterAbilityUnlockFlag, CharacterAbilityOssaria.kCanActivateMortuaryCharge);
        Tick(CA1);
        Assert.Equal(OssariaMoves.kVigilrise, StateOf(Left));

        List<uint> events = [];
        for (var tick = 0; tick < 40; tick++)
        {
            Tick();
            // The last event can stay readable for several ticks, so zero and repeats are dropped
            // and the list keeps the order of first appearance.
            if (Left.lastAniEvent != 0 && !events.Contains(Left.lastAniEvent)) events.Add(Left.lastAniEvent);
            // Binds after the first event, once all four tenders exist, and before the second. It
            // may run on several ticks, which only writes the same values again.
            if (events.Count == 1 && Left.children.Count(child => child.CurrentStateHasTag(managerTag)) == 4)
                BindFirstTender();
        }

        // Hashes are turned back into names so that a failure can be read; an unexpected event
        // makes First throw.
        Assert.Equal(["VigilriseStart", "VigilriseInitManagers", "Vigilrise"],
            events.ConvertAll(hash => new[] { "VigilriseStart", "VigilriseInitManagers", "Vigilrise" }.First(name => Hash.StringToHash(name) == hash)));
        // Only the bound tender may still be alive; the other three must have ended.
        var tender = Assert.Single(Left.children, child => !child.hasEnded && child.CurrentStateHasTag(managerTag));
        Assert.Equal(Right.GetPosition().x, tender.GetPosition().x);
        RunUntil(Left, "Idle");
    }

    /// <summary>
    /// Makes the enemy the tender's last attacker and raises the init flag, which together bind it
    /// to that enemy.
    /// </summary>
    private void BindFirstTender()
    {
        var tender = Left.children.First(child => child.CurrentStateHasTag(managerTag));
        tender.svh.SetLastAttackerSVH(Right.svh);
        tender.svh.SetFlagValue(CharacterAbilityOssaria.kVigilrisingInitFlag, true);
    }
}

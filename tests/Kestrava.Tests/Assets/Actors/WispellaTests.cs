/*
 * Charges Wispella's stances by holding her button, then spends them through charge attacks, with
 * GetChargeLevel showing 1 for one stance and 2 for both. One ability instance serves both duels,
 * so it has to be assigned again to the new left fighter after the second Begin.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Tests.Assets.Actors;

public sealed class WispellaTests : DuelFixture
{
    [Fact]
    public void HoldingHerButtonChargesTheDragonStanceThenTheWhipStanceAndHerChargeAttackSpendsOne()
    {
        Begin("Wispella", distance: 900);
        var ability = EngineObject.Instantiate(SceneObject.Draft("Ability").AddComponent<CharacterAbilityWispella>());
        ability.SetAssignedActor(Left);
        Run(30, CA1);
        Assert.Equal(0, ability.GetChargeLevel());

        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        Run(20, CA1);
        // Twenty held ticks fill half a stance. At that rate a whole one takes 40, which the 30
        // ticks after the pause pass with 50 in all.
        Assert.Equal(("StanceCharge", 0.5f), (StateOf(Left), ability.GetChargeLevel()));
        Run(3);
        Assert.Equal("Idle", StateOf(Left));

        // A pause keeps what was charged; the dragon stance completes, and the whip stance follows.
        Run(30, CA1);
        Assert.True(Left.svh.GetFlagValue(CharacterAbilityWispella.kDragonStanceFlag));
        Run(60, CA1);
        Assert.Equal((2f, true), (ability.GetChargeLevel(), Left.svh.GetFlagValue(CharacterAbilityWispella.kWhipStanceFlag)));
        Run(3);
        // With both stances charged there is nothing left to fill, so holding the button must
        // leave her idle.
        Run(10, CA1);
        Assert.Equal("Idle", StateOf(Left));

        Begin("Wispella", "Hornwell", distance: 330);
        ability.SetAssignedActor(Left);
        Unlock(Left, ActorTags.characterAbilityUnlockFlag, CharacterAbilityWispella.kDragonStanceFlag, CharacterAbilityWispella.kWhipStanceFlag);
        RunUntil(Left, "ChargeHold", Touch1F);
        Tick();
        // The stance is spent on release and not when the attack ends: the level is already down
        // from 2 to 1 in the first tick of DragonRelease.
        Assert.Equal(("DragonRelease", 1f, 1), (StateOf(Left), ability.GetChargeLevel(), (int)Left[Slot.USER_FIRST + 1]));
        Assert.Equal(9, Left.GetNumberOfChargeAttackHits());
        Run(120);
        Assert.Equal((9, 0), (LongestCombo, (int)Left[Slot.USER_FIRST + 1]));
        // The ninth hit belongs to the release that spent a stance; with the slot back at 0 the
        // count is 8 again.
        Assert.Equal(8, Left.GetNumberOfChargeAttackHits());

        // The dragon stance goes with the next, and then the charge attack is the plain one.
        foreach (var release in new[] { "DragonRelease", "ChargeRelease" })
        {
            RunUntil(Left, "ChargeHold", Touch1F);
            Tick();
            Assert.Equal(release, StateOf(Left));
            RunUntil(Left, "Idle");
            Assert.Equal(0f, ability.GetChargeLevel());
        }
    }
}

/*
 * Drives Automara's ability buttons, CA1 to CA4, and checks where her bees are after each order.
 * Hive reads the count kept in one of her slots, while Bees counts her live child actors, so the
 * two are compared as separate sources. Begin gives a fresh duel with the ability locked, and each
 * test unlocks it only after showing or preparing what happens without it.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Tests.Assets.Actors;

public sealed class AutomaraTests : DuelFixture
{
    private const int kDetonationFlag = CharacterAbilityAutomara.kDetonationModeFlag;

    private static readonly uint timerTag = Hash.StringToHash("Detonation_Timer");

    private int Hive => (int)Left[Slot.LIGHT_Z];

    // Only a bee knows its place behind her.
    private int Bees => Left.children.Count(child => child != null && !child.hasEnded && child.svh.GetIntValue(Slot.USER_FIRST + 1) > 0);

    [Fact]
    public void SheLaunchesThreeBeesAtMostAndTheyStingAndRamOnHerOrders()
    {
        Begin("Automara", distance: 600);
        Assert.Equal(4, Hive);
        Tick(CA1);
        Run(30);
        Assert.Equal((4, 0), (Hive, Bees));

        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        // Each press moves one bee out, until the fourth changes nothing: the hive stays at 1 with
        // 4 - 1 = 3 bees in the air.
        foreach (var expected in new[] { 3, 2, 1, 1 })
        {
            Tick(CA1);
            Run(60);
            Assert.Equal((expected, 4 - expected), (Hive, Bees));
        }

        Tick(CA2);
        Assert.True(Left.CurrentStateHasTag(Hash.StringToHash("Drone_Salvo")), StateOf(Left));
        Run(90);
        Assert.Equal(3, Bees);
        Assert.InRange(Damage, 36, 45); // Critical hits add a fifth.

        // The right fighter must be free again before the ram; its 90 to 112 points come on top of
        // the sting's 36 to 45.
        RunUntil(Right, "Idle");
        Tick(CA3);
        Run(120);
        Assert.Equal((4, 0), (Hive, Bees));
        Assert.InRange(Damage, 36 + 90, 45 + 112);
    }

    [Fact]
    public void HerMinesWaitOutTheCountdownAndGoOffTogether()
    {
        Begin("Automara", distance: 900);
        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        Tick(CA4);
        Run(30);
        Assert.False(Left.svh.GetFlagValue(kDetonationFlag), "Mines were ordered with no bee out.");

        for (var i = 0; i < 2; i++)
        {
            Tick(CA1);
            Run(60);
        }

        Tick(CA4);
        Run(60);
        // Single also fails if the order made two timers.
        var timer = Left.children.Single(child => child != null && child.CurrentStateHasTag(timerTag));
        Assert.True(Left.svh.GetFlagValue(kDetonationFlag));
        // Unlike a plain launch, which would leave the hive at 2, the mine order has the hive back
        // at 4 while two bees are still out.
        Assert.Equal((4, 2), (Hive, Bees));
        Assert.InRange(timer.svh.GetIntValue(CharacterAbilityAutomara.kDetonationTimerSlot), 600, 680);

        Run(CharacterAbilityAutomara.kDetonationModeStartingTimer);
        Assert.False(Left.svh.GetFlagValue(kDetonationFlag));
        Run(30);
        Assert.Equal(0, Bees);
    }
}

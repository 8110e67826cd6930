/*
 * Drives Kittara and her detachable head, a child actor with states and slots of its own. CA1
 * takes the head off and calls it back, and DISPLAY_ALT_ANIMATION_FRAMES on the body reads one
 * while it is off. The head attacks either from a number in its queue slot or from a direct input,
 * and the tests watch both actors to see that they stay in step.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Tests.Assets.Actors;

public sealed class KittaraTests : DuelFixture
{
    private static readonly uint detached = Hash.StringToHash("Detached");

    [Fact]
    public void HerHeadComesOffAttacksOnItsButtonsAndComesBackWhenCalled()
    {
        Begin("Kittara", distance: 560);
        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        // Fails unless exactly one child takes input, and returns that child as the head.
        var head = Assert.Single(Left.children, child => child.IsInputReceivingChild());
        Assert.Equal((Fixed.Zero, Fixed.Zero), (Left[Slot.DISPLAY_ALT_ANIMATION_FRAMES], head[Slot.LIGHT_Z]));

        Tick(CA1);
        Assert.True(Left.CurrentStateHasTag(Hash.StringToHash("HeadOff")));
        Run(40);
        Assert.Equal(Fixed.One, Left[Slot.DISPLAY_ALT_ANIMATION_FRAMES]);
        Assert.True(head.CurrentStateHasTag(detached) && head[Slot.LIGHT_Z] == Fixed.Zero);

        // A released button queues its attack on the head; the AI presses the attack's own input instead.
        head[CharacterAbilityKittara.kQueuedAttackSlot] = (Fixed)3;
        Run(2);
        Assert.True(head.CurrentStateHasTag(CharacterAbilityKittara.GetTagForButtonId(3)));
        // The queue is back to zero, so the request was used up, and LIGHT_Z has gone from zero to
        // one with the attack.
        Assert.Equal((Fixed.Zero, Fixed.One), (head[CharacterAbilityKittara.kQueuedAttackSlot], head[Slot.LIGHT_Z]));
        Run(60);
        Assert.True(Damage > 0, "The head's zoom missed.");

        // Damage already counts the first zoom, so the second has to be measured against this
        // value.
        var before = Damage;
        Run(60);
        // CA4 must lead to the same tag as the queued 3, which ties the input to the button id.
        Tick(CA4);
        Run(2);
        Assert.True(head.CurrentStateHasTag(CharacterAbilityKittara.GetTagForButtonId(3)));
        Run(80);
        Assert.True(Damage > before, "The second zoom missed.");

        Tick(CA1);
        Assert.True(Left.CurrentStateHasTag(Hash.StringToHash("Recall")));
        Run(40);
        Assert.Equal((Fixed.Zero, "Idle"), (Left[Slot.DISPLAY_ALT_ANIMATION_FRAMES], StateOf(Left)));
        Assert.False(head.CurrentStateHasTag(detached));
    }

    [Fact]
    public void HeadlessHerChargeHitsTwiceAndOffThePointSheHasHerHeadBack()
    {
        Begin("Kittara", distance: 450);
        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        Tick(CA1);
        Run(40);
        RunUntil(Left, "ChargeHold", Touch1F);
        // A tick without the touch lets the charge go.
        Tick();
        RunUntil(Left, "Idle");
        Assert.Contains("ChargeReleaseMode", Visited(Left));
        Assert.True(LongestCombo >= 2, $"{LongestCombo} hits");

        // No recall is pressed here: leaving the point must be enough to clear the headless slot
        // within three ticks.
        Left[Slot.IS_POINT_CHARACTER] = Fixed.Zero;
        Run(3);
        Assert.Equal(Fixed.Zero, Left[Slot.DISPLAY_ALT_ANIMATION_FRAMES]);
    }
}

/*
 * Turns the ticked inputs into a bit mask and adds it to, or removes it from, the disabled buttons
 * of the left side player's controller. The Fields table ties each flag to its button and label,
 * and serves both the mask and the description, so a new input needs a flag and a row there. The
 * action finishes in the same call, and the controller keeps the change.
 */
namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Makes the player's controller ignore some buttons, or take them again; the filter stays until it is lifted.</summary>
public sealed class InputFilterSequentialAction : SequentialAction
{
    [Authored] public FilterMode filterMode;
    [Authored] public bool tap;
    [Authored] public bool touch1F;
    [Authored] public bool swipeUp;
    [Authored] public bool swipeDown;
    [Authored] public bool swipeLeft;
    [Authored] public bool swipeRight;
    [Authored] public bool touch2F;
    [Authored] public bool swipe2F;
    [Authored] public bool tagIn1;
    [Authored] public bool tagIn2;

    /// <summary>
    /// Apply adds bits to this and never clears it, so bits already present are sent along with
    /// those of the ticked flags.
    /// </summary>
    public int inputMask;

    /// <summary>
    /// Built anew on every read, so it reflects the flags as they stand at that moment.
    /// </summary>
    private (bool Set, ZButton Button, string Label)[] Fields =>
    [
        (tap, ZButton.FIRST_BUTTON, "Tap, "), (swipeUp, ZButton.SWIPE_U_1F, "Swipe Up, "), (swipeDown, ZButton.SWIPE_D_1F, "Swipe Down, "),
        (swipeLeft, ZButton.SWIPE_L_1F, "Swipe Left, "), (swipeRight, ZButton.SWIPE_R_1F, "Swipe Right, "),
        (touch2F, ZButton.TOUCH_2F, "Touch 2F, "), (swipe2F, ZButton.SWIPE_2F, "Swipe 2F, "), (touch1F, ZButton.TOUCH_1F, "Touch1F, "),
        (tagIn1, ZButton.VB_TAG_1, "TagIn 1, "), (tagIn2, ZButton.VB_TAG_2, "TagIn 2, "),
    ];

    public override string ToString() => (filterMode == FilterMode.Add ? "Filter out input : " : " Enable Input : ")
        + string.Concat(Fields.Where(field => field.Set).Select(field => field.Label));

    public override void ExecuteAction()
    {
        if (!FightWatch.Guard("ERROR: InputFilterTutorialAction - No fight is in progress!"))
        {
            FinishAction();
            return;
        }

        // With no left side controller nothing is filtered, and the action still finishes.
        if (FightWatch.Controller()?.leftSidePlayerController is { } player)
            Apply(player);
        FinishAction();
    }

    internal void Apply(Controller player)
    {
        // The button's enum value is a bit position here, not a ready mask: a button of value 3
        // adds 1 << 3, which is 8.
        foreach (var field in Fields.Where(field => field.Set))
            inputMask |= 1 << (int)field.Button;
        if (filterMode == FilterMode.Add)
            player.AddToDisabledButtonMask(inputMask);
        else
            player.RemoveFromDisabledButtonMask(inputMask);
    }
}

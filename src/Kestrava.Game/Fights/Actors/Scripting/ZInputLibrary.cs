/*
 * Creates one ZInput for each button number from 0 to 24 when the type is first used and hands out
 * those same instances from then on. The named properties and Of index the table directly, while
 * GetZInputForType also accepts the special values beyond it. Since the instances are shared, a
 * change to one would show up for all its users.
 */
namespace Kestrava.Game.Fights.Actors.Scripting;

/// <summary>The shared input records, one for each button; they are compared by identity and never changed.</summary>
public static class ZInputLibrary
{
    /// <summary>
    /// Must stay above the table: static initialisers run in the order of the text, and Create puts
    /// this instance into entry 19.
    /// </summary>
    public static ZInput Neutral { get; } = new(buttonsUp: true, ZButton.NONE);

    private static readonly ZInput[] records = [.. Enumerable.Range(0, (int)ZButton.VB_GEAR_5 + 1).Select(i => Create((ZButton)i))];

    /// <summary>The record of a button.</summary>
    public static ZInput Of(ZButton button) => records[(int)button];

    public static ZInput Tap1F => records[(int)ZButton.TAP_1F];
    public static ZInput Touch1F => records[(int)ZButton.TOUCH_1F];
    public static ZInput SwipeRight1F => records[(int)ZButton.SWIPE_R_1F];
    public static ZInput SwipeUp1F => records[(int)ZButton.SWIPE_U_1F];
    public static ZInput SwipeLeft1F => records[(int)ZButton.SWIPE_L_1F];
    public static ZInput SwipeDown1F => records[(int)ZButton.SWIPE_D_1F];
    public static ZInput Tap2F => records[(int)ZButton.TAP_2F];
    public static ZInput Touch2F => records[(int)ZButton.TOUCH_2F];
    public static ZInput Swipe2F => records[(int)ZButton.SWIPE_2F];
    public static ZInput Special => records[(int)ZButton.VB_SPECIAL];
    public static ZInput Blockbuster => records[(int)ZButton.VB_BB];
    public static ZInput Tag1 => records[(int)ZButton.VB_TAG_1];
    public static ZInput Tag2 => records[(int)ZButton.VB_TAG_2];
    public static ZInput CA1 => records[(int)ZButton.VB_CA_1];
    public static ZInput CA2 => records[(int)ZButton.VB_CA_2];
    public static ZInput CA3 => records[(int)ZButton.VB_CA_3];
    public static ZInput CA4 => records[(int)ZButton.VB_CA_4];
    public static ZInput Prestige => records[(int)ZButton.VB_PRESTIGE];
    public static ZInput Assist => records[(int)ZButton.VB_ASSIST];
    public static ZInput Gear1 => records[(int)ZButton.VB_GEAR_1];
    public static ZInput Gear2 => records[(int)ZButton.VB_GEAR_2];
    public static ZInput Gear3 => records[(int)ZButton.VB_GEAR_3];
    public static ZInput Gear4 => records[(int)ZButton.VB_GEAR_4];
    public static ZInput Gear5 => records[(int)ZButton.VB_GEAR_5];

    /// <summary>
    /// INVALID gives null, while NONE and DEPRECATED give Neutral. Of has no such cases and throws
    /// for numbers above 24.
    /// </summary>
    public static ZInput? GetZInputForType(ZButton button)
    {
        if (button == ZButton.INVALID) return null;
        return button <= ZButton.VB_GEAR_5 ? records[(int)button] : Neutral;
    }

    private static ZInput Create(ZButton button)
    {
        if (button == ZButton.BUTTON_COUNT) return Neutral;

        var input = new ZInput(buttonsUp: true, button);
        // The gear buttons, 20 to 24, have no state entry to set. Their records therefore have the
        // same button states as Neutral and differ only in the primary button, so EqualTo can't
        // tell them apart.
        if (button < ZButton.BUTTON_COUNT) input.SetButton(button, ZButtonState.PRESSED);
        return input;
    }
}

/*
 * Describes button states together with a charge time and an optional script condition, and tests
 * a recorded input against a required one. An instance is filled by ReadFromFile or built in code,
 * where unset buttons start as ANY_STATE and so match everything. EqualTo compares the button
 * states first and then runs the condition on the given SlotValueHolder; the charge time plays no
 * part in it and is left to callers. The condition chain belongs to a pool, to which Clear returns
 * it.
 */
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Text;

namespace Kestrava.Game.Fights.Actors.Scripting;

/// <summary>The buttons of one frame or, in a motion, the buttons and the condition that a transition asks for.</summary>
public sealed class ZInput
{
    public const byte kHasConditionBit = 2;
    private const int kButtonCount = (int)ZButton.BUTTON_COUNT;

    public ZButton primaryButton = ZButton.NONE;
    /// <summary>
    /// The states are viewed as raw bytes for reading and for the vector comparison, which works
    /// only while ZButtonState has byte as its underlying type.
    /// </summary>
    public readonly ZButtonState[] buttons = new ZButtonState[kButtonCount];
    public ushort chargeTime;
    public SlotOpChain? slotOpsToMatch;

    public ZInput() => Array.Fill(buttons, ZButtonState.ANY_STATE);

    public ZInput(bool buttonsUp, ZButton type)
    {
        primaryButton = type;
        Array.Fill(buttons, buttonsUp ? ZButtonState.IS_UP : ZButtonState.PRESSED);
    }

    public void ReadFromFile(BinaryReader reader)
    {
        // The layout is charge time, a byte of bits, the condition only if its bit is set, then
        // one byte for each button. The primary button is not in the record and keeps its value.
        chargeTime = reader.ReadUInt16();
        slotOpsToMatch = (reader.ReadByte() & kHasConditionBit) != 0 ? SlotOpChain.Read(reader) : null;
        reader.ReadExactly(MemoryMarshal.AsBytes(buttons.AsSpan()));
    }

    /// <summary>
    /// Only the chain is released; button states and charge time stay.
    /// </summary>
    public void Clear() => ActorFactory.slotOpChainPool.Release(ref slotOpsToMatch);

    /// <summary>
    /// Throws for BUTTON_COUNT and above, which have no entry in the array.
    /// </summary>
    public void SetButton(ZButton button, ZButtonState state) => buttons[(int)button] = state;
    public ZButton GetButton() => primaryButton;
    public ushort GetChargeTime() => chargeTime;
    public SlotOpChain? GetSlotOpChain() => slotOpsToMatch;

    public static int GetMaskValueForButton(ZButton button) => 1 << (int)button;
    /// <summary>
    /// NONE needs its own case: the shift uses only the low five bits of 200, which are 8, and the
    /// mask would be that of SWIPE_2F.
    /// </summary>
    public int GetButtonInputMask() => primaryButton == ZButton.NONE ? 0 : GetMaskValueForButton(primaryButton);

    public static bool DoButtonStatesMatch(ZButtonState mine, ZButtonState other) =>
        mine == other || mine == ZButtonState.ANY_STATE || other == ZButtonState.ANY_STATE;

    /// <summary>Whether a recorded input meets this required one. Without a holder the condition is not tested.</summary>
    public bool EqualTo(ZInput? otherInput, SlotValueHolder? svh)
    {
        if (otherInput == null) return false;

        // Two overlapping runs of 16 cover all the buttons.
        if (!SixteenButtonsMatch(otherInput, 0) || !SixteenButtonsMatch(otherInput, kButtonCount - Vector128<byte>.Count)) return false;
        // The condition is evaluated only once the buttons match.
        return svh == null || slotOpsToMatch == null || svh.AndAllBooleanOps(slotOpsToMatch);
    }

    public bool UsesButtons() => MemoryMarshal.AsBytes(buttons.AsSpan())
        .ContainsAnyExcept((byte)ZButtonState.RELEASED, (byte)ZButtonState.IS_UP, (byte)ZButtonState.ANY_STATE);

    public override string ToString()
    {
        var text = new StringBuilder(chargeTime == 0 ? "X" : $"(C{chargeTime})X");
        if (primaryButton != ZButton.NONE) text.Append('+').Append(NameOf(primaryButton));
        // The single buttons are listed only if there is no primary button; otherwise the loop
        // ends before its first round.
        for (var i = 0; i < kButtonCount && primaryButton == ZButton.NONE; i++)
        {
            if (buttons[i] is not (ZButtonState.IS_UP or ZButtonState.ANY_STATE)) text.Append('+').Append(NameOf((ZButton)i));
        }

        if (slotOpsToMatch != null) text.Append('+').Append(slotOpsToMatch);
        return text.ToString();
    }

    // The tap shares its number with FIRST_BUTTON, and either name may come out of the enumeration.
    private static string NameOf(ZButton button) => button == ZButton.TAP_1F ? nameof(ZButton.TAP_1F) : button.ToString();

    private bool SixteenButtonsMatch(ZInput other, int first)
    {
        // Create takes the first 16 bytes of the span and throws if there are fewer. With 19
        // buttons the runs start at 0 and 3, covering 0 to 15 and 3 to 18.
        var mine = Vector128.Create<byte>(MemoryMarshal.AsBytes(buttons.AsSpan(first)));
        var theirs = Vector128.Create<byte>(MemoryMarshal.AsBytes(other.buttons.AsSpan(first)));
        var any = Vector128.Create((byte)ZButtonState.ANY_STATE);
        return (Vector128.Equals(mine, theirs) | Vector128.Equals(mine, any) | Vector128.Equals(theirs, any)) == Vector128<byte>.AllBitsSet;
    }
}

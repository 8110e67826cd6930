/*
 * Runs a single link of a script against the slots of a holder. A link is either a condition,
 * which GetValueFor answers from src1 and dest, or a computation, for which DoOperation reads src1
 * and src2 and stores the result in dest; each entry point turns away links of the other kind.
 * Compute handles the arithmetic and passes the operations it does not list to AskTheFight, which
 * questions actors and the stage. Neither entry point follows next, so walking the chain is up to
 * the caller.
 */
namespace Kestrava.Game.Fights.Actors.Scripting;

public sealed partial class SlotOpChain
{
    /// <summary>
    /// The digit checks are numbered in blocks of ten, one block per comparison and one entry per
    /// digit place.
    /// </summary>
    private const int kDigitsPerCheck = 10;

    /// <summary>Whether this link holds. It compares <see cref="src1"/> with <see cref="dest"/>.</summary>
    public bool GetValueFor(SlotValueHolder? me)
    {
        // An operand that cannot be read, such as a slot of a holder that does not exist, makes
        // the condition false, whatever the operation.
        if (!isBoolean || me == null || !TryRead(src1, me, out var a) || !TryRead(dest, me, out var b)) return false;

        switch (operation)
        {
            case Operation.LESS_THAN: return a < b;
            case Operation.GREATER_THAN: return a > b;
            case Operation.EQUAL_TO or Operation.HASH_EQUAL_TO: return a == b;
            case Operation.GREATER_THAN_OR_EQUAL_TO: return a >= b;
            case Operation.LESS_THAN_OR_EQUAL_TO: return a <= b;
            case Operation.NOT_EQUAL_TO or Operation.HASH_NOT_EQUAL_TO: return a != b;
            // Holds regardless of the values, so a print inside a condition does not block it.
            case Operation.PRINT_SRC1: return true;
            // Without an actor the lifted comparison is against null, so both this test and its
            // negation below are false; one is not simply the inverse of the other.
            case Operation.DOES_CURRENT_SPRITE_STATE_HAVE_TAG: return Subject(me)?.CurrentStateHasTag(AsHash(b)) == true;
            case Operation.DOES_CURRENT_SPRITE_STATE_NOT_HAVE_TAG: return Subject(me)?.CurrentStateHasTag(AsHash(b)) == false;
            case Operation.ONE_IF_SRC1_CURRENT_SPRITE_STATE_HAS_LASTHITSLOTOPS: return Subject(me)?.HasLastHitSlotOps() == true;
            case Operation.SRC1_CHOSEN_PALETTE_INDEX_EQUALS_SRC2: return Subject(me)?.GetCurrentPaletteNumber() == (int)b;
            case Operation.WORLD_NAME_HASH_EQUALS_SRC2: return IsWorld(AsHash(b));
            case Operation.IS_LAST_LIFEBAR_OF_THIS_GAME: return IsOnLastLifebar(me);
            case >= Operation.CHECK_DIGIT_0_EQUAL and <= Operation.CHECK_DIGIT_9_GREATERTHANEQUALTO: return CheckDigit(a, b);
            case Operation.NONE:
                Log.Info("No-op encountered.");
                return false;
            default:
                Log.Warning("Arithmetic slot op encountered where boolean op expected: " + operation);
                return false;
        }
    }

    /// <summary>Computes this link and stores the result in <see cref="dest"/>.</summary>
    public void DoOperation(SlotValueHolder? me)
    {
        // Both sources must be readable even for operations that use only src1, such as SET;
        // otherwise dest keeps its value.
        if (isBoolean || me == null || !TryRead(src1, me, out var a) || !TryRead(src2, me, out var b)) return;
        // A null result means "do not store": dividing by zero, a conditional copy whose test
        // fails, a missing default and a print all leave dest as it was. MOD by zero is different,
        // as it stores the integer part of src1.
        if (Compute(me, a, b) is { } result) PutValueInSlot(dest, me, result);
    }

    /// <returns>The value to store, or null to leave the destination alone.</returns>
    private Fixed? Compute(SlotValueHolder me, Fixed a, Fixed b) => operation switch
    {
        Operation.SET => a,
        Operation.ADD => a + b,
        Operation.SUB => a - b,
        Operation.MULT => a * b,
        Operation.DIV or Operation.TRUEDIV => b == Fixed.Zero ? null : a / b,
        Operation.ABS => a.Abs(),
        Operation.INT_PART => Fixed.Floor(a),
        Operation.DEFAULT_VALUE => GetDefaultValueFromSlot(src1, me, out var value) ? value : null,
        Operation.SIN_VALUE => a.Sin_Deg(),
        Operation.COS_VALUE => a.Cos_Deg(),
        Operation.MAX_OF_SRCS => Fixed.Max(a, b),
        Operation.MIN_OF_SRCS => Fixed.Min(a, b),
        Operation.ATAN2_XY => a == Fixed.Zero && b == Fixed.Zero ? Fixed.Zero : Fixed.Atan2_Deg(b, a),
        Operation.SRC1_IF_SRC2_NONZERO => b == Fixed.Zero ? null : a,
        Operation.SRC1_IF_SRC2_ISZERO => b == Fixed.Zero ? a : null,
        Operation.PRINT_SRC1 => null,
        Operation.OR => (Fixed)((int)a | (int)b),
        Operation.AND => (Fixed)((int)a & (int)b),
        Operation.MOD => (Fixed)((int)b == 0 ? (int)a : (int)a % (int)b),
        Operation.SQRT_SRC1 => a.Sqrt(),
        Operation.SRC1_POWER_SRC2 => Fixed.Pow(a, b),
        Operation.ONE_IF_SRC1_EQUALS_SRC2 => OneIf(a == b),
        Operation.ONE_IF_SRC1_NOT_EQUALS_SRC2 => OneIf(a != b),
        Operation.ONE_IF_SRC1_LESS_THAN_SRC2 => OneIf(a < b),
        >= Operation.READ_DIGIT_0 and <= Operation.READ_DIGIT_9 => Fixed.ReadDigit(a, operation - Operation.READ_DIGIT_0),
        >= Operation.CHECK_DIGIT_0_EQUAL and <= Operation.CHECK_DIGIT_9_GREATERTHANEQUALTO => OneIf(CheckDigit(a, b)),
        Operation.LERP => Fixed.LerpUnclamped(a, b, CurrentDest(me)),
        Operation.INVLERP => Fixed.InvLerp(a, b, CurrentDest(me)),
        _ => AskTheFight(me, a, b),
    };

    /// <summary>The operations that look at an actor or the stage rather than at numbers alone.</summary>
    private Fixed AskTheFight(SlotValueHolder me, Fixed a, Fixed b) => operation switch
    {
        Operation.GET_THROW_PT_X => (Fixed)me.GetThrowVictimPoint(AsHash(a)).X,
        Operation.GET_THROW_PT_Y => (Fixed)me.GetThrowVictimPoint(AsHash(a)).Y,
        Operation.GET_PALETTE_COLOR => (Fixed)me.GetColorByPaletteSlot((int)a, (int)b),
        Operation.ONE_IF_SRC1_CURRENT_SPRITE_STATE_HAS_TAG_SRC2 => OneIf(SubjectHolder(me)?.CurrentOwnerHasTag(AsHash(b)) == true),
        Operation.ONE_IF_SRC1_CURRENT_SPRITE_STATE_DOESNT_HAVE_TAG_SRC2 =>
            OneIf(SubjectHolder(me)?.CurrentOwnerHasTag(AsHash(b)) == false),
        Operation.GET_GENERIC_POINT_OFFSET_X => (Fixed)PointOffset(me, b).X,
        Operation.GET_GENERIC_POINT_OFFSET_Y => (Fixed)PointOffset(me, b).Y,
        Operation.ONE_IF_SRC1_CURRENT_SPRITE_STATE_HAS_LASTHITSLOTOPS => OneIf(Subject(me)?.HasLastHitSlotOps() == true),
        Operation.CLEAR_LASTHITSLOTOPS_RETURN_1_IF_THERE_WERE_ANY => OneIf(Subject(me)?.ClearLastHitSlotOps() == true),
        Operation.GET_RAW_PT_VALUE_X => (Fixed)RawPoint(me, b).X,
        Operation.GET_RAW_PT_VALUE_Y => (Fixed)RawPoint(me, b).Y,
        // Unlike the comparison of the same name, this form takes the palette number as a raw value.
        Operation.SRC1_CHOSEN_PALETTE_INDEX_EQUALS_SRC2 => OneIf(Subject(me)?.GetCurrentPaletteNumber() == b.GetRawValue()),
        Operation.WORLD_NAME_HASH_EQUALS_SRC2 => OneIf(IsWorld(AsHash(b))),
        Operation.IS_LAST_LIFEBAR_OF_THIS_GAME => OneIf(IsOnLastLifebar(me)),
        Operation.ADD_TEMP_TAG or Operation.REMOVE_TEMP_TAG => OneIf(ChangeTempTag(me, a, AsHash(b))),
        _ => ReportNoComputation(),
    };

    /// <summary>
    /// The zero returned here is an ordinary result, not null, so DoOperation still writes it to
    /// dest.
    /// </summary>
    private Fixed ReportNoComputation()
    {
        if (operation == Operation.NONE) Log.Info("No-op encountered");
        else Log.Warning("Boolean slot op encountered where arithmetic op expected: " + operation);
        return Fixed.Zero;
    }

    /// <summary>
    /// The flags of src1 choose whose actor is questioned, independently of the value src1 holds.
    /// For a temporary tag, the value is a state number and the flags say whose state it is.
    /// </summary>
    private SlotValueHolder? SubjectHolder(SlotValueHolder me) => DecipherSVHFlagHelper(me, src1.flags);
    private Actor? Subject(SlotValueHolder me) => SubjectHolder(me)?.owner;
    /// <summary>
    /// LERP and INVLERP take their third input from dest before the result overwrites it. A script
    /// therefore has to put the factor, or the value to locate, into dest first; an unreadable dest
    /// counts as zero.
    /// </summary>
    private Fixed CurrentDest(SlotValueHolder me) => TryRead(dest, me, out var value) ? value : Fixed.Zero;
    private Vector2 PointOffset(SlotValueHolder me, Fixed name) => Subject(me)?.GetThrowPointOffset(AsHash(name)) ?? Vector2.Zero;

    /// <summary>
    /// A missing actor, frame or point yields (0, 0), which a script cannot tell from a real point
    /// at the origin.
    /// </summary>
    private Vector2 RawPoint(SlotValueHolder me, Fixed name) =>
        Subject(me)?.GetCurrentAniFrame()?.GetOtherPointByHashedName(AsHash(name), raw: true) ?? Vector2.Zero;

    private bool CheckDigit(Fixed number, Fixed other)
    {
        // The offset from the first check encodes both parts: 23 gives comparison 2 and place 3,
        // so digit 3 must be greater than the other value. This relies on the enum keeping its
        // blocks in the order of the switch below.
        var (comparison, place) = int.DivRem(operation - Operation.CHECK_DIGIT_0_EQUAL, kDigitsPerCheck);
        var digit = Fixed.ReadDigit(number, place);
        return comparison switch
        {
            0 => digit == other,
            1 => digit < other,
            2 => digit > other,
            3 => digit <= other,
            _ => digit >= other,
        };
    }

    private bool ChangeTempTag(SlotValueHolder me, Fixed stateNumber, uint tag)
    {
        var actor = Subject(me);
        // Dividing the raw value by the raw unit drops the fraction, so 3.5 addresses state 3.
        // Without such an actor or state nothing is changed, and the operation yields 0.
        if (actor?.GetStateByIndex(stateNumber.GetRawValue() / Fixed.ONE) is not { } state) return false;
        return operation == Operation.ADD_TEMP_TAG ? state.AddTempTag(actor, tag) : state.RemoveTempTag(actor, tag);
    }

    private bool IsOnLastLifebar(SlotValueHolder me)
    {
        // A missing holder gives player 0, which the range check below rejects, so the answer is
        // false for anything that belongs to neither player and also while no fight is running.
        var player = SubjectHolder(me)?.GetIntValue(Slot.PLAYER_NUMBER) ?? 0;
        return player is 1 or 2 && FightController.Exists() && FightController.I.GetTeam(player)?.IsUsingLastCharacter() == true;
    }

    /// <summary>
    /// The manager's existence is checked before it is fetched, and a missing world compares as
    /// null, so both cases give false.
    /// </summary>
    private static bool IsWorld(uint nameHash) =>
        Managers.Exists<StageManager>() && Managers.Get<StageManager>().GetWorld()?.GetNameHash() == nameHash;
}

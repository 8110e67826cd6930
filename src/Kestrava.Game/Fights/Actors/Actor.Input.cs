namespace Kestrava.Game.Fights.Actors;

// The input history, and which of the current state's motions it has entered.
public sealed partial class Actor
{
    public static bool doNotActOnNewInputs;

    public readonly RingBuffer<ZInput> motionInputBuffer = new();
    public bool[] motionsEntered = [];
    public int motionsEnteredEffectiveSize;

    // The history's buttons as the last save wrote them, slot for slot, and how many inputs have come in since (-1 once the
    // history has been filled or read anew). Each input takes the slot after the head, so a save writes again only the
    // buttons of the inputs since the last, which on every frame of a rollback is one.
    private byte[] savedButtons = [];
    private int inputsSinceSave = -1;

    /// <summary>How many of the history's slots this actor's saves have looked up the button of.</summary>
    internal long ButtonsLookedUpBySaves { get; private set; }

    public static void SetDoNotActOnNewInputs(bool doNotAct) => doNotActOnNewInputs = doNotAct;

    /// <summary>Buffers the frame's input, if any, and marks the first motion of the current state that has been entered.</summary>
    public void CheckMotions(ZInput? newInput)
    {
        if (motionInputBuffer.GetEffectiveSize() <= 0)
            return;

        EnqueueInput(newInput);
        if (currentState?.motions is not { } motions || doNotActOnNewInputs)
            return;

        PutExtraInfoInSlots();
        var skipButtons = (IsFrozenByAnySuperFlash() && ShouldSkipSuperflash()) || Enemy?.HasTag(ActorTags.guaranteeSuperTag) == true;
        for (var i = 0; i < motions.Count; i++)
        {
            if (motions[i] is not { } motion || (skipButtons && motion.UsesButtons()))
                continue;

            motionsEntered[i] = WasEntered(motion, out _);
            if (motionsEntered[i])
                return;
        }
    }

    public void EnqueueInput(ZInput? input)
    {
        if (input == null)
            return;

        // Idle frames of a hit pause stay out of the history, so that a press made during it is still fresh afterwards.
        var keep = !IsPositive(Slot.HIT_PAUSE) || input != ZInputLibrary.Neutral;
        if (!ReportAbilityButtons(input.GetButton()) && !keep)
            return;

        input = QueueCardFor(input);
        if (input != ZInputLibrary.Neutral && input != ZInputLibrary.Touch1F && input != ZInputLibrary.Touch2F)
            Set(Slot.GOT_INPUT, (int)input.GetButton());

        if (motionInputBuffer.Enqueue(input) && inputsSinceSave >= 0)
            inputsSinceSave++;
        for (var i = 0; i < children.Count; i++)
            if (children[i].IsInputReceivingChild())
                children[i].EnqueueInput(input);
    }

    public void FlushInputBuffer()
    {
        Set(Slot.GOT_INPUT, -1);
        motionInputBuffer.Fill(ZInputLibrary.Neutral);
        inputsSinceSave = -1;
    }

    public bool DidPerformDashAttackOrDashBackThisFrame() =>
        BufferedButton(0) is ZButton.SWIPE_L_1F or ZButton.SWIPE_R_1F && BufferedButton(1) != BufferedButton(0);

    private static bool IsAbilityButton(ZButton button) => button is >= ZButton.VB_CA_1 and <= ZButton.VB_CA_4;

    /// <summary>The buttons of the history's slots, in their order in the ring, as a save writes them.</summary>
    private ReadOnlySpan<byte> ButtonsToSave()
    {
        var inputs = motionInputBuffer.GetList();
        var size = motionInputBuffer.GetEffectiveSize();
        if (savedButtons.Length < size)
            (savedButtons, inputsSinceSave) = (new byte[size], -1);

        var buttons = savedButtons.AsSpan(0, size);
        if (inputsSinceSave < 0 || inputsSinceSave >= size)
        {
            ButtonsLookedUpBySaves += size;
            for (var i = 0; i < buttons.Length; i++)
                buttons[i] = ButtonOf(inputs[i]);
        }
        else
        {
            ButtonsLookedUpBySaves += inputsSinceSave;
            for (int left = inputsSinceSave, at = motionInputBuffer.GetHead(); left > 0; left--, at = at == 0 ? size - 1 : at - 1)
                buttons[at] = ButtonOf(inputs[at]);
        }

        inputsSinceSave = 0;
        return buttons;
    }

    private static byte ButtonOf(ZInput? input) => (byte)(input?.GetButton() ?? ZButton.NONE);

    private ZButton BufferedButton(int age) => motionInputBuffer.GetNth(age)?.GetButton() ?? ZButton.NONE;

    private bool WasEntered(Motion motion, out int howLongAgoStarted)
    {
        var howLongAgoFinished = 0;
        howLongAgoStarted = 0;
        return motion.WasEntered(motionInputBuffer, true, svh, ref howLongAgoFinished, ref howLongAgoStarted);
    }

    private bool ReportAbilityButtons(ZButton button)
    {
        var previous = BufferedButton(0);
        if (characterAbilityInstance == null || button == previous)
            return false;

        if (IsAbilityButton(button))
            characterAbilityInstance.OnButtonDown(button - ZButton.VB_CA_1);
        if (IsAbilityButton(previous))
            characterAbilityInstance.OnButtonUp(previous - ZButton.VB_CA_1);
        return IsAbilityButton(button) || IsAbilityButton(previous);
    }

    /// <summary>Queues the usable card behind a card button, and gives the input that the scripts know it by.</summary>
    private ZInput QueueCardFor(ZInput input)
    {
        var button = input.GetButton();
        if (button == ZButton.VB_ASSIST && gearTrackers.Count > 0 && GetGearTrackerAt(kAssistTrackerIndex)?.CanUse() == true)
            queuedMoveIndex = kAssistTrackerIndex;

        if (button is < ZButton.VB_GEAR_1 or > ZButton.VB_GEAR_5)
            return input;

        int index = button - ZButton.VB_GEAR_1;
        if (index >= gearTrackers.Count || GetGearTrackerAt(index) is not { gear.gearData: { } card } tracker || !tracker.CanUse())
            return input;

        var isSpecial = tracker.GetGearType() == GearType.SpecialMove;
        Set(isSpecial ? Slot.SPECIAL_ID : Slot.BLOCKBUSTER_ID, card.id);
        queuedMoveIndex = index;
        return isSpecial ? ZInputLibrary.Special : ZInputLibrary.Blockbuster;
    }

    private void ClearMotionsEntered() => Array.Clear(motionsEntered);

    private void ResizeMotionsEntered(int size)
    {
        if (motionsEntered.Length < size)
            motionsEntered = new bool[size];

        motionsEnteredEffectiveSize = size;
        ClearMotionsEntered();
    }
}

/*
 * Mirrors a selector actor, found by its instance id, into two boxes and their pointers. Populate
 * and LoadState both go through Follow, which stores the id, blanks the menu and asks for a new
 * position. Each fight frame then looks the selector up, places the boxes once and redraws them
 * from its state, frame and selection slots. The menu keeps no choice of its own, so only the id
 * is saved.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>The menu that Duchessa's blockbuster plays through. It only shows what the selector projectile has in its slots.</summary>
public sealed partial class DuchessaActionSelection : Behaviour
{
    public const Slot kStateSlot = Slot.LIGHT_R;
    public const Slot kFrameSlot = Slot.LIGHT_G;
    public const Slot kSelectedBlockbusterSlot = Slot.LIGHT_B;
    public const int kBlinkDurationFrames = 7;
    public const int kFarstingIndex = 0;
    public const int kGearwhirlIndex = 1;
    public const int kPyrewheelIndex = 2;

    private const int kNothing = -1;
    private const int kOpening = 0, kChoosing = 1, kChosen = 2;

    [Authored] public RectTransform p1Pivot = null!;
    [Authored] public RectTransform p2Pivot = null!;
    [Authored] public SceneObject actionSelectionBoxFirst = null!;
    [Authored] public SceneObject actionSelectionBoxSecond = null!;
    [Authored] public SceneObject pointerBlockbuster = null!;
    [Authored] public SceneObject pointerFarsting = null!;
    [Authored] public SceneObject pointerGearwhirl = null!;
    [Authored] public SceneObject pointerPyrewheel = null!;

    private readonly TriggerSubscriptions subscriptions = new();

    // An id, since a load remakes the selector.
    private uint selectorId;
    private bool shouldRefreshPosition = true;

    public void Populate(Actor? actor) => Follow(actor?.instanceId ?? 0);
    public void SaveState(StateWriter writer) => writer.Write(selectorId);
    public void LoadState(StateReader reader) => Follow(reader.ReadUInt32());

    /// <summary>
    /// An index that matches none of the three, such as kNothing, hides all three form pointers.
    /// </summary>
    public void UpdateObjectsActiveStatus(bool showFirstBox, bool showSecondBox, bool showBlockbusterPointer, int selectedBlockbuster)
    {
        actionSelectionBoxFirst.SetActive(showFirstBox);
        pointerBlockbuster.SetActive(showBlockbusterPointer);
        actionSelectionBoxSecond.SetActive(showSecondBox);
        pointerFarsting.SetActive(selectedBlockbuster == kFarstingIndex);
        pointerGearwhirl.SetActive(selectedBlockbuster == kGearwhirlIndex);
        pointerPyrewheel.SetActive(selectedBlockbuster == kPyrewheelIndex);
    }

    protected override void OnEnable() => subscriptions.Add(TriggerEvent.FightFrameUpdated, OnFightFrameUpdated);
    protected override void OnDisable() => subscriptions.Clear();

    /// <summary>
    /// Id 0 means no selector and switches the whole object off. The boxes are blanked in either
    /// case, so nothing of the previous selector shows before the next frame update.
    /// </summary>
    private void Follow(uint id)
    {
        selectorId = id;
        SetObjectActive(id != 0);
        shouldRefreshPosition = true;
        UpdateObjectsActiveStatus(false, false, false, kNothing);
    }

    private void OnFightFrameUpdated(object? payload)
    {
        // A selector that has ended is treated like one that cannot be found: the menu lets go of
        // its id and hides.
        if (FightAbility.FindActor(selectorId) is not { hasEnded: false } selector)
        {
            Populate(null);
            return;
        }

        // Done here and not in Follow because the side is known only from the actor itself. It
        // happens once for each Follow.
        if (shouldRefreshPosition)
            actionSelectionBoxFirst.Transform.LocalPosition = (selector.GetTeamType() == TeamType.PLAYER ? p1Pivot : p2Pivot).LocalPosition;
        shouldRefreshPosition = false;

        // A negative state matches none of the three known ones, so both boxes stay hidden.
        var state = selector[kStateSlot] < Fixed.Zero ? kNothing : selector.svh.GetIntValue(kStateSlot);
        // Each blink is 14 frames long: the pointer is off for frames 0 to 6, on for 7 to 13, and
        // off again at 14. It matters only in the chosen state; while choosing, the pointer is
        // steady.
        var blinksOn = selector.svh.GetIntValue(kFrameSlot) % (2 * kBlinkDurationFrames) >= kBlinkDurationFrames;
        var selected = state == kChoosing || (state == kChosen && blinksOn) ? selector.svh.GetIntValue(kSelectedBlockbusterSlot) : kNothing;
        UpdateObjectsActiveStatus(state is kOpening or kChoosing or kChosen, state is kChoosing or kChosen, state == kOpening, selected);
    }
}

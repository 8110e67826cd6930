/*
 * Switches Kittara's buttons between a single one and a row of four as her head comes off and
 * returns, and queues attacks for the head. The head is an actor of its own, found at match start
 * and kept by id. A released attack button writes its id and a time limit to slots on the head,
 * and the frame update counts the limit down and clears the id when it runs out. Whether she is
 * headless is read from her actor each frame, and headlessActive records which layout the buttons
 * have.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>Kittara's headless mode: one button takes her head off, then four recall it or order its attacks.</summary>
public sealed class CharacterAbilityKittara : CharacterAbility
{
    /// <summary>On the head: the id of the button whose attack is queued, or 0.</summary>
    public const Slot kQueuedAttackSlot = Slot.LIGHT_G;
    /// <summary>
    /// On the head: how many frame updates are left before the queued attack is dropped.
    /// </summary>
    public const Slot kQueuedFramesSlot = Slot.LIGHT_B;

    private const int kHeadlessFlag = 17;
    private static readonly uint headOffTag = Hash.StringToHash("HeadOff");
    private static readonly uint recallTag = Hash.StringToHash("Recall");
    private static readonly uint sneezeAttackTag = Hash.StringToHash("Sneeze");
    private static readonly uint headButtAttackTag = Hash.StringToHash("Headbutt");
    private static readonly uint zoomAttackTag = Hash.StringToHash("BloodSpray");

    [Authored] public PalettizedImage kittaraImage = null!;
    [Authored] public PalettizedImage recallImage = null!;
    [Authored] public PalettizedImage whiskerburstImage = null!;
    [Authored] public PalettizedImage headbuttImage = null!;
    [Authored] public PalettizedImage zoomImage = null!;
    [Authored] public Sprite backingFrameSprite = CharacterAbilityButton.StuddedFrame;

    /// <summary>
    /// The layout on screen, which also picks button 0's mode and picture. It is not synced, so a
    /// load works it out again from the actor.
    /// </summary>
    private bool headlessActive;
    /// <summary>
    /// Kept as an id and synced, and looked up again at each use instead of holding on to the
    /// actor.
    /// </summary>
    private uint headId;

    protected override TriggerEvent[] HeardEvents => kButtonEvents;

    /// <summary>
    /// The display slot alone is not enough: tagging in and guaranteed supers count as having the
    /// head on.
    /// </summary>
    private bool IsHeadless =>
        Self[Slot.DISPLAY_ALT_ANIMATION_FRAMES] == Fixed.One && !InState(ActorTags.tagInTag) && !InState(ActorTags.guaranteeSuperTag);

    /// <summary>
    /// Gives 0 for an id with no attack, which includes the recall button.
    /// </summary>
    public static uint GetTagForButtonId(int buttonId) =>
        buttonId switch { 1 => sneezeAttackTag, 2 => headButtAttackTag, 3 => zoomAttackTag, _ => 0 };

    public override ButtonMode GetButtonMode(int buttonId) => buttonId switch
    {
        0 => headlessActive ? ButtonMode.Press : ButtonMode.TapSticky,
        1 or 2 or 3 => ButtonMode.Tap,
        _ => ButtonMode.None,
    };

    /// <summary>
    /// Only the button that takes the head off is sticky, so the others have no tag to clear them.
    /// </summary>
    public override uint GetStickyInputClearTag(int buttonId) => buttonId == 0 ? headOffTag : 0;

    public override IEnumerable<PalettizedImage> ButtonPictures => [kittaraImage, recallImage, whiskerburstImage, headbuttImage, zoomImage];
    public override PalettizedImage? GetPalettizedImage(int buttonId) => buttonId switch
    {
        1 => whiskerburstImage,
        2 => headbuttImage,
        3 => zoomImage,
        _ => headlessActive ? recallImage : kittaraImage,
    };

    public override void OnButtonUp(int buttonId)
    {
        // Button 0 queues nothing on the head, and without a head the press is dropped.
        if (buttonId is < 1 or > 3 || FindActor(headId) is not { } head) return;

        // A second press replaces the queued attack and starts its time again.
        head.svh.SetValue(kQueuedAttackSlot, buttonId);
        head.svh.SetValue(kQueuedFramesSlot, (int)(KVManagers.GameSettings.queuedInputTimeLimit * kFramesPerSecond));
    }

    public override void ResetCAButtonPostGameStateLoad()
    {
        if (HidesOffThePointAfterLoad()) return;

        // Read before the buttons are rebuilt, so that a hold in progress can be resumed on the
        // new layout.
        var wasHolding = IsHoldingButton();
        // Set directly, not through ToggleHeadless, because the buttons must be redrawn even when
        // the mode is unchanged or the fight is not in progress.
        headlessActive = IsHeadless;
        UpdateHeadlessUI(headlessActive, immediate: true);
        ResumeHold(wasHolding);
        MakeButtonPlain();
    }

    protected override void Sync(ref AbilityRecord record) => record.Sync(ref headId, "head actor id");

    protected override void OnMatchStarted(TriggerEventData data)
    {
        if (IsPoint) ShowButton(immediate: false);
        // Looked up even when she starts off the point, since the head is needed once she comes
        // in.
        headId = FindInputReceivingChild();
        foreach (var button in AuxButtons ?? []) button.SetTeamType(Side);
    }

    protected override void OnPointCharacterChanged(TriggerEventData data)
    {
        if (!TookPoint(data)) return;

        ShowButton(immediate: false);
        HideAuxButtons(immediate: false);
    }

    protected override void OnActorAboutToTagOut(TriggerEventData data)
    {
        if (!IsSelf(data.actor)) return;

        HideButton(immediate: false);
        HideAuxButtons(immediate: false);
    }

    protected override void OnFightFrameUpdated(TriggerEventData data)
    {
        if (!IsPoint || FindActor(headId) is not { } head) return;

        ToggleHeadless(IsHeadless);
        if (IsPlayerSide) LightButtons(head);

        var framesLeft = head.svh.GetIntValue(kQueuedFramesSlot);
        if (framesLeft >= 1) head.svh.SetValue(kQueuedFramesSlot, framesLeft - 1);
        // The id goes on the same update that brings the limit to 0. With 2 frames left, this
        // update leaves 1 and keeps the attack, and the next leaves 0 and clears it.
        if (framesLeft == 1) head.svh.SetValue(kQueuedAttackSlot, 0);
    }

    private void ToggleHeadless(bool isActive)
    {
        // Outside a running fight headlessActive is left alone, so the difference remains and the
        // switch happens once the fight is in progress.
        if (isActive == headlessActive || CurrentFight?.fightState != FightState.IN_PROGRESS) return;

        headlessActive = isActive;
        UpdateHeadlessUI(isActive, immediate: false);
    }

    private void UpdateHeadlessUI(bool isActive, bool immediate)
    {
        if (isActive)
        {
            ShowAuxButtons(backingFrameSprite, immediate);
            HideButton(immediate);
            return;
        }

        HideAuxButtons(immediate);
        Svh.SetFlagValue(kHeadlessFlag, false);
        ShowButton(immediate);
    }

    private void LightButtons(Actor head)
    {
        MainButton?.ShowHideQueuedGlow(!headlessActive && IsQueued(0));
        if (AuxButtons is not { Count: > 0 } buttons) return;

        // The recall is read from Kittara's own state, while the attacks below are read from the
        // head's.
        buttons[0].SetBackingColorToActive(InState(recallTag));
        for (var i = 1; i < buttons.Count; i++)
        {
            // The id comes from the button and not from its place in the row. An empty queue holds
            // 0, which matches none of the attack ids.
            var id = buttons[i].GetButtonId();
            buttons[i].SetBackingColorToActive(head.CurrentStateHasTag(GetTagForButtonId(id)));
            buttons[i].ShowHideQueuedGlow(head.svh.GetIntValue(kQueuedAttackSlot) == id);
        }
    }
}

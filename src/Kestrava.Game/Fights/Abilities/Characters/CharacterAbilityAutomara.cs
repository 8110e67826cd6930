/*
 * Keeps Automara's drone buttons and detonation icon in step with the fight. Match start, taking
 * the point and a load lead to SetUpButtons, which puts the row of auxiliary buttons in place of
 * the main one, and tagging out hides both. On each frame at the point the icon is redrawn from a
 * flag, its ring from a child actor's timer, and the buttons from her state tags and drone slot.
 * The class holds no changing fields of its own, so it has nothing to sync.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>Automara's four drone buttons, and the countdown of her detonation mode.</summary>
public sealed class CharacterAbilityAutomara : CharacterAbility
{
    public const int kDetonationModeFlag = 29;
    /// <summary>
    /// Read on the child actor that runs the countdown, not on Automara herself.
    /// </summary>
    public const Slot kDetonationTimerSlot = Slot.USER_FIRST;
    /// <summary>
    /// The full ring: a timer at 350 draws it half full. It has to match the value the countdown
    /// starts from.
    /// </summary>
    public const int kDetonationModeStartingTimer = 700;

    private const Slot kDroneSlot = Slot.LIGHT_Z;
    /// <summary>
    /// With this value in the drone slot, every button but the first is greyed out.
    /// </summary>
    private static readonly Fixed kNoDrone = (Fixed)4;
    private static readonly uint timerTag = Hash.StringToHash("Detonation_Timer");

    private static readonly uint headSpawnTag = Hash.StringToHash("Drone_Spawn");
    private static readonly uint salvoTag = Hash.StringToHash("Drone_Salvo");
    private static readonly uint ramTag = Hash.StringToHash("Drone_Ram");
    private static readonly uint mineTag = Hash.StringToHash("Drone_Mine");

    // By button: the state tag of its action, which also clears its queued input.
    private static readonly uint[] actionTags = [headSpawnTag, salvoTag, ramTag, mineTag];

    [Authored] public PalettizedImage launchImage = null!;
    [Authored] public PalettizedImage salvoImage = null!;
    [Authored] public PalettizedImage ramImage = null!;
    [Authored] public PalettizedImage mineImage = null!;
    [Authored] public Sprite backingFrameSprite = CharacterAbilityButton.StuddedFrame;
    [Authored] public ModifierIcon detonationIcon = null!;

    protected override TriggerEvent[] HeardEvents => kButtonEvents;

    public override ButtonMode GetButtonMode(int buttonId) => ButtonMode.TapSticky;
    /// <summary>
    /// An id outside the four buttons gives 0 instead of throwing.
    /// </summary>
    public override uint GetStickyInputClearTag(int buttonId) => actionTags.ElementAtOrDefault(buttonId);

    public override IEnumerable<PalettizedImage> ButtonPictures => [launchImage, salvoImage, ramImage, mineImage];
    public override PalettizedImage? GetPalettizedImage(int buttonId) =>
        buttonId switch { 1 => salvoImage, 2 => ramImage, 3 => mineImage, _ => launchImage };

    public override void ResetCAButtonPostGameStateLoad()
    {
        // Her drone buttons stay up through a rollback while she holds the point: they are served again where they stand.
        if (KeepsAuxButtonsUpAfterLoad(HasFightStarted && ShowsDroneButtons)) Hud?.SetCharacterAbilityAuxButtonFrame(Side, backingFrameSprite, 0);
        else if (HasFightStarted) SetUpButtons(immediate: true);
    }

    protected override void OnMatchStarted(TriggerEventData data) => SetUpButtons(immediate: false);

    protected override void OnPointCharacterChanged(TriggerEventData data)
    {
        if (IsSelf(data.actor)) SetUpButtons(immediate: false);
    }

    protected override void OnActorAboutToTagOut(TriggerEventData data)
    {
        if (!IsSelf(data.actor)) return;

        // Comes before the unlock check, because UpdateDetonationIcon shows the icon without
        // asking whether the ability is unlocked.
        ShowHideIcon(detonationIcon, false);
        if (!IsUnlocked) return;

        HideButton(immediate: false);
        HideAuxButtons(immediate: false);
    }

    protected override void OnFightFrameUpdated(TriggerEventData data)
    {
        if (!IsPoint) return;

        UpdateDetonationIcon();
        // The lights are drawn only for the player's side, while the icon above is updated for
        // either side.
        if (IsUnlocked && IsPlayerSide && AuxButtons is { } buttons) LightButtons(buttons);
    }

    private bool ShowsDroneButtons => IsPoint && IsUnlocked;

    private void SetUpButtons(bool immediate)
    {
        if (!ShowsDroneButtons) return;

        ShowAuxButtons(backingFrameSprite, immediate);
        // The main button goes at once even when the row is animated in, so the two are not on
        // screen together.
        HideButton(immediate: true);
    }

    private void UpdateDetonationIcon()
    {
        var inMode = Svh.GetFlagValue(kDetonationModeFlag);
        ShowHideIcon(detonationIcon, inMode);

        // Looked up each time, since a load remakes every actor.
        if (inMode && icon != null && Self.children.Find(static child => child != null && child.CurrentStateHasTag(timerTag)) is { } detonationTimer)
            icon.SetRingProgress((float)detonationTimer.svh.GetIntValue(kDetonationTimerSlot) / kDetonationModeStartingTimer);
    }

    private void LightButtons(List<CharacterAbilityButton> buttons)
    {
        var foundAction = false;
        for (var i = 0; i < buttons.Count; i++)
        {
            // At most one button lights up, the first whose tag matches. If a state carried both
            // the salvo and the ram tag, button 1 would light and button 2 would not. The length
            // check covers a row with more buttons than tags.
            var isActing = !foundAction && i < actionTags.Length && InState(actionTags[i]);
            foundAction |= isActing;
            // Button 0 is left out, so it stays available when there is no drone.
            if (i > 0) buttons[i].SetInactiveAndGreyscale(Self[kDroneSlot] == kNoDrone);
            buttons[i].SetBackingColorToActive(isActing);
            buttons[i].ShowHideQueuedGlow(IsQueued(i));
        }
    }
}

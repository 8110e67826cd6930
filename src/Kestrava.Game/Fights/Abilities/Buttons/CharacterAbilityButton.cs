namespace Kestrava.Game.Fights.Abilities.Buttons;

/// <summary>The HUD button of a character ability. It slides in and out, and turns presses into input for its side.</summary>
public sealed partial class CharacterAbilityButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Vector3 kHiddenPosition = new(-325, 0, 0);
    public static readonly Vector3 kVisiblePosition = Vector3.Zero;

    private const float kSlideSeconds = 0.5f;
    private const float kAtRestDistanceSquared = 1e-10f;

    [Authored] public Button button = null!;
    [Authored] public int buttonId;
    [Authored] public SceneObject? keyCapGO;

    // One slide, kept and run again: a tag slides the buttons in the middle of a fight frame, which makes nothing.
    private readonly EZAnimateAnchoredPosition slide = new();
    private Action<EZAnimation>? slideEnded;
    private bool slideShows;
    private bool slideForReload;
    private CharacterAbility? characterAbility;
    private CharacterAbility.ButtonMode buttonMode;
    private TeamType teamType;
    private bool isShown;
    private bool isPrepared;

    private ZInput? InputForButton => CharacterAbility.GetInputForButton(buttonId);
    private Controller? SideController => FightAbility.CurrentFight?.GetController(teamType);
    private bool IsPlayable => teamType == TeamType.PLAYER && FightAbility.CurrentFight?.IsReplay() != true;

    public int GetButtonId() => buttonId;
    public Button GetVuiButton() => button;
    public void SetTeamType(TeamType team) => teamType = team;
    public void SetButtonMode(CharacterAbility.ButtonMode mode) => buttonMode = mode;

    public void Show(CharacterAbility? ability, bool immediate, bool isBrambetteButton)
    {
        if (ability == null || FightAbility.CurrentFight?.fightState > FightState.IN_PROGRESS) return;

        if (isBrambetteButton) brambetteReloadButton?.SetupReloadButton(ability);
        Serve(ability);
        ShowHideButton(true, immediate, isBrambetteButton);
    }

    public void Hide(bool immediate, bool isBrambetteButton)
    {
        SideController?.StopSustainedInput(InputForButton);
        brambetteReloadButton?.button.Interactable = false;
        button.Interactable = isShown = false;
        ShowHideButton(false, immediate, isBrambetteButton);
    }

    /// <summary>
    /// After a load, for a button that stays up: one already up for the same ability, at rest and in the same style, takes the
    /// ability again where it stands, as hiding and showing it at once would leave it, without moving it out and back in,
    /// which has the interface place, test and paint it all again. Says whether it could; if not, hide it and show it. A button
    /// that its ability <paramref name="greys"/> right after is served so, rather than pressable for a moment.
    /// </summary>
    public bool ServeAgainWhereItStands(CharacterAbility ability, bool isBrambetteButton, bool greys = false)
    {
        if (!IsUpAtRestFor(ability, isBrambetteButton) || FightAbility.CurrentFight?.fightState > FightState.IN_PROGRESS) return false;

        SideController?.StopSustainedInput(InputForButton);
        if (isBrambetteButton) brambetteReloadButton?.SetupReloadButton(ability);
        else brambetteReloadButton?.button.Interactable = false;
        Serve(ability, pressable: !greys);
        originalPicture.ApplyTo(palettizedImage);
        SetBrambetteCAVisible(isBrambetteButton);
        return true;
    }

    public void SetupReloadButton(CharacterAbility ability)
    {
        Serve(ability);
        RectTransform.AnchoredPosition = kVisiblePosition.XY();
    }

    public void ShowHideButton(bool show, bool immediate, bool brambetteButton)
    {
        Prepare();
        slide.End();
        if (!show && Vector2.DistanceSquared(RectTransform.AnchoredPosition, kHiddenPosition.XY()) < kAtRestDistanceSquared)
        {
            SetBrambetteCAVisible(false);
            return;
        }

        if (show) SetBrambetteCAVisible(brambetteButton);
        var (from, to) = show ? (kHiddenPosition, kVisiblePosition) : (kVisiblePosition, kHiddenPosition);
        RectTransform.AnchoredPosition = (immediate ? to : from).XY();
        if (immediate) FinishSlide(show, brambetteButton);
        else Slide(from, to, show, brambetteButton);
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (button.IsInteractable && buttonMode == CharacterAbility.ButtonMode.Press) SideController?.StartSustainedInput(InputForButton);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (buttonMode == CharacterAbility.ButtonMode.Press) SideController?.StopSustainedInput(InputForButton);
    }

    public void Vui_ButtonPressed()
    {
        if (!button.IsInteractable || characterAbility == null) return;

        if (buttonMode == CharacterAbility.ButtonMode.TapSticky)
            SideController?.SetStickyInput(InputForButton, characterAbility.GetStickyInputClearTag(buttonId));
        else if (buttonMode == CharacterAbility.ButtonMode.Tap)
            SideController?.SetScriptedInput(InputForButton);
    }

    public void ClearStickyInput() => SideController?.ClearStickyInput(InputForButton);

    protected override void Wake() => Prepare();

    // The reload button is set up before it is first activated, so this cannot wait for the wake step.
    private void Prepare()
    {
        if (isPrepared) return;

        isPrepared = true;
        slideEnded = _ => FinishSlide(slideShows, slideForReload);
        RectTransform.AnchoredPosition = kHiddenPosition.XY();
        button.Interactable = false;
        ShowHideQueuedGlow(false);
        (originalFrame, originalQueueImage, originalPicture) = (Placement.Of(frameImage), Placement.Of(queueImage), Placement.Of(palettizedImage));
    }

    private bool IsUpAtRestFor(CharacterAbility ability, bool isBrambetteButton) =>
        isShown && characterAbility == ability && !slide.IsRunning && RectTransform.AnchoredPosition == kVisiblePosition.XY()
        && (ammoGO?.ActiveSelf ?? isBrambetteButton) == isBrambetteButton;

    private void Serve(CharacterAbility ability, bool pressable = true)
    {
        Prepare();
        (characterAbility, isShown) = (ability, true);
        buttonMode = ability.GetButtonMode(buttonId);
        if (ability.assignedActor != null) teamType = ability.assignedActor.GetTeamType();
        button.Interactable = IsPlayable && pressable;
        keyCapGO?.SetActive(IsPlayable);
        SetImageFromCharacterAbility();
        ShowHideQueuedGlow(false);
    }

    private void Slide(Vector3 from, Vector3 to, bool show, bool brambetteButton)
    {
        (slideShows, slideForReload) = (show, brambetteButton);
        slide.Play(SceneObject, TweenMode.FromTo, from, to, EasingType.QuarticInOut, kSlideSeconds, stop: slideEnded);
    }

    private void FinishSlide(bool show, bool brambetteButton)
    {
        if (show || IsDestroyed) return;

        if (brambetteButton) SetBrambetteCAVisible(false);
        originalPicture.ApplyTo(palettizedImage);
    }
}

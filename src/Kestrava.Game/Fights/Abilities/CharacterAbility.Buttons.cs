namespace Kestrava.Game.Fights.Abilities;

// The ability's buttons and status icon. A fight may run without a HUD, so no rule depends on them.
public abstract partial class CharacterAbility
{
    /// <summary>What an ability with a button hears in order to show, drive and hide it.</summary>
    protected static readonly TriggerEvent[] kButtonEvents =
        [TriggerEvent.MatchStarted, TriggerEvent.ActorAboutToTagOut, TriggerEvent.PointCharacterChanged, TriggerEvent.FightFrameUpdated];

    protected ModifierIcon? icon;

    /// <summary>How a press of the button becomes input.</summary>
    public enum ButtonMode
    {
        None,

        /// <summary>Sustained for as long as the button is down.</summary>
        Press,

        /// <summary>Given once, on the next frame.</summary>
        Tap,

        /// <summary>Queued until it is used, times out, or a state tag clears it.</summary>
        TapSticky,
    }

    protected CharacterAbilityButton? MainButton => GetCharacterAbilityButton();
    protected List<CharacterAbilityButton>? AuxButtons => Hud?.GetCharacterAbilityAuxButtons(Side);
    protected bool IsPlayerSide => Side == TeamType.PLAYER;

    private Controller? OwnController => CurrentFight?.GetController(Self.GetPlayerNumber());

    public static ZInput? GetInputForButton(int buttonId) => buttonId switch
    {
        0 => ZInputLibrary.CA1,
        1 => ZInputLibrary.CA2,
        2 => ZInputLibrary.CA3,
        3 => ZInputLibrary.CA4,
        _ => null,
    };

    public virtual ButtonMode GetButtonMode(int buttonId) => ButtonMode.None;
    public virtual uint GetStickyInputClearTag(int buttonId) => 0;
    public virtual void OnButtonDown(int buttonId) { }
    public virtual void OnButtonUp(int buttonId) { }
    public virtual PalettizedImage? GetPalettizedImage(int buttonId) => null;

    /// <summary>Every picture that <see cref="GetPalettizedImage"/> can give, which the HUD holds from the fight's start to its end.</summary>
    public virtual IEnumerable<PalettizedImage> ButtonPictures => [];

    public CharacterAbilityButton? GetCharacterAbilityButton() => assignedActor == null ? null : Hud?.GetCharacterAbilityButton(Side);

    public virtual void ResetCAButtonPostGameStateLoad() => HideButtonsAfterLoad();

    /// <summary>
    /// For a button that stays up while its fighter holds the point: off the point or before the fight, a load hides it as
    /// it hides any other. Says whether it did.
    /// </summary>
    protected bool HidesOffThePointAfterLoad()
    {
        if (IsPoint && HasFightStarted) return false;

        HideButtonsAfterLoad();
        return true;
    }

    /// <summary>
    /// After a load, for a main button that <paramref name="staysUp"/>: one already up for this ability at rest is served again
    /// where it stands (<see cref="CharacterAbilityButton.ServeAgainWhereItStands"/>) and the side's other buttons are hidden;
    /// otherwise every button is hidden, as for any other ability, and it is for the caller to show it. Says whether it stayed.
    /// </summary>
    protected bool KeepsButtonUpAfterLoad(bool staysUp, bool isBrambetteButton = false, bool greys = false)
    {
        if (!staysUp || MainButton?.ServeAgainWhereItStands(this, isBrambetteButton, greys) != true)
        {
            HideButtonsAfterLoad();
            return false;
        }

        HideAuxButtons(immediate: true);
        return true;
    }

    /// <summary>As <see cref="KeepsButtonUpAfterLoad"/>, for an ability whose side's other buttons stay up and its main one hides.</summary>
    protected bool KeepsAuxButtonsUpAfterLoad(bool staysUp)
    {
        if (!staysUp || Hud?.ServeCharacterAbilityAuxButtonsAgainWhereTheyStand(this) != true)
        {
            HideButtonsAfterLoad();
            return false;
        }

        HideButton(immediate: true);
        return true;
    }

    private void HideButtonsAfterLoad()
    {
        if (assignedActor == null) return;

        HideButton(immediate: true);
        HideAuxButtons(immediate: true);
    }

    protected void ShowButton(bool immediate) => MainButton?.Show(this, immediate, false);

    protected void HideButton(bool immediate)
    {
        MainButton?.SetTeamType(Side);
        MainButton?.Hide(immediate, false);
    }

    protected void ShowAuxButtons(Sprite firstFrame, bool immediate)
    {
        Hud?.ShowCharacterAbilityAuxButtons(this, immediate);
        Hud?.SetCharacterAbilityAuxButtonFrame(Side, firstFrame, 0);
    }

    protected void HideAuxButtons(bool immediate) => Hud?.HideCharacterAbilityAuxButtons(Side, immediate);

    /// <summary>Takes off the ring and the rainbow, which another fighter may have left on the shared button.</summary>
    protected void MakeButtonPlain()
    {
        MainButton?.SetOuterFrameVisible(false, false);
        MainButton?.SetRainbowBackingVisible(false);
    }

    protected bool IsQueued(int buttonId) => GetInputForButton(buttonId) is { } input && OwnController?.GetStickyInput() == input;

    /// <summary>Hiding a button lets go of it. Ask this before rebuilding the buttons, and hand the answer to <see cref="ResumeHold"/>.</summary>
    protected bool IsHoldingButton() => OwnController?.GetSustainedInput() == ZInputLibrary.CA1;

    protected void ResumeHold(bool wasHolding)
    {
        if (wasHolding) OwnController?.StartSustainedInput(ZInputLibrary.CA1);
    }

    /// <summary>The icon is made from its template when it is first shown.</summary>
    protected void ShowHideIcon(ModifierIcon? template, bool show)
    {
        if (icon == null && show && template != null && Hud is { } hud)
        {
            icon = Instantiate(template);
            hud.AddModifierIcon(icon, Side);
        }

        if (icon != null) icon.SetObjectActive(show);
    }
}

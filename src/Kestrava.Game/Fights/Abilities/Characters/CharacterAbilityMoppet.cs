/*
 * Compares the toad's state and charge slots, on each fight frame while she holds the point, with
 * the values stored on the frame before. A new state goes through ShowNewState, which picks the
 * picture and colours and then shows the button; a new charge raises an event. The stored pair is
 * overwritten after both checks, so their order matters. The same pair is the saved state:
 * LoadState redraws when a load changes the stored state, and the handlers for match start and
 * tagging reset or hide what the frame update draws.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>Shows the hunger of Moppet's toad on her button, and reports each change of it.</summary>
public sealed class CharacterAbilityMoppet : CharacterAbility
{
    public const Slot kGorvaneState = Slot.LIGHT_LOCAL_X;
    public const Slot kGorvaneCharge = Slot.LIGHT_Z;
    public static readonly Fixed kMaxGorvaneCharge = (Fixed)1000;

    /// <summary>Set while the burped bubble floats.</summary>
    public const int kWobbledropBubbleOut = 14;

    /// <summary>
    /// Stored in place of a real state so that the next frame's comparison differs and the button
    /// is drawn afresh.
    /// </summary>
    private const int kUnseen = -1;
    /// <summary>
    /// The charge taken as already known at match start: a slot that reads 500 on the first frame
    /// raises no change event.
    /// </summary>
    private static readonly Fixed kStartingCharge = (Fixed)500;

    [Authored] public PalettizedImage ravenousImage = null!;
    [Authored] public PalettizedImage satiatedImage = null!;
    [Authored] public PalettizedImage overstuffedImage = null!;
    [Authored] public string ravenousText = "";
    [Authored] public string overstuffedText = "";
    [Authored] public Color ravenousColor = Color.White;
    [Authored] public Color satiatedColor = Color.White;
    [Authored] public Color overstuffedColor = Color.White;
    [Authored] public Color ravenousGlowColor = Color.White;
    [Authored] public Color satiatedGlowColor = Color.White;
    [Authored] public Color overstuffedGlowColor = Color.White;
    [Authored] public Sprite ravenousVFX = null!;
    [Authored] public Sprite satiatedVFX = null!;
    [Authored] public Sprite overstuffedVFX = null!;

    private int lastGorvaneState = kUnseen;
    private Fixed lastGorvaneCharge = kStartingCharge;
    /// <summary>
    /// Not saved. It follows from the state, so LoadState has to rebuild it through
    /// UpdateCAButtonVisualsForGorvaneState.
    /// </summary>
    private PalettizedImage? currentImage;

    protected override TriggerEvent[] HeardEvents => kButtonEvents;

    public override void Init(Actor? actor)
    {
        base.Init(actor);
        RequireActor(" Could not set default CA charge speed!");
    }

    public Fixed GetLastGorvaneCharge() => lastGorvaneCharge;

    public override ButtonMode GetButtonMode(int buttonId) => ButtonMode.TapSticky;
    public override uint GetStickyInputClearTag(int buttonId) => ActorTags.characterAbilityTag;
    public override IEnumerable<PalettizedImage> ButtonPictures => [ravenousImage, satiatedImage, overstuffedImage];
    public override PalettizedImage? GetPalettizedImage(int buttonId) => currentImage;

    public override void LoadState(StateReader reader)
    {
        // Kept before the base call, which can overwrite lastGorvaneState; without the copy there
        // would be nothing to compare the loaded state with. A loaded kUnseen draws the satiated
        // look.
        var shownState = lastGorvaneState;
        base.LoadState(reader);
        if (lastGorvaneState != shownState) UpdateCAButtonVisualsForGorvaneState(lastGorvaneState);
    }

    public override bool CompareState(BinaryReader readerA, BinaryReader readerB)
    {
        // Both readers step over 8 bytes, one int's width for each of the two fields in Sync, and
        // the result is a match whatever the bytes hold. A field added to Sync must be counted
        // here too, or the readers stop in the middle of the record.
        const int kRecordSize = 2 * sizeof(int);
        readerA.ReadBytes(kRecordSize);
        readerB.ReadBytes(kRecordSize);
        return true;
    }

    public override void ResetCAButtonPostGameStateLoad()
    {
        base.ResetCAButtonPostGameStateLoad();
        if (IsPoint && HasFightStarted) ShowWithGauge(immediate: true);
    }

    protected override void Sync(ref AbilityRecord record)
    {
        record.Sync(ref lastGorvaneState, "state");
        record.Sync(ref lastGorvaneCharge, "charge");
    }

    protected override void OnMatchStarted(TriggerEventData data)
    {
        // The satiated picture is set before the button is shown, since no state has been read
        // yet. Storing kUnseen then makes the first frame update draw the real state.
        if (!IsPoint) return;

        (lastGorvaneState, lastGorvaneCharge, currentImage) = (kUnseen, kStartingCharge, satiatedImage);
        ShowWithGauge(immediate: false);
    }

    protected override void OnPointCharacterChanged(TriggerEventData data)
    {
        if (!TookPoint(data)) return;

        ShowWithGauge(immediate: false);
        // Forgetting the state makes the next frame run ShowNewState even if nothing changed while
        // she was away. An overstuffed or ravenous toad is therefore announced again on her
        // return.
        lastGorvaneState = kUnseen;
    }

    protected override void OnActorAboutToTagOut(TriggerEventData data)
    {
        if (!IsSelf(data.actor)) return;

        HideButton(immediate: false);
        ShowGauge(false);
    }

    protected override void OnFightFrameUpdated(TriggerEventData data)
    {
        if (!HasFightStarted || !IsPoint) return;

        var (charge, state) = (Self[kGorvaneCharge], Svh.GetIntValue(kGorvaneState));
        // Runs before the new state is stored below; stored first, the two would be equal and the
        // button would keep its old look.
        if (state != lastGorvaneState) ShowNewState(state);

        // Listeners measure the change against the last charge, so that is stored afterwards.
        if (charge != lastGorvaneCharge) Raise(TriggerEvent.GorvaneChargeChanged);
        (lastGorvaneState, lastGorvaneCharge) = (state, charge);

        // The frame empties as the charge grows: a charge of 250 fills 1 - 0.25 = 0.75 of it, and
        // 1000 fills none.
        MainButton?.SetOuterFrameFillAmount(1 - (float)charge / (float)kMaxGorvaneCharge);
        MainButton?.ShowHideQueuedGlow(IsQueued(0));
    }

    private void ShowNewState(int state)
    {
        // Comes before ShowButton because it sets currentImage, which GetPalettizedImage hands
        // out. The satiated state gets no text.
        UpdateCAButtonVisualsForGorvaneState(state);
        ShowButton(immediate: true);
        if (state == (int)GorvaneState.Overstuffed) Announce(overstuffedText);
        if (state == (int)GorvaneState.Ravenous) Hud?.AddStatusText(Side, Translate(ravenousText), DamageType.BLEED);
    }

    private void UpdateCAButtonVisualsForGorvaneState(int state)
    {
        (currentImage, var color, var glow, var effect) = (GorvaneState)state switch
        {
            GorvaneState.Overstuffed => (overstuffedImage, overstuffedColor, overstuffedGlowColor, overstuffedVFX),
            GorvaneState.Ravenous => (ravenousImage, ravenousColor, ravenousGlowColor, ravenousVFX),
            _ => (satiatedImage, satiatedColor, satiatedGlowColor, satiatedVFX),
        };
        MainButton?.SetColorizedBacking(color, glow, effect);
    }

    private void ShowWithGauge(bool immediate)
    {
        ShowButton(immediate);
        ShowGauge(true);
    }

    private void ShowGauge(bool show)
    {
        MainButton?.SetOuterFrameVisible(show, true);
        MainButton?.SetColorizedBackingVisible(show);
    }
}

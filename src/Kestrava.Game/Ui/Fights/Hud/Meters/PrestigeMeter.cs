/*
 * Shows how far one fighter's prestige ability is charged and whether it is ready, queued or being
 * performed. Layout builds the pieces and assigns them to the fields, Init binds an ability, and
 * Update then reads that ability anew each frame, so a change of charge needs no call from
 * outside. UpdateFillAmount chooses between a partial fill, a plate for a full charge that can't
 * be used yet, and the pulsing ready group. The pulse is a looping animation whose handle is kept
 * in readyAnimation, so that it starts once and can be stopped.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Hud.Meters;

/// <summary>The point fighter's prestige charge, drawn around its portrait; it pulses once the ability can be used.</summary>
public sealed class PrestigeMeter : Behaviour
{
    private const float kPulseSeconds = 0.75f;

    [Authored] public SceneObject queuedGO = null!, fullMeterElements = null!, activationEffects = null!, readyMeterElements = null!;
    [Authored] public CanvasGroup readyMeterCanvas = null!;
    [Authored] public SceneObject[] readyEffects = [];
    [Authored] public Image backgroundPortraitBloom = null!, backgroundPortraitImage = null!, meterFill = null!;

    private PrestigeAbility? prestigeAbilityInstance;
    private EZAnimation? readyAnimation;
    private bool prestigeWasActive;
    private int playerNumber;
    /// <summary>
    /// A charge of 0 or more never equals -1, so the first update after Init writes the fill even
    /// for an empty meter.
    /// </summary>
    private float lastSeenFillAmount = -1;

    private bool IsReady => prestigeAbilityInstance != null && prestigeAbilityInstance.CanActivate();

    private bool IsPerforming => prestigeAbilityInstance?.assignedActor?.CurrentStateHasTag(ActorTags.prestigeTag) == true;

    /// <summary>Fills its parent, the portrait.</summary>
    public static PrestigeMeter Layout(bool isPlayer)
    {
        var meter = Piece<PrestigeMeter>().Stretched();
        meter.Holding(
            Filling(Role.Arcane, Shapes.Sheen).Docked(Align.Bottom, 8, 5, 8).As(out meter.meterFill),
            Plate(Role.Arcane.Lit(0.3f), Shapes.Sheen).Docked(Align.Bottom, 8, 5, 8).Hidden().AsObject(out meter.fullMeterElements),
            Group(
                Plate(Role.Arcane).Stretched(4).With(out meter.readyMeterCanvas),
                Plate(Role.Arcane, Shapes.Frame).Stretched(-4).As(out meter.backgroundPortraitBloom),
                Plate(Color.White, Shapes.Frame).Stretched().As(out meter.backgroundPortraitImage))
                .Stretched().Hidden().AsObject(out meter.readyMeterElements),
            Plate(Role.Reward, Shapes.Frame).Stretched(-2).Hidden().AsObject(out meter.queuedGO),
            Plate(Role.Arcane.Lit(0.4f), Shapes.Rays).Stretched(-48).Throbbing().Hidden().AsObject(out meter.activationEffects),
            Row(Space.XS, Icon(Shapes.Spark, 24, Role.Paper).Throbbing(), isPlayer ? HudKit.CapOf(KeyAction.Prestige) : null)
                .At(Align.Bottom, 0, -6).Hidden().AsObject(out var prompt));
        meter.readyEffects = [prompt];
        return meter;
    }

    public void Init(PrestigeAbility? ability, int playerNumber)
    {
        (prestigeAbilityInstance, this.playerNumber, lastSeenFillAmount) = (ability, playerNumber, -1);
        UpdateFillAmount();
    }

    public void UpdateFillAmount()
    {
        // Without an ability the charge is 0 and IsReady is false, which leaves an empty fill and
        // hides the other looks. Half of kMaxChargePercent gives 0.5.
        var charge = prestigeAbilityInstance == null ? 0 : (float)prestigeAbilityInstance.chargePercent / (float)PrestigeAbility.kMaxChargePercent;
        var isReady = IsReady;
        // A full charge empties the partial fill, because the full plate or the ready group stands
        // in for it: 0.4 fills 0.4, while 1 fills 0.
        if (charge != lastSeenFillAmount)
            meterFill.Fill = charge >= 1 ? 0 : charge;
        lastSeenFillAmount = charge;
        readyMeterElements.SetActive(isReady);
        fullMeterElements.SetActive(!isReady && charge >= 1);
        ToggleReadyEffects(isReady && !IsPerforming);
        if (isReady)
            StartReadyAnimation();
        else
            StopReadyAnimation();
    }

    /// <summary>
    /// UpdateFillAmount calls this each frame while the ability is ready; ??= keeps the running
    /// loop instead of starting another from 0.
    /// </summary>
    public void StartReadyAnimation() => readyAnimation ??= EZAnimateFloat.Do(
        0, 1, new EZAnimOptions { easingType = EasingType.SinusoidalInOut, duration = kPulseSeconds, loop = true, pingPong = true }, update: ShowPulse);

    public void ToggleReadyEffects(bool on)
    {
        foreach (var effect in readyEffects)
            effect.SetActive(on);
    }

    protected override void Update()
    {
        UpdateFillAmount();
        queuedGO.SetActive(IsReady && HudKit.IsQueued(playerNumber, ZInputLibrary.Prestige));
        var isActive = prestigeAbilityInstance != null && prestigeAbilityInstance.activated;
        // The first test holds only in the frame where activated turns true; after that the
        // actor's state tag keeps the effects on. prestigeWasActive is written afterwards, or that
        // change would go unseen.
        activationEffects.SetActive((isActive && !prestigeWasActive) || IsPerforming);
        prestigeWasActive = isActive;
    }

    protected override void OnDisable() => StopReadyAnimation();

    private void StopReadyAnimation()
    {
        readyAnimation?.Stop();
        // With the field cleared, StartReadyAnimation can make a new loop the next time the
        // ability is ready.
        readyAnimation = null;
    }

    private void ShowPulse(float pulse)
    {
        // Pulse 0 gives a half grey frame, an overlay at alpha 0.5 and no bloom; pulse 1 gives a
        // white frame, no overlay and full bloom.
        var grey = Maths.Clamp01(pulse) * 0.5f + 0.5f;
        (readyMeterCanvas.Alpha, backgroundPortraitImage.Color) = (Maths.Clamp01(1 - pulse) * 0.5f, new(grey, grey, grey));
        backgroundPortraitBloom.SetAlpha(pulse);
    }
}

/*
 * Draws a fighter's guard value as a bar with an overlay of the same length for flashes. SetActor
 * binds the fighter, and Update then reads the guard value anew each frame, so nobody has to
 * report changes. A positive crush countdown makes the overlay switch between red and black;
 * otherwise the overlay fades out. The two flash methods choose between these by setting that
 * countdown.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Hud.Meters;

/// <summary>How near a fighter's guard is to being crushed.</summary>
public sealed class GuardMeter : Behaviour
{
    /// <summary>
    /// Keeps a sliver in sight for small values: 1 of 1000 would fill 0.001 and is drawn as 0.015,
    /// while 0 stays empty.
    /// </summary>
    private const float kLeastVisibleFill = 0.015f;

    [Authored] public Image guardMeterImage = null!, guardMeterFlashOverlay = null!;
    [Authored] public Image[] frameImages = [];
    /// <summary>
    /// The fade rate is alpha per second, so at 4 a full flash is gone in a quarter of a second.
    /// The other two are seconds.
    /// </summary>
    [Authored] public float flashFadeRate = 4, guardCrushFlashingLength = 2, timeBetweenFlashChanges = 1;

    private Actor? actor;
    private float guardCrushFlashingLengthRemaining, timeSinceLastFlashChange;

    public static GuardMeter Layout(bool isPlayer)
    {
        var meter = Piece<GuardMeter>().Sized(128, 20).Hidden();
        // The mirroring flips bar and shield together, so the other side's meter runs the opposite
        // way.
        meter.Holding(Group(
            Meter(Role.Info, out meter.guardMeterImage).Stretched(Space.L, 3, 0, 3)
                .Holding(Filling(Color.Clear, Sprite.White).Stretched(2).As(out meter.guardMeterFlashOverlay)),
            Icon(Icons.Shield, 20).At(Align.Left).As(out var shield)).Stretched().Mirrored(!isPlayer));
        meter.frameImages = [shield];
        return meter;
    }

    private Character? shownCharacter;

    /// <summary>
    /// The character is compared as well as the actor, so the frame is drawn again when the same
    /// actor holds another one. A crush countdown still running is dropped in either case.
    /// </summary>
    public void SetActor(Actor? shown)
    {
        // A rollback rebinds the meter to the fighter that it showed, whose frame is drawn already.
        var sameFighter = shown != null && ReferenceEquals(actor, shown) && ReferenceEquals(shown.character, shownCharacter);
        (actor, shownCharacter, guardCrushFlashingLengthRemaining) = (shown, shown?.character, 0);
        // Needed for the same fighter too, whose guard value may differ after a rollback.
        RefreshGuardMeterValue();
        if (!sameFighter && shown?.character is { } character)
            Array.ForEach(frameImages, frame => frame.ShowTier(character));
    }

    public void RefreshGuardMeterValue()
    {
        if (actor == null)
            return;
        // The casts keep the fraction if the values are whole numbers.
        var value = (float)actor.guardMeter / (float)KVManagers.GameSettings.guardMeterMaxValue;
        guardMeterImage.Fill = guardMeterFlashOverlay.Fill = value > 0 ? MathF.Max(value, kLeastVisibleFill) : 0;
    }

    public void DoGuardCrushFlash() => (guardCrushFlashingLengthRemaining, guardMeterFlashOverlay.Fill) = (guardCrushFlashingLength, 1);

    /// <summary>
    /// Clearing the countdown ends a crush flash, so that Update fades this white one instead of
    /// recolouring it.
    /// </summary>
    public void DoGuardMeterDamagedFlash() => (guardCrushFlashingLengthRemaining, guardMeterFlashOverlay.Color) = (0, Color.White);

    protected override void Update()
    {
        if (actor == null)
            return;
        RefreshGuardMeterValue();
        // The countdown may end below zero, which counts as finished just as zero does.
        if (guardCrushFlashingLengthRemaining > 0)
            StepCrushFlashing(actor);
        else
            guardMeterFlashOverlay.SetAlpha(Maths.Clamp01(guardMeterFlashOverlay.Color.A - flashFadeRate * Time.Delta));
    }

    private void StepCrushFlashing(Actor crushed)
    {
        // A guard below its maximum ends the crush early: countdown and alpha are cleared
        // together, and the next Update takes the fading branch.
        if (crushed.guardMeter < KVManagers.GameSettings.guardMeterMaxValue)
            guardMeterFlashOverlay.SetAlpha(guardCrushFlashingLengthRemaining = 0);
        guardCrushFlashingLengthRemaining -= Time.Delta;
        // Any colour but red turns red, and red turns black, so after a white flash the first
        // change is to red. With the default of 1 the colour changes about once a second.
        if ((timeSinceLastFlashChange += Time.Delta) >= timeBetweenFlashChanges)
            (timeSinceLastFlashChange, guardMeterFlashOverlay.Color) = (0, guardMeterFlashOverlay.Color == Color.Red ? Color.Black : Color.Red);
    }
}

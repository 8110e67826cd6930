/*
 * Moves two transforms frame by frame with routines: Shake jitters one about its rest position, at
 * the strength that FollowStrengthCurve keeps up to date, while Spin turns the other.
 * SetTransforms has to come first, because it supplies both transforms and records the pose that
 * Restart goes back to. The field t blends the initial and opening parameters, and
 * TransitionToOpening takes it from 0 to 1. Disabling the component stops the routines, and
 * StartShaking or StartRotating must be called to resume.
 */
namespace Kestrava.Game.Economy.Gachas;

/// <summary>Shakes and spins a capsule, harder as it goes from idling to opening.</summary>
public sealed class GachaEffects : Behaviour
{
    private const float kSoundThreshold = 0.5f;

    [Authored] public EffectParams initialParams = new();
    [Authored] public EffectParams openingParams = new();

    /// <summary>0 shakes with the initial parameters, 1 with the opening ones.</summary>
    public float t;

    private Transform? shakeTransform;
    private Transform? rotateTransform;
    private Vector3 initialShakePosition;
    private Quaternion initialShakeRotation;
    private Quaternion initialRotation;
    private Routine? shakeRoutine;
    private Routine? curveRoutine;
    private Routine? spinRoutine;
    /// <summary>
    /// Written by FollowStrengthCurve and read by Shake each time it picks a new target.
    /// </summary>
    private float currentBehaviorStrength;
    private EZAnimation? rotationSpeedInterpAnim;
    private float rotationSpeed;

    /// <summary>
    /// The pose at this moment becomes the rest pose, so call it while both transforms are still.
    /// </summary>
    public void SetTransforms(Transform rotateTransform, Transform shakeTransform)
    {
        (this.rotateTransform, this.shakeTransform) = (rotateTransform, shakeTransform);
        (initialShakePosition, initialShakeRotation) = (shakeTransform.LocalPosition, shakeTransform.LocalRotation);
        initialRotation = rotateTransform.LocalRotation;
        Restart();
    }

    public void Restart()
    {
        t = currentBehaviorStrength = 0;
        StopShaking();
        StopRotating();
        // The checks let Restart run before SetTransforms has been called or after the transforms
        // are gone.
        if (shakeTransform != null)
            (shakeTransform.LocalPosition, shakeTransform.LocalRotation) = (initialShakePosition, initialShakeRotation);
        if (rotateTransform != null)
            rotateTransform.LocalRotation = initialRotation;
    }

    public bool IsShaking() => shakeRoutine != null;

    public void StartShaking(bool reset = false)
    {
        if (reset)
            Restart();
        // A routine that is already running is kept, so repeated calls don't set two of them
        // moving the same transform.
        shakeRoutine ??= StartRoutine(Shake());
        curveRoutine ??= StartRoutine(FollowStrengthCurve());
    }

    public void StopShaking()
    {
        Stop(ref shakeRoutine);
        Stop(ref curveRoutine);
    }

    public void StartRotating(float initialRotationSpeed)
    {
        // Two spins at once would add up and turn the capsule at twice the speed.
        StopRotating();
        rotationSpeed = initialRotationSpeed;
        spinRoutine = StartRoutine(Spin());
    }

    public void StopRotating() => Stop(ref spinRoutine);

    public void ChangeRotationSpeed(float newRotationSpeed, float interpDuration)
    {
        // An earlier change that is still running would go on writing rotationSpeed over the new
        // value.
        rotationSpeedInterpAnim?.Stop();
        if (interpDuration == 0)
        {
            rotationSpeed = newRotationSpeed;
            return;
        }

        // Starts from the speed reached so far: a change made at 40 on the way from 0 to 90 goes
        // on from 40 without a jump.
        rotationSpeedInterpAnim = EZAnimateFloat.Do(rotationSpeed, newRotationSpeed, EasingType.Linear, interpDuration,
            update: speed => rotationSpeed = speed, stop: _ => rotationSpeedInterpAnim = null);
    }

    public void TransitionToOpening(float duration) => EZAnimateFloat.Do(0, 1, EasingType.Linear, duration, update: SetT);

    public void SetT(float t) => this.t = t;

    protected override void OnDisable()
    {
        StopShaking();
        StopRotating();
    }

    /// <summary>
    /// The field is passed by reference and cleared, so that IsShaking turns false and StartShaking
    /// can start a new routine.
    /// </summary>
    private void Stop(ref Routine? routine)
    {
        if (routine != null)
            StopRoutine(routine);
        routine = null;
    }

    /// <summary>
    /// Mixes one parameter by the current t: values of 1 and 3 give 2 when t is 0.5. Callers ask
    /// again when they need it, so a change of t shows while the effect runs.
    /// </summary>
    private float Blend(Func<EffectParams, float> value) => Maths.Lerp(value(initialParams), value(openingParams), t);

    private IEnumerator Shake()
    {
        while (shakeTransform != null)
        {
            // Each move begins at the pose where the last one ended, which avoids a jump between
            // targets.
            var (fromPosition, fromRotation) = (shakeTransform.LocalPosition, shakeTransform.LocalRotation);
            var force = currentBehaviorStrength * Blend(static p => p.overallShakeMultiplier);
            // The offset is measured from the rest position, not the current one, so the shaking
            // can't drift away. With a force of 1 and a position multiplier of 0.05, the target
            // lies at most 0.05 from rest.
            var toPosition = initialShakePosition + Dice.InsideUnitSphere * force * Blend(static p => p.shakePositionMultiplier);
            var toRotation = Maths.FromEuler(DrawAngles() * force * Blend(static p => p.shakeAngleMultiplier));
            // A move lasts until the clock reaches 1: one second at a shakeSpeed of 1, a quarter
            // of a second at 4. The transform is checked again each frame because it may be
            // destroyed between frames.
            for (var clock = 0f; clock < 1 && shakeTransform != null;)
            {
                clock += Time.Delta * Blend(static p => p.shakeSpeed);
                shakeTransform.LocalPosition = Maths.Lerp(fromPosition, toPosition, clock);
                // The last step can carry the clock past 1, so the rotation's fraction is clamped
                // to end on the target.
                shakeTransform.LocalRotation = Quaternion.Lerp(fromRotation, toRotation, Maths.Clamp01(clock));
                yield return null;
            }
        }
    }

    private Vector3 DrawAngles()
    {
        // Half the range lies on each side of zero, so a range of 10 draws from -5 to 5 on that
        // axis before Shake scales the result.
        var reach = Maths.Lerp(initialParams.shakeAngleMovementRange, openingParams.shakeAngleMovementRange, t) / 2;
        var random = Randomizer.GetInstance();
        return new Vector3(random.Range(-reach.X, reach.X), random.Range(-reach.Y, reach.Y), random.Range(-reach.Z, reach.Z));
    }

    private IEnumerator FollowStrengthCurve()
    {
        // The clock returns to 0 on reaching one second, so both curves are read from 0 to just
        // under 1 over and over.
        for (var (clock, wasStrong) = (0f, false); ; clock = clock + Time.Delta >= 1 ? 0 : clock + Time.Delta)
        {
            currentBehaviorStrength = Maths.Lerp(initialParams.shakeCurve.Evaluate(clock), openingParams.shakeCurve.Evaluate(clock), t);
            var isStrong = currentBehaviorStrength > kSoundThreshold;
            // The sound plays only as the strength rises past the threshold: with 0.4, 0.6, 0.7,
            // 0.3, 0.6 it plays twice, at each 0.6.
            if (isStrong && !wasStrong)
                Managers.Get<IAudioManager>().PlaySound(Managers.Get<KVAudioSettings>().relicShake);
            wasStrong = isStrong;
            yield return null;
        }
    }

    private IEnumerator Spin()
    {
        while (rotateTransform != null)
        {
            // Scaling by the frame time keeps the turn independent of frame rate: a speed of 90
            // over 0.02 seconds turns by 1.8.
            rotateTransform.LocalRotation *= Maths.FromEuler(0, rotationSpeed * Time.Delta, 0);
            yield return null;
        }
    }

    /// <summary>How a capsule shakes; the curve gives the strength over each second.</summary>
    public sealed class EffectParams
    {
        [Authored] public float overallShakeMultiplier = 1;
        [Authored] public Curve shakeCurve = new();
        [Authored] public float shakePositionMultiplier = 0.05f;
        [Authored] public float shakeAngleMultiplier = 10;
        [Authored] public float shakeSpeed = 1;
        [Authored] public Vector3 shakeAngleMovementRange = new(10);
    }
}

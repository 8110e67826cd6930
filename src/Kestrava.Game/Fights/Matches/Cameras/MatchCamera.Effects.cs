/*
 * Shakes the fight's view and runs one full-screen effect at a time. Shake requests pile up in
 * maxCameraShakeRequested until UpdateCamera hands the strongest to SetCameraShake, which loads
 * the shake fields that UpdateCameraShake plays out frame by frame. Effects take a separate path:
 * UpdateCameraEffects creates, advances and drops activeCameraEffect, and the clean-up routine
 * drives that same method until nothing is left. SaveState stores the shake fields and the active
 * effect.
 */
namespace Kestrava.Game.Fights.Matches.Cameras;

// Shakes and full-screen effects.
public sealed partial class MatchCamera
{
    private const int kShakeFramesPerSecond = 60;

    public MatchCameraEffectBase? activeCameraEffect;
    private CameraShakeType maxCameraShakeRequested;
    private Fixed shakeElapsedFrames;
    private Fixed shakeCyclesPerSec;
    private Fixed shakeAmplitude;
    private Fixed shakeInvTotalFrames;

    /// <summary>Of the shakes asked for in one frame, the one with the highest value is played.</summary>
    public void RequestCameraShake(CameraShakeType shakeType) => RequestCameraShake((int)shakeType);

    /// <summary>
    /// Both values are compared as bytes, which is also how SaveState stores the request, so a
    /// shake type has to fit in 0 to 255.
    /// </summary>
    public void RequestCameraShake(int shakeType) =>
        maxCameraShakeRequested = (CameraShakeType)Math.Max((byte)maxCameraShakeRequested, (byte)shakeType);

    public void SetCameraShake(CameraShakeType shakeType)
    {
        var (hundredths, cycles, pixels) = shakeType switch
        {
            CameraShakeType.CAMERA_SHAKE_LIGHT => (15, 18, 15),
            CameraShakeType.CAMERA_SHAKE_MED => (25, 16, 30),
            CameraShakeType.CAMERA_SHAKE_HARD => (35, 16, 40),
            CameraShakeType.CAMERA_SHAKE_TINY => (10, 12, 10),
            CameraShakeType.CAMERA_SHAKE_SUPER_HARD => (40, 16, 47),
            CameraShakeType.CAMERA_SHAKE_ULTRA_HARD => (80, 17, 80),
            CameraShakeType.CAMERA_SHAKE_EXTRA_TINY => (10, 8, 7),
            CameraShakeType.CAMERA_SHAKE_ALMOST_ULTRA_HARD => (45, 16, 67),
            CameraShakeType.CAMERA_SHAKE_INFINITESIMAL => (10, 5, 4),
            _ => (0, 0, 0),
        };
        // A type without a row gives zero length and leaves a running shake alone. UpdateCamera
        // calls this every frame, so quiet frames must not restart or stop it.
        if (hundredths > 0)
            SetCameraShake(Ratio(hundredths, 100), (Fixed)cycles, (Fixed)pixels);
        Managers.Get<StageManager>().PlayShakeEvent(shakeType);
    }

    public void SetCameraShake(Fixed lengthInSec, Fixed cyclesPerSec, Fixed amplitudeInPixels)
    {
        var totalFrames = lengthInSec * (Fixed)kShakeFramesPerSecond;
        shakeElapsedFrames = Fixed.Zero;
        shakeCyclesPerSec = cyclesPerSec;
        shakeAmplitude = Scale.FromZUnits(amplitudeInPixels);
        // The inverse lets each frame fade by multiplying. A light shake lasts 0.15 s, so 9 frames
        // and 1/9; a length of zero or less falls back to 1/100.
        shakeInvTotalFrames = totalFrames > Fixed.Zero ? Fixed.One / totalFrames : Fixed.Hundredth;
    }

    /// <summary>Fades towards the wanted effect (-1 for none), and says whether the stage must not be tinted meanwhile.</summary>
    public bool UpdateCameraEffects(int camEffectIndex)
    {
        if (activeCameraEffect == null && camEffectIndex >= 0 && matchCamEffects.Count > 0)
            CreateCameraEffect(camEffectIndex);
        if (activeCameraEffect == null)
            return false;

        // Read before FrameUpdate, because the effect may be destroyed and let go below.
        var blocksTint = camEffectIndex >= 0 && activeCameraEffect.blockStageSuperFlashTinting;
        // An effect with another index than the wanted one is told it is unwanted, and its
        // successor is created only in a call after it has been destroyed.
        activeCameraEffect.FrameUpdate(camEffectIndex == activeCameraEffect.index);
        if (activeCameraEffect.IsDestroyed)
            activeCameraEffect = null;
        return blocksTint;
    }

    public void CleanUpCameraEffects() => StartRoutine(FadeOutEffect());

    /// <summary>Makes each effect once, so that none has to be loaded in the middle of a fight.</summary>
    public void PreWarm() => matchCamEffects.ForEach(template => DestroyImmediate(Instantiate(template, camEffectParent).SceneObject));

    /// <summary>
    /// Replaces the reference in activeCameraEffect, so callers first make sure that none is
    /// active.
    /// </summary>
    private MatchCameraEffectBase CreateCameraEffect(int index)
    {
        // The index wraps round the templates: with three of them, 4 picks template 1. SetIndex
        // still gets 4, the number later calls compare with.
        activeCameraEffect = Instantiate(matchCamEffects[index % matchCamEffects.Count], camEffectParent);
        activeCameraEffect.SetIndex(index);
        return activeCameraEffect;
    }

    private IEnumerator FadeOutEffect()
    {
        while (activeCameraEffect != null)
        {
            UpdateCameraEffects(kNoEffect);
            yield return null;
        }
    }

    /// <summary>
    /// Runs after UpdateViewBounds has set the rectangle anew, so offsets do not add up over
    /// frames, and before LookAtRect shows it.
    /// </summary>
    private void UpdateCameraShake(bool immediate)
    {
        if (immediate)
            shakeAmplitude = Fixed.Zero;
        if (shakeAmplitude <= Fixed.Zero)
            return;

        var elapsed = (float)shakeElapsedFrames;
        // Adding 1 keeps the wave between 0 and 2, so the view is pushed upwards from its resting
        // place and never below it.
        var wave = MathF.Sin(elapsed / kShakeFramesPerSecond * Maths.kDegToRad * (float)shakeCyclesPerSec * 360) + 1;
        var offset = wave * (float)shakeAmplitude * (1 - elapsed * (float)shakeInvTotalFrames);
        cameraViewBounds.center += new Fixed3(Fixed.Zero, (Fixed)offset);
        shakeElapsedFrames += Fixed.One;
        if (shakeElapsedFrames * shakeInvTotalFrames >= Fixed.One)
            shakeAmplitude = Fixed.Zero;
    }
}

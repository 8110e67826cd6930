/*
 * Turns an amount of points into a few icons, spreads them in a ring round the spawn point and
 * sends them to flyingIconDestination. Play starts Sequence, which starts one Fly routine per icon
 * and waits until the arrivals match the count. The first arrival runs the caller's callback, so
 * the counter can change while later icons are still in the air. StopAnimation ends the routines
 * and destroys the icons still listed in flyingIcons.
 */
namespace Kestrava.Game.Ui.Store.Rewards;

/// <summary>Bursts icons out in a circle and flies them, one after another, to the counter of the points that they stand for.</summary>
public sealed class FlyingIconsAnimation : Behaviour
{
    private const float kHalfSpacing = 0.75f;

    [Authored] public SceneObject flyingIconTemplate = null!;
    [Authored] public Transform flyingIconDestination = null!;
    [Authored] public ScaleEZSelfContainedAnimator? flyingIconDestinationAnimation;
    [Authored] public ParticleBurstPlayer? destinationParticleEffectPlayer;
    [Authored] public AudioClip? flyingIconArrivalSound;
    [Authored] public int pointsPerFlyingIcon = 5;
    [Authored] public int minNumberOfFlyingIcons = 2;
    [Authored] public int maxNumberOfFlyingIcons = 9;
    [Authored] public float waitForSecondsAtStart = 0.1f;
    [Authored] public float flyingIconSpawnAnimLength = 0.15f;
    [Authored] public float delayBeforeFlyingAnimBegins = 0.95f;
    [Authored] public float delayDiffToApply = 0.05f;
    [Authored] public float flyingIconAnimLength = 0.45f;

    private readonly List<SceneObject> flyingIcons = [];

    public void Play(Vector3 spawnPoint, int points, Action? callback = null) => StartRoutine(Sequence(spawnPoint, points, callback));

    public void StopAnimation()
    {
        StopAllRoutines();
        flyingIcons.ForEach(icon => Destroy(icon));
        flyingIcons.Clear();
    }

    protected override void OnDisable() => destinationParticleEffectPlayer?.Stop();

    private static IEnumerator Move(SceneObject icon, Vector3 to, EasingType easing, float seconds)
    {
        var from = icon.Transform.Position;
        var tween = EZAnimateFloat.Do(0, 1, easing, seconds, update: share => icon.Transform.Position = Vector3.Lerp(from, to, share));
        yield return Wait.Until(() => !tween.IsRunning);
    }

    private IEnumerator Sequence(Vector3 spawnPoint, int points, Action? callback)
    {
        if (waitForSecondsAtStart > 0)
            yield return Wait.Seconds(waitForSecondsAtStart);

        // Whole division, then the limits: with the default values 23 points give 4 icons, 3
        // points give 0 raised to 2, and 100 points give 20 cut to 9. A setting of zero points per
        // icon gives the minimum instead of a division by zero.
        var wanted = pointsPerFlyingIcon == 0 ? 0 : points / pointsPerFlyingIcon;
        var count = Math.Min(Math.Max(wanted, minNumberOfFlyingIcons), maxNumberOfFlyingIcons);
        // Neighbours on a ring of n icons lie 2 * radius * sin(pi / n) apart, so this radius keeps
        // them 1.5 apart at each count: 0.75 for 2 icons, 1.5 for 6. A single icon has no
        // neighbour and stays on the spawn point.
        var radius = count < 2 ? 0 : kHalfSpacing / MathF.Sin(MathF.PI / count);
        var arrived = 0;
        for (var i = 0; i < count; i++)
        {
            // Sine goes to x and cosine to y, so the first icon lies on the positive y axis and,
            // with four icons, the second on the positive x axis.
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / count);
            // The icons spread together but leave in turn: with the default values the third waits
            // 0.95 + 2 * 0.05 = 1.05 seconds.
            StartRoutine(Fly(spawnPoint, new(radius * sin, radius * cos, 0), delayBeforeFlyingAnimBegins + delayDiffToApply * i, Arrive));
        }

        yield return Wait.Until(() => arrived == count);
        PlayArrivalSound();

        void Arrive()
        {
            flyingIconDestinationAnimation?.StopAnimation();
            flyingIconDestinationAnimation?.PlayAnimation(rewind: true);
            // Counts each arrival, which the wait in Sequence depends on, and lets only the first
            // one go on.
            if (arrived++ > 0)
                return;

            PlayArrivalSound();
            destinationParticleEffectPlayer?.Play();
            callback?.Invoke();
        }
    }

    private IEnumerator Fly(Vector3 spawnPoint, Vector3 offset, float delay, Action arrive)
    {
        var icon = Instantiate(flyingIconTemplate, Transform.Parent);
        flyingIcons.Add(icon);
        icon.Transform.Position = spawnPoint;
        yield return Move(icon, spawnPoint + offset, EasingType.CubicOut, flyingIconSpawnAnimLength);
        yield return Wait.Seconds(delay);

        var shrink = icon.GetComponent<ScaleEZSelfContainedAnimator>();
        // Given the flight's length, so that the scaling and the flight end together.
        shrink?.SetDuration(flyingIconAnimLength);
        shrink?.PlayAnimation();
        yield return Move(icon, flyingIconDestination.Position, EasingType.Linear, flyingIconAnimLength);
        // Taken off the list before it is destroyed, so that StopAnimation doesn't destroy it
        // again.
        flyingIcons.Remove(icon);
        Destroy(icon);
        arrive();
    }

    private void PlayArrivalSound()
    {
        if (flyingIconArrivalSound != null)
            Managers.Get<IAudioManager>().PlaySound(flyingIconArrivalSound);
    }
}

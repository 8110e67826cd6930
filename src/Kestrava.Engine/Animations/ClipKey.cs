namespace Kestrava.Engine.Animations;

/// <summary>How a value arrives at a key from the one before. Back overshoots a little; Hold jumps at the key.</summary>
public enum KeyEase { Linear, Smooth, In, Out, Back, Hold }

/// <summary>What a clip does at its end. ClampForever holds the last pose and still counts as playing.</summary>
public enum ClipWrap { Once, Loop, PingPong, ClampForever }

/// <summary>A track's value at a moment, written as (time, value) or (time, value, ease).</summary>
public readonly record struct ClipKey<T>(float Time, T Value, KeyEase Ease = KeyEase.Linear)
{
    private const float kOvershoot = 1.70158f;

    public static implicit operator ClipKey<T>((float Time, T Value) key) => new(key.Time, key.Value);

    public static implicit operator ClipKey<T>((float Time, T Value, KeyEase Ease) key) => new(key.Time, key.Value, key.Ease);

    internal static T Evaluate(ClipKey<T>[] keys, float time, Func<T, T, float, T> blend)
    {
        if (time < keys[0].Time)
            return keys[0].Value;

        for (int i = 1; i < keys.Length; i++)
        {
            if (time >= keys[i].Time)
                continue;

            float progress = (time - keys[i - 1].Time) / (keys[i].Time - keys[i - 1].Time);
            return blend(keys[i - 1].Value, keys[i].Value, keys[i].Shape(progress));
        }
        return keys[^1].Value;
    }

    private float Shape(float t) => Ease switch
    {
        KeyEase.Smooth => t * t * (3 - 2 * t),
        KeyEase.In => t * t * t,
        KeyEase.Out => 1 - (1 - t) * (1 - t) * (1 - t),
        KeyEase.Back => 1 + (t - 1) * (t - 1) * ((kOvershoot + 1) * (t - 1) + kOvershoot),
        KeyEase.Hold => 0,
        _ => t,
    };
}

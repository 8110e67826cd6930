using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kestrava.Engine.Animations;

/// <summary>Tracks and events over time, written in code. Paths such as "Panel/Title" lead down from the player; "" is the player.</summary>
/// <remarks>A clip is shared by all copies of a template, so its setters must be static: they are handed their target.</remarks>
public sealed class AnimationClip : Asset
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    public AnimationClip(string name, ClipWrap wrap = ClipWrap.Once)
    {
        Name = name;
        Wrap = wrap;
    }

    public ClipWrap Wrap { get; set; }

    /// <summary>In seconds; it grows to hold every key and event.</summary>
    public float Length { get; private set; }

    internal List<ClipTrack> Tracks { get; } = [];
    internal List<ClipEvent> Events { get; } = [];

    /// <summary>
    /// How many times a second the clip's tracks take a new value; 0, by default, at every frame. A slow motion that moves its
    /// shapes by less than a pixel a frame looks the same sampled more seldom. A player takes the new values on the ticks of the
    /// shared clock (<see cref="Time.UnscaledTick"/>), so every such motion changes on the same frames and the frames between
    /// leave the screen as it was.
    /// </summary>
    public float SamplesPerSecond { get; private set; }

    /// <summary>Has the tracks take a new value only so many times a second.</summary>
    public AnimationClip SampledAt(float perSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(perSecond);
        SamplesPerSecond = perSecond;
        return this;
    }

    /// <summary>Makes the clip at least this long.</summary>
    public AnimationClip Lasting(float seconds)
    {
        Length = Math.Max(Length, seconds);
        return this;
    }

    /// <summary>The anchored position of a UI element, or the local x and y of anything else.</summary>
    public AnimationClip Position(string path, params ClipKey<Vector2>[] keys) => Keyed<Transform, Vector2>(path, keys, Vector2.Lerp, Move);

    public AnimationClip X(string path, params ClipKey<float>[] keys) =>
        Keyed<Transform, float>(path, keys, float.Lerp, static (t, x) => Move(t, PlaceOf(t) with { X = x }));

    public AnimationClip Y(string path, params ClipKey<float>[] keys) =>
        Keyed<Transform, float>(path, keys, float.Lerp, static (t, y) => Move(t, PlaceOf(t) with { Y = y }));

    public AnimationClip LocalPosition(string path, params ClipKey<Vector3>[] keys) =>
        Keyed<Transform, Vector3>(path, keys, Vector3.Lerp, static (t, v) => t.LocalPosition = v);

    /// <summary>The same scale on all axes.</summary>
    public AnimationClip Scale(string path, params ClipKey<float>[] keys) =>
        Keyed<Transform, float>(path, keys, float.Lerp, static (t, v) => t.LocalScale = new Vector3(v));

    public AnimationClip Stretch(string path, params ClipKey<Vector2>[] keys) =>
        Keyed<Transform, Vector2>(path, keys, Vector2.Lerp, static (t, v) => t.LocalScale = new Vector3(v, 1));

    /// <summary>Degrees anticlockwise on the screen.</summary>
    public AnimationClip Rotation(string path, params ClipKey<float>[] keys) =>
        Keyed<Transform, float>(path, keys, float.Lerp, static (t, v) => t.LocalEulerAngles = new Vector3(0, 0, v));

    public AnimationClip EulerAngles(string path, params ClipKey<Vector3>[] keys) =>
        Keyed<Transform, Vector3>(path, keys, Vector3.Lerp, static (t, v) => t.LocalEulerAngles = v);

    public AnimationClip SizeDelta(string path, params ClipKey<Vector2>[] keys) =>
        Keyed<RectTransform, Vector2>(path, keys, Vector2.Lerp, static (t, v) => t.SizeDelta = v);

    /// <summary>The alpha of the canvas group there, which is added when there is none.</summary>
    public AnimationClip Alpha(string path, params ClipKey<float>[] keys) =>
        Keyed<CanvasGroup, float>(path, keys, float.Lerp, static (g, v) => g.Alpha = v);

    /// <summary>The colour of an image or text.</summary>
    public AnimationClip Color(string path, params ClipKey<Color>[] keys) =>
        Keyed<Graphic, Color>(path, keys, Geometry.Color.Lerp, static (g, v) => g.Color = v);

    public AnimationClip Fill(string path, params ClipKey<float>[] keys) =>
        Keyed<Image, float>(path, keys, float.Lerp, static (i, v) => i.Fill = v);

    public AnimationClip Active(string path, params ClipKey<bool>[] keys) =>
        Keyed<Transform, bool>(path, keys, Step, static (t, v) => t.SceneObject.SetActive(v));

    /// <summary>Any number of any component: <c>Field&lt;Tally&gt;("Score", static (t, v) => t.percent = v, (0, 0), (1, 1))</c>.</summary>
    public AnimationClip Field<T>(string path, Action<T, float> set, params ClipKey<float>[] keys) where T : Component =>
        Keyed(path, keys, float.Lerp, set, set.Method.Name);

    public AnimationClip Field<T>(string path, Action<T, float> set, Curve curve, float seconds) where T : Component =>
        Add(new ClipTrack<T, float>(path, set.Method.Name, curve.Evaluate, float.Lerp, set), seconds);

    /// <summary>A float field or property named so on any component at the path.</summary>
    public AnimationClip Field(string path, string member, params ClipKey<float>[] keys)
    {
        ArgumentOutOfRangeException.ThrowIfZero(keys.Length);
        var sorted = ByTime(keys);
        return Add(new NamedFloatTrack(path, member, t => ClipKey<float>.Evaluate(sorted, t, float.Lerp)), sorted[^1].Time);
    }

    public AnimationClip Field(string path, string member, Curve curve, float seconds) =>
        Add(new NamedFloatTrack(path, member, curve.Evaluate), seconds);

    public AnimationClip ColorField<T>(string path, Action<T, Color> set, params ClipKey<Color>[] keys) where T : Component =>
        Keyed(path, keys, Geometry.Color.Lerp, set, set.Method.Name);

    public AnimationClip Flag<T>(string path, Action<T, bool> set, params ClipKey<bool>[] keys) where T : Component =>
        Keyed(path, keys, Step, set, set.Method.Name);

    /// <summary>Calls a component whenever a player passes this time. Sampling raises no events.</summary>
    public AnimationClip Event<T>(float time, Action<T> call, string path = "") where T : Component
    {
        Events.Insert(Events.FindLastIndex(e => e.Time <= time) + 1, new ClipEvent(time, Raise));
        return Lasting(time);

        void Raise(Transform root)
        {
            if (ClipTrack.Walk(root, path)?.GetComponent<T>() is { } target)
                call(target);
        }
    }

    /// <summary>Calls the method of this name, which takes nothing, on every component at the path that has one.</summary>
    public AnimationClip Event(float time, string method, string path = "")
    {
        Events.Insert(Events.FindLastIndex(e => e.Time <= time) + 1, new ClipEvent(time, Raise));
        return Lasting(time);

        void Raise(Transform root)
        {
            if (ClipTrack.Walk(root, path) is not { } place)
                return;
            foreach (Component target in place.GetComponents<Component>())
                MethodOf(target.GetType(), method)?.Invoke(target, null);
        }
    }

    /// <summary>Puts any object, inactive ones too, in the pose of a time in seconds.</summary>
    public void Sample(SceneObject root, float time) => new BoundClip(this, root.Transform).Sample(time, Wrap);

    /// <summary>The paths of the tracks that would find nothing to drive under this object.</summary>
    public IEnumerable<string> BrokenPaths(SceneObject root) => Tracks.Where(t => t.FindTarget(root.Transform) == null).Select(t => t.Path);

    private static MethodInfo? MethodOf(Type type, string name) => methods.GetOrAdd((type, name), static key =>
        key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));

    private static bool Step(bool from, bool to, float progress) => progress < 1 ? from : to;

    private static Vector2 PlaceOf(Transform t) => t is RectTransform rect ? rect.AnchoredPosition : t.LocalPosition.AsVector2();

    private static void Move(Transform t, Vector2 place)
    {
        if (t is RectTransform rect)
            rect.AnchoredPosition = place;
        else
            t.LocalPosition = new Vector3(place, t.LocalPosition.Z);
    }

    private AnimationClip Keyed<T, TValue>(
        string path, ClipKey<TValue>[] keys, Func<TValue, TValue, float, TValue> blend, Action<T, TValue> set,
        [CallerMemberName] string property = "") where T : Component
    {
        ArgumentOutOfRangeException.ThrowIfZero(keys.Length);
        var sorted = ByTime(keys);
        return Add(new ClipTrack<T, TValue>(path, property, t => ClipKey<TValue>.Evaluate(sorted, t, blend), blend, set), sorted[^1].Time);
    }

    // The keys in the order of their times, those of the same time as they were given. An insertion sort over the few keys of a
    // track: a sort by the framework's ordering over the keys, values of the game's own types, would be compiled at the start
    // for every kind of key, since no precompiled image holds it.
    private static ClipKey<TValue>[] ByTime<TValue>(ClipKey<TValue>[] keys)
    {
        var sorted = (ClipKey<TValue>[])keys.Clone();
        for (var at = 1; at < sorted.Length; at++)
        {
            var key = sorted[at];
            var to = at;
            for (; to > 0 && sorted[to - 1].Time > key.Time; to--)
                sorted[to] = sorted[to - 1];
            sorted[to] = key;
        }

        return sorted;
    }

    private AnimationClip Add(ClipTrack track, float seconds)
    {
        Tracks.Add(track);
        return Lasting(seconds);
    }
}

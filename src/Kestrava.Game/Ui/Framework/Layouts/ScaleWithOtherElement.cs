/*
 * Update rewrites the scale only when the target's size differs from the last one applied.
 * OnEnable forgets that size, so the first Update after it applies the scale in any case.
 */
namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Scales its element in proportion to the size of another.</summary>
public sealed class ScaleWithOtherElement : Behaviour
{
    [Authored] public RectTransform target = null!;
    [Authored] public Vector3 baseLocalScale = Vector3.One;
    [Authored] public Vector2 basePixelSize = Vector2.One;
    [Authored] public TrackMode xTrackMode;
    [Authored] public TrackMode yTrackMode;

    private Vector2? lastSize;

    public enum TrackMode { Off, FollowOwn, MatchOther }

    protected override void OnEnable() => lastSize = null;

    protected override void Update()
    {
        if (target.Size == lastSize)
            return;
        lastSize = target.Size;
        var ratio = target.Size / basePixelSize;
        // With a 300 by 100 target and a 100 by 100 base, FollowOwn on x gives 3 and MatchOther on
        // y also gives 3; Off gives 1 and leaves the base scale.
        Transform.LocalScale = baseLocalScale * new Vector3(Factor(xTrackMode, ratio.X, ratio.Y), Factor(yTrackMode, ratio.Y, ratio.X), 1);
    }

    private static float Factor(TrackMode mode, float own, float other) => mode switch { TrackMode.FollowOwn => own, TrackMode.MatchOther => other, _ => 1 };
}

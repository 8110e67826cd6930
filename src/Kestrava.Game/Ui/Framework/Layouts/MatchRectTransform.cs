/*
 * Follows a target by copying the chosen parts on every Update, and does nothing without a target.
 * Values are copied as they stand, relative to each element's own parent.
 */
namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Copies chosen parts of another element's placing in every frame.</summary>
public sealed class MatchRectTransform : Behaviour
{
    [Authored] public RectTransform? target;
    [Authored] public bool matchAnchors;
    [Authored] public bool matchPivot;
    [Authored] public bool matchPosition;
    [Authored] public bool matchSize;
    [Authored] public bool matchRotation;
    [Authored] public bool matchScale;

    protected override void Update()
    {
        if (target == null)
            return;
        // Place takes all five parts together, so those not matched are passed the element's own
        // present values and stay as they are.
        RectTransform.Place(
            From(matchAnchors).AnchorMin, From(matchAnchors).AnchorMax, From(matchPivot).Pivot,
            From(matchPosition).AnchoredPosition, From(matchSize).SizeDelta);
        if (matchRotation)
            Transform.LocalRotation = target.LocalRotation;
        if (matchScale)
            Transform.LocalScale = target.LocalScale;
    }

    /// <summary>
    /// Valid only after Update has checked that target is not null.
    /// </summary>
    private RectTransform From(bool matched) => matched ? target! : RectTransform;
}

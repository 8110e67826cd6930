namespace Kestrava.Engine.Runtime.Objects;

/// <summary>A transform with a rectangle, anchored in its parent's. Anchors and pivot run from (0, 0), bottom left, to (1, 1).</summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 kCentre = new(0.5f);

    private Vector2 anchorMin = kCentre;
    private Vector2 anchorMax = kCentre;
    private Vector2 pivot = kCentre;
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta;
    private Vector3 localPosition;

    internal RectTransform()
    {
    }

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    /// <summary>The pivot's offset from the anchors.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }

    /// <summary>The size beyond the distance between the anchors.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>The rectangle in the object's own space, whose origin is the pivot.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The actual size, whatever the anchors.</summary>
    public Vector2 Size { get => Rect.Size; set => SizeDelta = value - ParentRect.Size * (anchorMax - anchorMin); }

    /// <summary>The bottom left corner's offset from the lower anchor.</summary>
    public Vector2 OffsetMin { get => anchoredPosition - sizeDelta * pivot; set => SetOffsets(value, OffsetMax); }

    /// <summary>The top right corner's offset from the upper anchor.</summary>
    public Vector2 OffsetMax { get => anchoredPosition + sizeDelta * (Vector2.One - pivot); set => SetOffsets(OffsetMin, value); }

    public override Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value)
                return;
            localPosition = value;
            anchoredPosition = new Vector2(value.X, value.Y) - AnchorPoint;
            Moved();
        }
    }

    private Rect ParentRect => Parent?.Rect ?? default;
    private Vector2 AnchorPoint => ParentRect.Min + ParentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);

    /// <summary>Sets the whole rectangle in one change.</summary>
    public void Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        (this.anchorMin, this.anchorMax, this.pivot) = (anchorMin, anchorMax, pivot);
        (this.anchoredPosition, this.sizeDelta) = (anchoredPosition, sizeDelta);
        Resolve();
    }

    public void SetOffsets(Vector2 min, Vector2 max) => Place(anchorMin, anchorMax, pivot, min + (max - min) * pivot, max - min);

    /// <summary>Fills the parent, less a margin on every side.</summary>
    public void Stretch(float inset = 0) => Place(Vector2.Zero, Vector2.One, kCentre, Vector2.Zero, new(-2 * inset));

    public void SetWidth(float width) => SizeDelta = sizeDelta with { X = width - ParentRect.Width * (anchorMax.X - anchorMin.X) };

    public void SetHeight(float height) => SizeDelta = sizeDelta with { Y = height - ParentRect.Height * (anchorMax.Y - anchorMin.Y) };

    /// <summary>Bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        corners[0] = TransformPoint(new(Rect.XMin, Rect.YMin, 0));
        corners[1] = TransformPoint(new(Rect.XMin, Rect.YMax, 0));
        corners[2] = TransformPoint(new(Rect.XMax, Rect.YMax, 0));
        corners[3] = TransformPoint(new(Rect.XMax, Rect.YMin, 0));
    }

    internal void CopyFrom(RectTransform source)
    {
        localPosition.Z = source.localPosition.Z;
        Place(source.anchorMin, source.anchorMax, source.pivot, source.anchoredPosition, source.sizeDelta);
        LocalEulerAngles = source.LocalEulerAngles;
        LocalScale = source.LocalScale;
    }

    internal void Resolve()
    {
        var position = new Vector3(AnchorPoint + anchoredPosition, localPosition.Z);
        if (position != localPosition)
        {
            localPosition = position;
            Moved();
        }

        var size = ParentRect.Size * (anchorMax - anchorMin) + sizeDelta;
        var rect = new Rect(-size * pivot, size);
        if (rect == Rect)
            return;
        Rect = rect;
        HasChanged = true;
        NoteInterfaceChange();
        for (var i = 0; i < children.Count; i++)
            children[i].Resolve();
        SceneObject.Notify(Behaviour.Callback.RectChanged);
    }

    private void Set(ref Vector2 target, Vector2 value)
    {
        if (target == value)
            return;
        target = value;
        Resolve();
    }
}

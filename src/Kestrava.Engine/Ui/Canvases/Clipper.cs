namespace Kestrava.Engine.Ui.Canvases;

/// <summary>Hides, and takes no hits on, whatever part of its object and the objects below lies outside its area.</summary>
public abstract class Clipper : Behaviour
{
    private (int Version, Vector2 Corner, float PixelsPerUnit, Rect Area, Rect Bounds) placed = (-1, default, 0, default, default);

    internal virtual Rect Area => RectTransform.Rect;

    /// <summary>
    /// The bounds of its area in the space of its root canvas. Kept while its place there stays, as its graphics keep theirs,
    /// so that a canvas moving alone, as one that follows its camera does every frame, clips to the very same rectangle.
    /// </summary>
    internal Rect BoundsIn(in CanvasSpace space)
    {
        Rect area = Area;
        int version = Transform.CanvasPlaceVersion;
        if (placed.Version != version || placed.Area != area || placed.Corner != space.Corner || placed.PixelsPerUnit != space.PixelsPerUnit)
            placed = (version, space.Corner, space.PixelsPerUnit, area, UiSpace.BoundsOf(area, Transform.LocalToWorld * space.FromWorld));
        return placed.Bounds;
    }
}

/// <summary>Clips to its object's rectangle, which must stand upright on the screen. It costs next to nothing.</summary>
public sealed class RectMask : Clipper
{
    /// <summary>Negative values widen the area.</summary>
    [field: Authored]
    public Insets Padding
    {
        get;
        set
        {
            if (field != value)
                NoteHitChange();
            field = value;
        }
    }

    internal override Rect Area => Padding.Shrink(RectTransform.Rect);
}

/// <summary>Clips to the shape of the graphic on its object, wherever that is at least half opaque.</summary>
public sealed class Mask : Clipper
{
    [field: Authored]
    public bool ShowGraphic
    {
        get;
        set
        {
            if (field != value)
                NoteLookChange();
            field = value;
        }
    } = true;
}

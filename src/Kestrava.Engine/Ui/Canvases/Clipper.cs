namespace Kestrava.Engine.Ui.Canvases;

/// <summary>Hides, and takes no hits on, whatever part of its object and the objects below lies outside its area.</summary>
public abstract class Clipper : Behaviour
{
    internal virtual Rect Area => RectTransform.Rect;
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

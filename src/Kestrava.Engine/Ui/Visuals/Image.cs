namespace Kestrava.Engine.Ui.Visuals;

/// <summary>How an image covers its rectangle. Sliced and tiled images keep the sprite's border unstretched.</summary>
public enum ImageType { Simple, Sliced, Tiled, Filled }

/// <summary>The way in which a filled image is revealed: as a bar, or around its centre.</summary>
public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>The edge at which a fill begins. A bar whose origin is not on its axis begins at the left or at the bottom.</summary>
public enum FillOrigin { Bottom, Right, Top, Left }

/// <summary>Shows a sprite, or flat colour without one.</summary>
public partial class Image : Graphic, ILayoutSource
{
    [Authored] private Sprite? sprite;
    [Authored] private Sprite? overrideSprite;
    [Authored] private ImageType type;
    [Authored] private FillMethod fillMethod;
    [Authored] private FillOrigin fillOrigin;
    [Authored] private float fill = 1;
    [Authored] private bool clockwise = true;
    [Authored] private bool preserveAspect;
    [Authored] private float borderScale = 1;

    public Sprite? Sprite { get => sprite; set => SetSized(ref sprite, value); }

    /// <summary>Shown in place of the sprite while it is set.</summary>
    public Sprite? OverrideSprite { get => overrideSprite; set => SetSized(ref overrideSprite, value); }

    public ImageType Type { get => type; set => SetSized(ref type, value); }
    public FillMethod FillMethod { get => fillMethod; set => Set(ref fillMethod, value); }
    public FillOrigin FillOrigin { get => fillOrigin; set => Set(ref fillOrigin, value); }

    /// <summary>From 0 to 1. A filled image whose sprite has a border is sliced as well.</summary>
    public float Fill { get => fill; set => Set(ref fill, float.IsNaN(value) ? 0 : Maths.Clamp01(value)); }

    public bool Clockwise { get => clockwise; set => Set(ref clockwise, value); }
    public bool PreserveAspect { get => preserveAspect; set => Set(ref preserveAspect, value); }

    /// <summary>Multiplies the size at which borders and tiles are drawn.</summary>
    public float BorderScale { get => borderScale; set => SetSized(ref borderScale, value); }

    internal override PixelSnap Snap => type == ImageType.Filled && fillMethod == FillMethod.Radial ? PixelSnap.None : PixelSnap.Corners;
    internal override bool KeepsNearItsRect => true;
    internal bool IsPlainRectangle => (Shown == null || Shown == Sprite.White) && type != ImageType.Filled;

    private Sprite? Shown => overrideSprite ?? sprite;

    private bool KeepsBorder => Shown is { } shown && type switch
    {
        ImageType.Simple => false,
        ImageType.Tiled => true,
        _ => shown.Border != Vector4.Zero,
    };

    public void SetNativeSize()
    {
        if (Shown is { } shown)
            RectTransform.Size = shown.Size;
    }

    public virtual LayoutSize MeasureLayout(Axis axis)
    {
        if (Shown is not { } shown)
            return new LayoutSize(0, 0, -1);

        int i = (int)axis;
        float borders = (shown.Border[i] + shown.Border[i + 2]) * borderScale;
        return new LayoutSize(0, KeepsBorder || type == ImageType.Sliced ? borders : shown.Size[i], -1);
    }
}

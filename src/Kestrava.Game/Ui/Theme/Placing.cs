using System.Diagnostics.CodeAnalysis;

namespace Kestrava.Game.Ui.Theme;

/// <summary>
/// Chainable adjustments for the pieces of a layout. A piece either takes part in its parent's row or column, or is pinned with
/// <see cref="At"/>, <see cref="Stretched{T}(T, float)"/> or <see cref="Docked"/>, which takes it out of that flow.
/// </summary>
public static class Placing
{
    /// <summary>Hands the piece to a field or variable in passing.</summary>
    public static T As<T>(this T piece, [NotNull] out T? field) where T : Component => field = piece;

    /// <summary>Hands the piece's scene object to a field in passing.</summary>
    public static T AsObject<T>(this T piece, out SceneObject field) where T : Component
    {
        field = piece.SceneObject;
        return piece;
    }

    /// <summary>Hands the piece's rectangle to a field in passing.</summary>
    public static T AsRect<T>(this T piece, out RectTransform field) where T : Component
    {
        field = piece.RectTransform;
        return piece;
    }

    /// <summary>Hands over another component of the same object, which is added if it is not there yet.</summary>
    public static T With<T, TOther>(this T piece, [NotNull] out TOther? other) where T : Component where TOther : Behaviour
    {
        other = piece.Also<TOther>();
        return piece;
    }

    /// <summary>Goes on with another component of the same object, which is added if it is not there yet.</summary>
    public static TOther Also<TOther>(this Component piece) where TOther : Behaviour =>
        piece.GetComponent<TOther>() ?? piece.SceneObject.AddComponent<TOther>();

    public static T Set<T>(this T piece, Action<T> change) where T : Component
    {
        change(piece);
        return piece;
    }

    /// <summary>Adds children, the later over the earlier. Nulls are skipped.</summary>
    public static T Holding<T>(this T piece, params IEnumerable<Component?> children) where T : Component
    {
        foreach (var child in children)
            child?.Transform.SetParent(piece.Transform, keepWorldPlace: false);
        return piece;
    }

    public static T Named<T>(this T piece, string name) where T : Component => piece.Set(p => p.Name = name);

    public static T Hidden<T>(this T piece) where T : Component => piece.Set(p => p.SetObjectActive(false));

    public static T Scaled<T>(this T piece, float x, float? y = null) where T : Component => piece.Set(p => p.Transform.LocalScale = new(x, y ?? x, 1));

    /// <summary>Degrees, anticlockwise.</summary>
    public static T Turned<T>(this T piece, float degrees) where T : Component => piece.Set(p => p.Transform.LocalEulerAngles = new(0, 0, degrees));

    public static T Sized<T>(this T piece, float width, float? height = null) where T : Component => piece.Wide(width).Tall(height ?? width);

    public static T Wide<T>(this T piece, float width) where T : Component
    {
        var wish = piece.Also<LayoutElement>();
        (wish.MinWidth, wish.PreferredWidth, wish.FlexibleWidth) = (width, width, 0);
        piece.GetComponent<SizeFitter>()?.Horizontal = FitMode.Unconstrained;
        piece.RectTransform.SetWidth(width);
        return piece;
    }

    public static T Tall<T>(this T piece, float height) where T : Component
    {
        var wish = piece.Also<LayoutElement>();
        (wish.MinHeight, wish.PreferredHeight, wish.FlexibleHeight) = (height, height, 0);
        piece.GetComponent<SizeFitter>()?.Vertical = FitMode.Unconstrained;
        piece.RectTransform.SetHeight(height);
        return piece;
    }

    /// <summary>
    /// Takes the spare width of a row, or the whole width of a column, whatever its own content asks for; a row short of room
    /// still leaves it <paramref name="atLeast"/>, so that a button beside a long label keeps a readable one of its own.
    /// </summary>
    public static T GrowsWide<T>(this T piece, float share = 1, float atLeast = 0) where T : Component
    {
        var wish = piece.Also<LayoutElement>();
        (wish.MinWidth, wish.PreferredWidth, wish.FlexibleWidth) = (atLeast, 0, share);
        return piece;
    }

    /// <summary>Takes the spare height of a column, or the whole height of a row, whatever its own content asks for.</summary>
    public static T GrowsTall<T>(this T piece, float share = 1) where T : Component
    {
        var wish = piece.Also<LayoutElement>();
        (wish.MinHeight, wish.PreferredHeight, wish.FlexibleHeight) = (0, 0, share);
        return piece;
    }

    /// <summary>
    /// Pins the piece's own corner, edge or centre to the same point of its parent, moved by x (right) and y (up). A text, row or
    /// column takes the size of its content along any axis that it is given no size for.
    /// </summary>
    public static T At<T>(this T piece, Align place, float x = 0, float y = 0) where T : Component
    {
        var (point, size) = (PointOf(place), piece.RectTransform.SizeDelta);
        piece.RectTransform.Place(point, point, point, new(x, y), size);
        if ((size.X <= 0 || size.Y <= 0) && (piece.GetComponent<Text>() != null || piece.GetComponent<LayoutGroup>() != null))
            piece.Fitted(width: size.X <= 0, height: size.Y <= 0);
        return piece.Unmanaged();
    }

    /// <summary>Sizes the piece to its content.</summary>
    public static T Fitted<T>(this T piece, bool width = true, bool height = true) where T : Component
    {
        var fitter = piece.Also<SizeFitter>();
        fitter.Horizontal = width ? FitMode.Preferred : FitMode.Unconstrained;
        fitter.Vertical = height ? FitMode.Preferred : FitMode.Unconstrained;
        return piece;
    }

    /// <summary>Moves the point about which the piece turns and scales, leaving it where it is.</summary>
    public static T Pivoted<T>(this T piece, Align pivot) where T : Component
    {
        var rect = piece.RectTransform;
        rect.Place(rect.AnchorMin, rect.AnchorMax, PointOf(pivot), rect.AnchoredPosition + (PointOf(pivot) - rect.Pivot) * rect.SizeDelta, rect.SizeDelta);
        return piece;
    }

    /// <summary>Fills the parent, less a margin; a negative one stands out.</summary>
    public static T Stretched<T>(this T piece, float margin = 0) where T : Component => piece.Stretched(margin, margin, margin, margin);

    public static T Stretched<T>(this T piece, float left, float top, float right, float bottom) where T : Component
    {
        piece.RectTransform.Stretch();
        piece.RectTransform.SetOffsets(new(left, bottom), new(-right, -top));
        return piece.Unmanaged();
    }

    /// <summary>A strip along the parent's top, bottom, left or right edge, <paramref name="offset"/> in from it and short of both ends by <paramref name="margin"/>.</summary>
    public static T Docked<T>(this T piece, Align edge, float thickness, float offset = 0, float margin = 0) where T : Component
    {
        var point = PointOf(edge);
        var along = edge is Align.Top or Align.Bottom ? Vector2.UnitX : Vector2.UnitY;
        var size = (Vector2.One - along) * thickness - along * 2 * margin;
        piece.RectTransform.Place(point - along / 2, point + along / 2, point, (Vector2.One - 2 * point) * offset, size);
        return piece.Unmanaged();
    }

    public static T Padded<T>(this T group, float horizontal, float? vertical = null) where T : LayoutGroup =>
        group.Set(g => g.Padding = new(horizontal, vertical ?? horizontal));

    /// <summary>Where a row's or column's children gather, or where a text stands in its rectangle.</summary>
    public static T Aligned<T>(this T piece, Align alignment) where T : Component
    {
        piece.GetComponent<LayoutGroup>()?.ChildAlignment = alignment;
        piece.GetComponent<Text>()?.Alignment = alignment;
        return piece;
    }

    /// <summary>Puts a surface behind a row or column.</summary>
    public static T Backed<T>(this T group, Color color, Sprite? shape = null) where T : LayoutGroup =>
        group.Holding(Kit.Plate(color, shape).Stretched().Named("Backing").As(out var backing)).Set(_ => backing.Transform.SetAsFirstSibling());

    public static T Tinted<T>(this T graphic, Color color) where T : Graphic => graphic.Set(g => g.Color = color);

    /// <summary>Lets the graphic catch presses; the kit's pictures and texts let them through.</summary>
    public static T Blocking<T>(this T graphic) where T : Graphic => graphic.Set(g => g.HitTarget = true);

    /// <summary>Gives a text the ink edge that it needs over a picture.</summary>
    public static T Outlined<T>(this T text, float? width = null) where T : Text =>
        text.Set(t => (t.OutlineColor, t.OutlineWidth) = (Role.Ink, width ?? Math.Clamp(t.FontSize / 10, 2, 6)));

    /// <summary>Cuts children off at the piece's rectangle.</summary>
    public static T Clipping<T>(this T piece) where T : Component => piece.With(out RectMask _);

    /// <summary>Binds a button to a handler; the lambda must be static so that copies call their own.</summary>
    public static T OnPress<T, TTarget>(this T button, TTarget target, Action<TTarget> handler) where T : Component where TTarget : EngineObject =>
        button.Set(b => b.RequireComponent<Button>().Clicked.Bind(target, handler));

    public static Toggle OnChange<TTarget>(this Toggle toggle, TTarget target, Action<TTarget, bool> handler) where TTarget : EngineObject =>
        toggle.Set(t => t.Changed.Bind(target, handler));

    public static Slider OnChange<TTarget>(this Slider slider, TTarget target, Action<TTarget, float> handler) where TTarget : EngineObject =>
        slider.Set(s => s.Changed.Bind(target, handler));

    /// <summary>Chooses the sound of a control's press; null makes it silent.</summary>
    public static T Sounding<T>(this T control, UIAudioSound? sound) where T : Component => control.Set(c => c.Also<ControlFeedback>().sound = sound);

    private static T Unmanaged<T>(this T piece) where T : Component => piece.Set(p => p.Also<LayoutElement>().IgnoreLayout = true);

    private static Vector2 PointOf(Align place) => new((int)place % 3 / 2f, 1 - (int)place / 3 / 2f);
}

namespace Kestrava.Engine.Ui.Visuals;

/// <summary>Shaped rich text, rasterised at the size at which it is seen. Its mesh has one quad for each visible glyph.</summary>
public partial class Text : Graphic, ILayoutSource
{
    [Authored] private string text = "";
    [Authored] private TextSettings settings = new(Font.Body, 20);
    [Authored] private float outlineWidth;
    [Authored] private Color outlineColor = Color.Black;

    private TextLayout? layout;

    public Text() => HitTarget = false;

    /// <summary>The text with its mark-up. What the getter returns is what is shown.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public virtual string Value { get => text; set => SetSized(ref text, value ?? ""); }

    public TextSettings Settings { get => settings; set => SetSized(ref settings, value); }
    public Font Font { get => settings.Font; set => Settings = settings with { Font = value }; }
    public float FontSize { get => settings.Size; set => Settings = settings with { Size = value }; }

    /// <summary>Above 0, the text shrinks as far as this size in order to fit its rectangle.</summary>
    public float MinFontSize { get => settings.MinSize; set => Settings = settings with { MinSize = value }; }

    public Align Alignment { get => settings.Alignment; set => Settings = settings with { Alignment = value }; }

    /// <summary>On by default. A rectangle without any width does not wrap.</summary>
    public bool Wrap { get => settings.Wrap; set => Settings = settings with { Wrap = value }; }

    public TextOverflow Overflow { get => settings.Overflow; set => Settings = settings with { Overflow = value }; }
    public bool Rich { get => settings.Rich; set => Settings = settings with { Rich = value }; }
    public bool Bold { get => settings.Bold; set => Settings = settings with { Bold = value }; }
    public bool Italic { get => settings.Italic; set => Settings = settings with { Italic = value }; }
    public bool UpperCase { get => settings.UpperCase; set => Settings = settings with { UpperCase = value }; }

    /// <summary>Local units added between letters.</summary>
    public float LetterSpacing { get => settings.LetterSpacing; set => Settings = settings with { LetterSpacing = value }; }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get => settings.LineSpacing; set => Settings = settings with { LineSpacing = value }; }

    /// <summary>How far the stroked outline reaches beyond the letters, in local units.</summary>
    public float OutlineWidth { get => outlineWidth; set => Set(ref outlineWidth, value); }

    public Color OutlineColor { get => outlineColor; set => Set(ref outlineColor, value); }

    /// <summary>The width without wrapping.</summary>
    public float PreferredWidth => MathF.Ceiling(Shaped.Measure().X);

    /// <summary>The height at the rectangle's present width.</summary>
    public float PreferredHeight => MathF.Ceiling(Shaped.Measure(RectTransform.Size.X).Y);

    public IReadOnlyList<TextLine> Lines => Arranged.Lines;

    /// <inheritdoc cref="TextLayout.Glyphs"/>
    public IReadOnlyList<TextGlyph> Glyphs => Arranged.Glyphs;

    /// <summary>The font size after shrinking to fit.</summary>
    public float FittedSize => Arranged.FittedSize;

    /// <summary>Whether some of the text is left out for want of room.</summary>
    public bool IsCut => Arranged.IsCut;

    private TextLayout Shaped
    {
        get
        {
            (layout ??= new TextLayout()).Set(Value, settings);
            return layout;
        }
    }

    private TextLayout Arranged
    {
        get
        {
            Shaped.Arrange(RectTransform.Rect);
            return layout!;
        }
    }

    /// <summary>The size that the text would take in lines of a width, at another font size if one is given.</summary>
    public Vector2 Measure(float width, float? fontSize = null) => Shaped.Measure(width, (fontSize ?? FontSize) / FontSize);

    public virtual LayoutSize MeasureLayout(Axis axis) => new(0, axis == Axis.Horizontal ? PreferredWidth : PreferredHeight, -1);

    protected override void OnRectChanged() => SetAllDirty();
}

namespace Kestrava.Engine.Typography;

/// <summary>Where something sits inside a larger rectangle.</summary>
public enum Align { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>What becomes of text that does not fit its rectangle. The first line is always shown.</summary>
public enum TextOverflow { Overflow, Truncate, Ellipsis }

/// <summary>Reads an alignment as fractions.</summary>
public static class AlignExtensions
{
    /// <summary>0 at the left, 1 at the right.</summary>
    public static float FromLeft(this Align align) => (int)align % 3 * 0.5f;

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public static float FromTop(this Align align) => (int)align / 3 * 0.5f;
}

/// <summary>All that decides where a text's glyphs go. Lengths are in the text's own units.</summary>
public readonly record struct TextSettings(Font Font, float Size)
{
    public bool Rich { get; init; } = true;
    public bool Bold { get; init; }
    public bool Italic { get; init; }
    public bool UpperCase { get; init; }
    public bool Wrap { get; init; } = true;
    public float LetterSpacing { get; init; }
    public float LineSpacing { get; init; } = 1;
    public Align Alignment { get; init; }
    public TextOverflow Overflow { get; init; }

    /// <summary>The size down to which the text shrinks in order to fit; 0 for none.</summary>
    public float MinSize { get; init; }
}

/// <summary>One line of a laid-out text, in the text's local space (y grows upward), with its range of glyphs.</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float Left, float Width, float Top, float Height, float Baseline);

/// <summary>One laid-out glyph: its index in the marked-up text, its line, its origin on the baseline and its advance.</summary>
public readonly record struct TextGlyph(int SourceIndex, int Line, Vector2 Origin, float Advance, float Size, bool IsBlank)
{
    internal FontFace Face { get; init; } = null!;
    internal ushort Id { get; init; }

    /// <summary>Whether no font had the character, so that it is drawn as an empty box.</summary>
    public bool IsMissing => !IsBlank && FontFace.IsMissing(Id);
    internal Color32? Color { get; init; }
}

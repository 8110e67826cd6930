/*
 * Breaks the shaped glyphs into rows, measures them and finds the font size at which they fit a
 * box. BreakRows is the core: it asks EndOfRow where each row ends, measures the row with MakeRow,
 * and leaves its results in rows and brokeWord. Measure, Fits and Arrange all go through it, so
 * each call overwrites the rows of the one before. Sizes and advances are scaled here, so a
 * smaller size needs no new shaping.
 */
namespace Kestrava.Engine.Typography;

public sealed partial class TextLayout
{
    /// <summary>
    /// Keeps float rounding from wrapping a text in a box of just the width that Measure gave for
    /// it.
    /// </summary>
    private const float kTolerance = 0.05f;
    private const string kNeverStartsLine = "、。，．！？：；）」』】ー…";

    private readonly List<Row> rows = [];
    private bool brokeWord;

    /// <summary>The size that the text takes when lines may be this wide, at a multiple of its font size.</summary>
    public Vector2 Measure(float width = float.PositiveInfinity, float scale = 1) => BreakRows(width, scale);

    private float ShrinkToFit(Vector2 box)
    {
        if (settings.MinSize <= 0 || settings.MinSize >= settings.Size || Fits(box, settings.Size))
            return 1;

        int low = (int)MathF.Ceiling(settings.MinSize);
        int high = (int)MathF.Ceiling(settings.Size) - 1;
        // Tries whole sizes only. With Size 20 and MinSize 10 the range is 10 to 19; it tries 15
        // and goes on with 15 to 19 or 10 to 14. The middle is rounded up because a fit sets low
        // to it: rounded down, 10 to 11 would try 10 for ever.
        while (low < high)
        {
            int middle = (low + high + 1) / 2;
            (low, high) = Fits(box, middle) ? (middle, high) : (low, middle - 1);
        }
        return Math.Min(1, low / settings.Size);
    }

    private bool Fits(Vector2 box, float size)
    {
        Vector2 taken = BreakRows(box.X, size / settings.Size);
        // A single line only needs room for its letters, not for the space above and below them.
        float height = rows.Count == 1 ? rows[0].Size : taken.Y;
        return !brokeWord && taken.X <= box.X + kTolerance && height <= box.Y + kTolerance;
    }

    private Vector2 BreakRows(float width, float scale)
    {
        rows.Clear();
        brokeWord = false;
        width = settings.Wrap && width > 0 ? width : float.PositiveInfinity;
        int start = 0;
        // Runs once even for an empty text, which so gets one row of the plain font size.
        do
        {
            int end = EndOfRow(start, width, scale);
            rows.Add(MakeRow(start, end, scale));
            start = end;
        }
        while (start < shaped.Count);

        // A newline belongs to the row it ends, so a text that ends in one needs an empty row
        // after it.
        if (shaped.Count > 0 && CharacterOf(shaped.Count - 1) == '\n')
            rows.Add(MakeRow(start, start, scale));

        float widest = 0;
        foreach (Row row in rows)
            widest = Math.Max(widest, row.Width);
        return new Vector2(widest, HeightOf(rows.Count));
    }

    private int EndOfRow(int start, float width, float scale)
    {
        float x = 0;
        int lastBreak = -1;
        for (int i = start; i < shaped.Count; i++)
        {
            if (CharacterOf(i) == '\n')
                return i + 1;

            bool startsCharacter = i > start && shaped[i].Character != shaped[i - 1].Character;
            if (startsCharacter && CanBreakBefore(i))
                lastBreak = i;

            x += AdvanceOf(i, scale);
            // The first character always stays, or BreakRows would never move on. Blanks may hang
            // over the edge, and the spacing after the last letter does not count. At 10 a glyph
            // and a width of 35, "ab cd" overflows at c, where x is 40, and breaks before c.
            if (!startsCharacter || IsBlank(CharacterOf(i)) || x - settings.LetterSpacing * scale <= width + kTolerance)
                continue;

            brokeWord |= lastBreak < 0;
            return lastBreak < 0 ? i : lastBreak;
        }
        return shaped.Count;
    }

    private bool CanBreakBefore(int glyph)
    {
        char before = CharacterOf(glyph - 1);
        char after = CharacterOf(glyph);
        if (after == ' ')
            return false;
        // The flags are indexed by character, not by glyph, as one character may have several
        // glyphs.
        if (languageBreaks)
            return breakBefore[shaped[glyph].Character];
        if (kNeverStartsLine.Contains(after))
            return false;

        // "well-known" may break after its hyphen; "-5" and "3-4" may not.
        bool afterHyphen = before == '-' && char.IsLetter(after) && glyph > 1 && char.IsLetter(CharacterOf(glyph - 2));
        bool afterSoftBreak = before == '\u200B' && (glyph < 2 || CharacterOf(glyph - 2) != '<');
        return before is ' ' or '\u3000' || afterHyphen || afterSoftBreak || IsIdeograph(before) || IsIdeograph(after);
    }

    private static bool IsIdeograph(char c) => c is (>= '\u2E80' and <= '\u9FFF') or (>= '\uFF00' and <= '\uFF9F');

    private Row MakeRow(int start, int end, float scale)
    {
        float x = 0, width = 0, size = 0;
        for (int i = start; i < end; i++)
        {
            x += AdvanceOf(i, scale);
            size = Math.Max(size, styles[shaped[i].Character].Size * scale);
            if (!IsBlank(CharacterOf(i)))
                width = x - settings.LetterSpacing * scale;
        }
        return new Row(start, end, width, size > 0 ? size : settings.Size * scale);
    }

    private float HeightOf(int rowCount)
    {
        // The last row counts without leading or line spacing, as no row follows it.
        float height = 0;
        for (int i = 0; i < rowCount; i++)
            height += i < rowCount - 1 ? PitchOf(rows[i]) : rows[i].Height;
        return height;
    }

    private float PitchOf(Row row) => (row.Height + row.Size * settings.Font.Leading) * settings.LineSpacing;

    private char CharacterOf(int glyph) => characters[shaped[glyph].Character];

    /// <summary>
    /// Advance is per unit of font size: 0.5 at size 20, with a spacing of 2 and a scale of 0.5,
    /// gives 6.
    /// </summary>
    private float AdvanceOf(int glyph, float scale) => shaped[glyph].Advance == 0 || CharacterOf(glyph) == '\n'
        ? 0
        : (shaped[glyph].Advance * styles[shaped[glyph].Character].Size + settings.LetterSpacing) * scale;

    private readonly record struct Row(int Start, int End, float Width, float Size, bool Ellipsis = false)
    {
        public float Height => Size * (Font.kAscent + Font.kDescent);
    }
}

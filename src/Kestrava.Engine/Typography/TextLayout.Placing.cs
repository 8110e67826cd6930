/*
 * Turns the rows into placed glyphs and lines inside a box. Arrange picks the scale, breaks the
 * rows, lets Cut drop or shorten what does not fit, and has Place set the rows from the top down.
 * Place puts a row's glyphs in visual order and moves a pen along the baseline. The y axis points
 * up, so top falls from row to row. The same box again does nothing until Set has cleared
 * arrangedIn.
 */
namespace Kestrava.Engine.Typography;

public sealed partial class TextLayout
{
    private readonly List<TextGlyph> glyphs = [];
    private readonly List<TextLine> lines = [];
    private readonly List<int> visualOrder = [];
    private readonly List<ShapedGlyph> ellipsis = [];
    private Rect? arrangedIn;

    /// <summary>The glyphs of the last arrangement, blanks included, line by line from left to right.</summary>
    public IReadOnlyList<TextGlyph> Glyphs => glyphs;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The font size after shrinking to fit.</summary>
    public float FittedSize { get; private set; }

    /// <summary>Whether the last arrangement left some of the text out.</summary>
    public bool IsCut { get; private set; }

    /// <summary>Sets the text inside a rectangle, which fills <see cref="Glyphs"/> and <see cref="Lines"/>.</summary>
    public void Arrange(Rect box)
    {
        if (arrangedIn == box)
            return;

        arrangedIn = box;
        float scale = ShrinkToFit(box.Size);
        FittedSize = settings.Size * scale;
        // ShrinkToFit leaves the rows of whatever size it tried last, so they are broken again at
        // the size it chose.
        BreakRows(box.Width, scale);
        IsCut = false;
        if (settings.Overflow != TextOverflow.Overflow)
            Cut(box.Size, scale);

        glyphs.Clear();
        lines.Clear();
        // In a box 100 high, centred rows of 40 start 30 below the upper edge. Rows taller than
        // the box stick out below it when aligned to the top, and above it when aligned to the
        // bottom.
        float top = box.YMax - (box.Height - HeightOf(rows.Count)) * settings.Alignment.FromTop();
        foreach (Row row in rows)
        {
            Place(row, box.XMin + (box.Width - row.Width) * settings.Alignment.FromLeft(), top, scale);
            top -= PitchOf(row);
        }
    }

    private void Cut(Vector2 box, float scale)
    {
        // Counting starts at 1, so the first row stays however low the box is.
        int kept = 1;
        for (float top = PitchOf(rows[0]); kept < rows.Count && top + rows[kept].Height <= box.Y + kTolerance; kept++)
            top += PitchOf(rows[kept]);

        // The empty row after a final newline starts at shaped.Count, and dropping it loses no
        // text.
        bool lostRows = kept < rows.Count && rows[kept].Start < shaped.Count;
        rows.RemoveRange(kept, rows.Count - kept);
        for (int i = 0; i < kept; i++)
        {
            if (rows[i].Width > box.X + kTolerance || (lostRows && i == kept - 1))
                rows[i] = Shorten(rows[i], box.X, scale);
        }
    }

    private Row Shorten(Row row, float width, float scale)
    {
        IsCut = true;
        bool marked = settings.Overflow == TextOverflow.Ellipsis;
        ellipsis.Clear();
        settings.Font.Face(settings.Bold, settings.Italic).Shape("…", 0, 1, false, ellipsis);
        float mark = marked ? ellipsis[0].Advance * row.Size : 0;

        int end = row.Start;
        float x = 0, taken = 0;
        // With a width of 50, a mark of 10 and glyphs of 15, x reaches 15 and 30; 45 plus the mark
        // is too wide, so two glyphs stay and the row is 40 wide. Only a visible glyph moves end,
        // so no blank stands before the mark.
        for (int i = row.Start; i < row.End && (x += AdvanceOf(i, scale)) + mark <= width + kTolerance; i++)
        {
            if (!IsBlank(CharacterOf(i)))
                (end, taken) = (i + 1, x);
        }
        return row with { End = end, Width = taken + mark, Ellipsis = marked };
    }

    private void Place(Row row, float left, float top, float scale)
    {
        int first = glyphs.Count;
        var pen = new Vector2(left, top - row.Size * Font.kAscent);
        CharacterStyle style = default;
        OrderVisually(row);
        foreach (int i in visualOrder)
        {
            style = styles[shaped[i].Character];
            AddGlyph(shaped[i], style, style.Size * scale, pen, AdvanceOf(i, scale), IsBlank(CharacterOf(i)));
            pen.X += AdvanceOf(i, scale);
        }

        // The mark takes the colour and source index of the glyph placed last, or the default
        // style when none fitted.
        if (row.Ellipsis)
            AddGlyph(ellipsis[0], style, row.Size, pen, ellipsis[0].Advance * row.Size, false);
        // The line is added last, since AddGlyph takes lines.Count as the index of the line being
        // placed.
        lines.Add(new TextLine(first, glyphs.Count - first, left, row.Width, top, row.Height, pen.Y));
    }

    private void AddGlyph(ShapedGlyph glyph, CharacterStyle style, float size, Vector2 pen, float advance, bool blank) =>
        glyphs.Add(new TextGlyph(style.Source, lines.Count, pen + glyph.Offset * size, advance, size, blank)
        {
            Face = glyph.Face, Id = glyph.Id, Color = style.Color,
        });

    // Lines run from left to right; a stretch of right-to-left words, with what stands between them, is mirrored in place.
    private void OrderVisually(Row row)
    {
        visualOrder.Clear();
        for (int i = row.Start; i < row.End; i++)
            visualOrder.Add(i);

        for (int i = row.Start; i < row.End; i++)
        {
            if (!shaped[i].RightToLeft)
                continue;

            // For x, space, A, space, B, space, y, with A and B right-to-left, last stops at B and
            // the order becomes 0 1 4 3 2 5 6. The space after B stays in place, as no
            // right-to-left glyph follows it.
            int last = i;
            for (int j = i; j < row.End && (shaped[j].RightToLeft || !char.IsLetterOrDigit(CharacterOf(j))); j++)
                last = shaped[j].RightToLeft ? j : last;
            visualOrder.Reverse(i - row.Start, last - i + 1);
            i = last;
        }
    }
}

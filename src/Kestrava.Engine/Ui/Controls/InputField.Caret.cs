/*
 * Converts between text indices and places in the label, by way of the label's glyphs and lines,
 * and draws the caret and the selection. Presses and drags turn the pointer into an index and move
 * the caret there; LateUpdate then scrolls the label to the caret and hands the state to the caret
 * graphic. Glyph and line places do not include the scroll, so it is subtracted from the pointer
 * and added when drawing.
 */
namespace Kestrava.Engine.Ui.Controls;

public partial class InputField
{
    private const float kCaretWidth = 2;
    private const float kBlinkSeconds = 1.06f;
    private const float kDoubleClickSeconds = 0.35f;
    private const float kSelectionAlpha = 0.3f;

    [Authored] private CaretGraphic? caretGraphic;

    private float blinkStart;
    private float pressedAt = float.MinValue;

    public override void OnPointerDown(PointerEvent e)
    {
        // Read before Focus, which sets IsFocused and moves the caret to the end; otherwise a
        // Shift press on an unfocused field would select from there.
        bool extend = IsFocused && Input.Shift;
        base.OnPointerDown(e);
        Focus();
        if (!IsFocused)
            return;

        MoveCaret(IndexUnder(e), extend);
        if (Time.UnscaledNow - pressedAt < kDoubleClickSeconds)
            SelectAll();
        pressedAt = Time.UnscaledNow;
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsFocused)
            MoveCaret(IndexUnder(e), extend: true);
    }

    protected override void LateUpdate()
    {
        if (label == null)
            return;

        caretGraphic ??= AddCaret();
        label.Scroll = IsFocused ? ScrollToCaret() : Vector2.Zero;
        // Lit for the first 0.53 of each 1.06 seconds. MoveCaret restarts the count, so the caret
        // is visible right after a move.
        bool lit = IsFocused && (Time.UnscaledNow - blinkStart) % kBlinkSeconds < kBlinkSeconds / 2;
        caretGraphic.Show(this, IsFocused ? (SelectionStart, SelectionEnd, lit, label.Scroll, text) : default);
    }

    private CaretGraphic AddCaret()
    {
        ShowValue();
        // The negative padding widens the mask, so that a caret at the very edge is not cut in
        // half. A mask that the label already has is left as it is.
        if (label.GetComponent<RectMask>() == null)
            label.SceneObject.AddComponent<RectMask>().Padding = new Insets(-kCaretWidth);
        return new SceneObject("Caret", label.Transform).AddComponent<CaretGraphic>();
    }

    private Vector2 ScrollToCaret()
    {
        Rect view = label.RectTransform.Rect;
        (float x, TextLine line) = PlaceOf(caret);
        Vector2 scroll = label.Scroll;
        if (Multiline)
        {
            // The furthest the text may rise: until its last line rests on the lower edge, or 0 if
            // it fits. With the view from -100 to 0 and the last line ending at -160, that is 60.
            // The next line then shifts this as little as needed to show the caret's line.
            float lowest = Math.Max(0, view.YMin - (label.Lines[^1].Top - label.Lines[^1].Height));
            return new Vector2(0, Math.Max(view.YMin - (line.Top - line.Height), Math.Min(Math.Min(scroll.Y, lowest), view.YMax - line.Top)));
        }

        // First the text's ends, then the caret. In a view from 0 to 100, text that ends at 250
        // may scroll from -150 to 0; when deletion brings the end to 180, the limit of -80 pulls
        // the text back, leaving no gap.
        scroll.X = Maths.Clamp(scroll.X, Math.Min(0, view.XMax - PlaceOf(text.Length).X), Math.Max(0, view.XMin - line.Left));
        return new Vector2(Maths.Clamp(scroll.X, view.XMin - x, view.XMax - x), 0);
    }

    /// <summary>Where the caret stands before a character.</summary>
    private (float X, TextLine Line) PlaceOf(int index)
    {
        IReadOnlyList<TextGlyph> glyphs = label.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            if (glyphs[i].SourceIndex == index)
                return (glyphs[i].Origin.X, label.Lines[glyphs[i].Line]);
        }

        // No glyph has this index, as at the end of the text. A last line without glyphs, as in an
        // empty field, puts the caret at its left.
        TextLine last = label.Lines[^1];
        return (last.GlyphCount == 0 ? last.Left : glyphs[^1].Origin.X + glyphs[^1].Advance, last);
    }

    private int IndexUnder(PointerEvent e) => IndexAt(UiSpace.ScreenToLocal(label.Transform, e.Position) - label.Scroll);

    private int IndexLinesAway(int lines)
    {
        (float x, TextLine line) = PlaceOf(caret);
        // Aims at the middle of the target line, taking lines to be equally high: from a top of
        // -20 and a height of 20, one line down is -50 and one up is -10.
        return IndexAt(new Vector2(x, line.Top - line.Height * (lines + 0.5f)));
    }

    private int IndexAt(Vector2 point)
    {
        int row = 0;
        while (row + 1 < label.Lines.Count && point.Y < label.Lines[row + 1].Top)
            row++;

        TextLine line = label.Lines[row];
        bool isLast = row == label.Lines.Count - 1;
        for (int i = 0; i < line.GlyphCount; i++)
        {
            TextGlyph glyph = label.Glyphs[line.FirstGlyph + i];
            // The left half of a glyph gives the index before it, the right half the next. On a
            // line other than the last, a point past the end stops before the final glyph, because
            // the index after it belongs to the next line.
            if (point.X < glyph.Origin.X + glyph.Advance / 2 || (!isLast && i == line.GlyphCount - 1))
                return Math.Min(text.Length, glyph.SourceIndex);
        }
        return text.Length;
    }

    /// <summary>Draws the caret or the selection. It sits at the label's pivot, so that the two share one space.</summary>
    private sealed class CaretGraphic : Graphic
    {
        private InputField? owner;
        private (int Start, int End, bool Lit, Vector2 Scroll, string? Text) shown;

        public CaretGraphic() => HitTarget = false;

        internal override PixelSnap Snap => PixelSnap.Corners;

        public void Show(InputField field, (int, int, bool, Vector2, string?) state)
        {
            owner = field;
            Transform.LocalPosition = Vector3.Zero;
            Set(ref shown, state);
        }

        protected override void PopulateMesh(UiMesh mesh)
        {
            if (owner == null)
                return;

            Text label = owner.label;
            if (shown.Start == shown.End && shown.Lit)
            {
                (float x, TextLine line) = owner.PlaceOf(shown.Start);
                mesh.AddQuad(Box(x - kCaretWidth / 2, kCaretWidth, line), label.Color);
            }

            foreach (TextGlyph glyph in label.Glyphs)
            {
                if (glyph.SourceIndex >= shown.Start && glyph.SourceIndex < shown.End)
                    mesh.AddQuad(Box(glyph.Origin.X, glyph.Advance, label.Lines[glyph.Line]), label.Color.WithAlpha(kSelectionAlpha));
            }
        }

        private Rect Box(float x, float width, TextLine line) =>
            new(new Vector2(x, line.Top - line.Height) + shown.Scroll, new Vector2(width, line.Height));
    }
}

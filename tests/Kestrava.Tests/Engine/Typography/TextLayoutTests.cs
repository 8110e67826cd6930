/*
 * Checks rich text and its layout: which tags RichText strips or escapes, how nested colours
 * unwind, where lines break, and how text too big for its box shrinks or is cut. Layout tests go
 * through Lay, which sets text on a new TextLayout and then arranges it in a box at the origin, so
 * tests share only the settings in body.
 */
namespace Kestrava.Tests.Engine.Typography;

public sealed class TextLayoutTests
{
    private static readonly TextSettings body = new(Font.Body, 20);

    [Theory]
    [InlineData("<b>a</b><i>b</i><size=30>c</size><color=#FF000080>d</color><color=cyan>e", "abcde")]
    [InlineData("<a href=x>y</a> 1<2 <color=nope>z <size=>", "<a href=x>y</a> 1<2 <color=nope>z <size=>")]
    public void KnownTagsVanishAndAllOthersStay(string marked, string shown) => Assert.Equal(shown, RichText.Strip(marked));

    [Fact]
    public void EscapedTextShowsItsTagsAndTakesNoMoreRoom()
    {
        const string kName = "<size=400>Big</size>";
        Assert.Equal(kName, RichText.Strip(RichText.Escape(kName)));
        // With Rich off the tags are laid out as plain characters, which gives the width that the
        // escaped text must match to within 1.
        Assert.Equal(Lay(kName, body with { Rich = false }, 999, 99).Lines[0].Width, Lay(RichText.Escape(kName), body, 999, 99).Lines[0].Width, 1f);
    }

    [Fact]
    public void NestedColoursUnwindAndGlyphsKnowTheirSource()
    {
        var glyphs = Lay("<color=red>a<color=#00F>b</color>c</color>fi", body, 999, 99).Glyphs;
        Color32 red = new(255, 0, 0);
        Assert.Equal([red, new Color32(0, 0, 255), red, null, null], glyphs.Select(g => g.Color));
        // Indices count in the marked string, tags included: the first tag is 11 characters long,
        // so a is at 11, and the 12 of the second put b at 24.
        Assert.Equal([11, 24, 33, 42, 43], glyphs.Select(g => g.SourceIndex));
    }

    [Theory]
    [InlineData("one two three", 90, "one two |three")]
    [InlineData("one\n\ntwo\n", 900, "one\n|\n|two\n|")]
    [InlineData("mmmmm", 60, "mmm|mm")]
    [InlineData("no width at all", 0, "no width at all")]
    public void LinesBreakAtSpacesAndOnlyThenInsideWords(string text, float width, string expected)
    {
        var layout = Lay(text, body, width, 999);
        // A newline is a glyph of the line it ends, so a trailing one leaves an empty last line.
        var lines = layout.Lines.Select(l => string.Concat(layout.Glyphs.Skip(l.FirstGlyph).Take(l.GlyphCount).Select(g => text[g.SourceIndex])));
        Assert.Equal(expected, string.Join('|', lines));
    }

    [Fact]
    public void TextThatIsTooLongShrinksOrIsCutToItsBox()
    {
        var shrunk = Lay("Unbreakable", body with { MinSize = 8 }, 80, 100);
        // Staying above MinSize while filling at least 72 of 80 shows that the size shrinks no
        // further than it must.
        Assert.InRange(shrunk.FittedSize, 9, 19);
        Assert.InRange(Assert.Single(shrunk.Lines).Width, 72, 80);

        var cut = Lay("one two three four five six", body with { Overflow = TextOverflow.Ellipsis }, 90, 55);
        Assert.True(cut.IsCut);
        Assert.Equal(2, cut.Lines.Count);
        Assert.All(cut.Lines, line => Assert.InRange(line.Width, 1, 90));
    }

    private static TextLayout Lay(string text, TextSettings settings, float width, float height)
    {
        var layout = new TextLayout();
        layout.Set(text, settings);
        layout.Arrange(new Rect(0, 0, width, height));
        return layout;
    }
}

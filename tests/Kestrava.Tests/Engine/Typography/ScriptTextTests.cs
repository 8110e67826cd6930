using System.Globalization;

namespace Kestrava.Tests.Engine.Typography;

/// <summary>Texts in the scripts that the theme's typeface lacks, on a machine with the fonts that the scripts install.</summary>
public sealed class ScriptTextTests
{
    private static readonly Font japanese = Font.Body.WithScriptFamilies("Body (ja)", "Noto Sans CJK JP");
    private static readonly Font thai = Font.Body.WithScriptFamilies("Body (th)", "Noto Sans Thai");

    [Theory]
    [InlineData("ストーリーを続けますか？", "ja")]
    [InlineData("เล่นเนื้อเรื่องต่อไหม?", "th")]
    public void EveryCharacterHasAGlyphAndLatinStaysInTheThemesFace(string text, string code)
    {
        var layout = Lay(text + " OK", new TextSettings(code == "ja" ? japanese : thai, 20), 2000, 99);
        Assert.DoesNotContain(layout.Glyphs, glyph => glyph.IsMissing);
        Assert.Equal(2, layout.Glyphs.Count(glyph => text.Length + 1 <= glyph.SourceIndex));
    }

    [Fact]
    public void ThaiBreaksBetweenWordsThoughItWritesNoSpaces()
    {
        // "Pick up where you left off": no space in it, and each line must end on a whole word.
        const string kText = "เล่นต่อจากที่ค้างไว้";
        var lines = LinesOf(kText, new TextSettings(thai, 20), 80);
        Assert.True(lines.Count > 1);
        Assert.All(lines, line => Assert.Contains(line, new[] { "เล่น", "ต่อ", "จาก", "ที่", "ค้าง", "ไว้", "เล่นต่อ", "ต่อจาก", "จากที่", "ที่ค้าง", "ค้างไว้", "เล่นต่อจาก", "ต่อจากที่", "จากที่ค้าง", "ที่ค้างไว้" }));
    }

    [Fact]
    public void ThaisRepetitionMarkNeverStartsALine()
    {
        // "Play often and you get better and better": the mark is written after its word and a space, and ends that word. From
        // the width of "เรื่อย ๆ" up, so that no word has to be cut.
        const string kText = "ลองเล่นบ่อย ๆ แล้วจะเก่งขึ้นเรื่อย ๆ นะ";
        int broken = 0;
        for (float width = 72; width <= 320; width += 8)
        {
            var lines = LinesOf(kText, new TextSettings(thai, 20), width);
            broken += lines.Count > 1 ? 1 : 0;
            Assert.False(lines.Any(line => line.StartsWith('ๆ')), $"{width}: {string.Join(" | ", lines)}");
        }
        Assert.True(broken > 0);
    }

    [Fact]
    public void JapaneseBreaksBetweenCharactersButNoLineStartsWithClosingPunctuation()
    {
        const string kText = "敗北扱いとなり、消費したエナジーは戻りません。";
        foreach (float width in new[] { 60f, 90f, 130f, 170f })
        {
            var lines = LinesOf(kText, new TextSettings(japanese, 20), width);
            Assert.True(lines.Count > 1);
            Assert.DoesNotContain(lines, line => line[0] is '、' or '。' or 'ー');
            Assert.Equal(kText, string.Concat(lines));
        }
    }

    [Theory]
    [InlineData("攻撃：Zを押すか、クリックしよう。", new[] { "攻撃", "押すか", "クリック", "しよう" })]
    [InlineData("ハロウゲートの闘技場へようこそ！私はSablequill。基本は私が教えるよ。", new[] { "ハロウゲート", "ようこそ", "Sablequill", "基本は", "教えるよ" })]
    [InlineData("攻撃を当てると技カードがたまる。このカードはもう使えるよ。2を押すか、カードをクリックしよう。", new[] { "当てると", "カード", "たまる", "使えるよ", "クリック", "しよう" })]
    [InlineData("ブロックバスターのカードが光った。番号キーを押すか、クリックしよう。", new[] { "ブロックバスター", "光った", "キー", "しよう" })]
    [InlineData("レリックを円の上にドラッグ", new[] { "レリック", "ドラッグ" })]
    [InlineData("ブロックバスターはいちばん強い技。攻撃を当てるとゲージがたまるけど、今回はもう満タンだよ。", new[] { "ゲージ", "満タン", "だよ" })]
    [InlineData("十分に集めると、ダイヤモンドレリックを開けられます。", new[] { "集める", "開けられます" })]
    public void JapaneseLinesKeepEveryWordWhole(string text, string[] words)
    {
        CultureInfo was = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ja");
        try
        {
            // From the width of the longest phrase ("ブロックバスターの") up; a width that holds the whole text proves nothing.
            int broken = 0;
            foreach (float width in new[] { 190f, 230f, 270f, 330f })
            {
                var lines = LinesOf(text, new TextSettings(japanese, 20), width);
                if (lines.Count == 1)
                    continue;
                broken++;
                Assert.Equal(text, string.Concat(lines));
                int at = 0;
                foreach (string line in lines.SkipLast(1))
                {
                    at += line.Length;
                    Assert.DoesNotContain(words, word => Enumerable.Range(1, word.Length - 1).Any(cut =>
                        at >= cut && string.CompareOrdinal(text, at - cut, word, 0, word.Length) == 0));
                }
            }
            Assert.True(broken > 0);
        }
        finally
        {
            CultureInfo.CurrentCulture = was;
        }
    }

    private static List<string> LinesOf(string text, TextSettings settings, float width)
    {
        // A glyph knows only the first character of its cluster, so a line runs to where the next one starts.
        var layout = Lay(text, settings, width, 999);
        var starts = layout.Lines.Select(line => layout.Glyphs[line.FirstGlyph].SourceIndex).Append(text.Length).ToList();
        return [.. starts.Zip(starts.Skip(1), (start, end) => text[start..end].Trim())];
    }

    private static TextLayout Lay(string text, TextSettings settings, float width, float height)
    {
        var layout = new TextLayout();
        layout.Set(text, settings);
        layout.Arrange(new Rect(0, 0, width, height));
        return layout;
    }
}

using System.Diagnostics.CodeAnalysis;

namespace Kestrava.Game.Ui.Framework.Texts;

/// <summary>A text that hides its link mark-up and knows where each link's letters stand.</summary>
public sealed class TextWithHref : Text
{
    private const string kHrefStart = "<a href=";
    private const string kHrefEnd = "</a>";

    private readonly List<HrefArea> hrefAreas = [];
    private string parsedText = "";
    private string textToDisplay = "";

    public event Action? HrefsChanged;

    /// <summary>Takes the text with its links' mark-up, and gives it without.</summary>
    [AllowNull]
    public override string Value
    {
        get
        {
            ParseHrefText();
            return textToDisplay;
        }
        set
        {
            base.Value = value;
            ParseHrefText();
        }
    }

    public string GetTextWithHref() => base.Value;

    public bool HasLink(string name) => Find(name) is not null;

    /// <summary>The first link of that name, with one box for each line that it spans; an empty area when there is none.</summary>
    public HrefArea GetHrefAreaByLink(string name) => Find(name) is { } area ? area with { bounds = BoxesOf(area) } : new(null, 0, 0, []);

    private HrefArea? Find(string name)
    {
        ParseHrefText();
        return hrefAreas.Find(area => area.hrefLink == name);
    }

    private void ParseHrefText()
    {
        if (parsedText == base.Value)
            return;
        var text = parsedText = base.Value;
        hrefAreas.Clear();
        while (text.IndexOf(kHrefStart, StringComparison.Ordinal) is >= 0 and var open
            && text.IndexOf('>', open) is >= 0 and var close
            && text.IndexOf(kHrefEnd, close, StringComparison.Ordinal) is >= 0 and var end)
        {
            hrefAreas.Add(new(text[(open + kHrefStart.Length)..close], open, open + end - close - 1, []));
            text = text[..open] + text[(close + 1)..end] + text[(end + kHrefEnd.Length)..];
        }
        textToDisplay = text;
        HrefsChanged?.Invoke();
    }

    private Bounds[] BoxesOf(HrefArea area) =>
    [
        .. Glyphs.Where(glyph => !glyph.IsBlank && glyph.SourceIndex >= area.startIndex && glyph.SourceIndex < area.endIndex)
            .GroupBy(static glyph => glyph.Line)
            .Select(glyphs => Box(Lines[glyphs.Key], glyphs.Min(static g => g.Origin.X), glyphs.Max(static g => g.Origin.X + g.Advance))),
    ];

    private static Bounds Box(TextLine line, float left, float right) =>
        new(new((left + right) / 2, line.Top - line.Height / 2, 0), new(right - left, line.Height, 0));

    /// <summary>A link's name, its range in the shown text (the end excluded) and its boxes in the text's own space.</summary>
    public sealed record HrefArea(string? hrefLink, int startIndex, int endIndex, Bounds[] bounds);
}

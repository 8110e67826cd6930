/*
 * Holds a text with its settings and turns it into glyphs for line breaking and placing. Set calls
 * Shape only for a change that alters the glyphs, but any change clears arrangedIn, so that the
 * next Arrange works anew. Shape fills characters and styles, which share their indices, and
 * shaped, whose glyphs point back into both. Set has to come before Measure and Arrange, which
 * read all of these.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Kestrava.Engine.Typography;

/// <summary>Shapes a text and sets it in lines. It works in the text's own units, so the result is the same in any window.</summary>
public sealed partial class TextLayout
{
    private readonly List<char> characters = [];
    private readonly List<CharacterStyle> styles = [];
    private readonly List<ShapedGlyph> shaped = [];
    /// <summary>
    /// The array only grows, so entries past the end of the current text mean nothing.
    /// </summary>
    private bool[] breakBefore = [];
    private bool languageBreaks;
    private string? text;
    private TextSettings settings;

    /// <summary>Takes the text and its settings, and shapes it again only when it has to.</summary>
    public void Set(string newText, in TextSettings newSettings)
    {
        bool sameGlyphs = text == newText && ShapingOf(settings) == ShapingOf(newSettings);
        if (sameGlyphs && settings == newSettings)
            return;

        text = newText;
        settings = newSettings;
        arrangedIn = null;
        if (!sameGlyphs)
            Shape(newText);
    }

    /// <summary>
    /// These are the settings that Shape reads. Another one it comes to read has to be added here,
    /// or Set would keep outdated glyphs.
    /// </summary>
    private static (Font, float, bool, bool, bool, bool) ShapingOf(in TextSettings s) =>
        (s.Font, s.Size, s.Rich, s.Bold, s.Italic, s.UpperCase);

    /// <summary>
    /// The Arabic-Indic digits, 0660 to 0669, are left out because numbers run from left to right.
    /// </summary>
    private static bool IsRightToLeft(int c) => c is (>= 0x0590 and <= 0x08FF and not (>= 0x0660 and <= 0x0669)) or (>= 0xFB1D and <= 0xFDFF)
        or (>= 0xFE70 and <= 0xFEFC);

    private static bool IsBlank(char c) =>
        char.IsWhiteSpace(c) || char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format;

    private void Shape(string source)
    {
        characters.Clear();
        styles.Clear();
        shaped.Clear();
        RichText.Parse(source, settings.Rich, new CharacterStyle(settings.Bold, settings.Italic, settings.Size), characters, styles);

        Span<char> plain = CollectionsMarshal.AsSpan(characters);
        // Each char is replaced by exactly one, so that styles still matches by index. A tab
        // becomes a space.
        foreach (ref char c in plain)
            c = char.IsControl(c) && c != '\n' ? ' ' : settings.UpperCase ? char.ToUpperInvariant(c) : c;
        if (breakBefore.Length < plain.Length)
            breakBefore = new bool[Math.Max(plain.Length, 2 * breakBefore.Length)];
        languageBreaks = LineBreaks.Find(plain, breakBefore.AsSpan(0, plain.Length));

        for (int start = 0, end; start < plain.Length; start = end)
        {
            (FontFace face, bool rightToLeft) = RunAt(plain, start, out int length);
            end = start + length;
            // A combining mark stays in the run of its base, whatever face it would get alone. A
            // change of size by itself does not end a run.
            while (end < plain.Length && (IsMark(plain[end]) || RunAt(plain, end, out _) == (face, rightToLeft)))
                end += char.IsSurrogatePair(plain[end], plain[Math.Min(end + 1, plain.Length - 1)]) ? 2 : 1;
            face.Shape(plain, start, end - start, rightToLeft, shaped);
        }
    }

    private static bool IsMark(char c) => char.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark;

    private (FontFace Face, bool RightToLeft) RunAt(ReadOnlySpan<char> plain, int index, out int length)
    {
        // A lone surrogate decodes as U+FFFD with a length of 1, so the loop in Shape still moves
        // on.
        Rune.DecodeFromUtf16(plain[index..], out Rune rune, out length);
        FontFace face = settings.Font.Face(styles[index].Bold, styles[index].Italic);
        return (IsBlank(plain[index]) ? face : settings.Font.FaceFor(face, rune.Value), IsRightToLeft(rune.Value));
    }
}

/*
 * Splits marked-up text into the characters to show and a parallel list of their styles. Parse
 * walks the text once: at a '<' TryReadTag decides whether a tag starts there, Apply updates the
 * list of open tags, and Combine works the style out anew from the plain one and that list. What
 * TryReadTag refuses stays in the text as ordinary characters. Strip runs the same Parse, so both
 * agree on what a tag is; Escape breaks tags up with a zero-width space, which Strip takes out
 * again.
 */
using System.Globalization;

namespace Kestrava.Engine.Typography;

/// <summary>The mark-up of texts: b, i, size=N and color=#RRGGBB[AA] or a name. Any other tag is shown as it stands.</summary>
public static class RichText
{
    private const char kZeroWidthSpace = '\u200B';
    /// <summary>
    /// Counts both brackets: color=#RRGGBBAA takes 17 with them.
    /// </summary>
    private const int kLongestTag = 24;
    private const float kLargestSize = 500;

    /// <summary>
    /// The alternate lookup finds a name by span, without making a string of it. Values are
    /// 0xRRGGBB; ReadColor adds full opacity.
    /// </summary>
    private static readonly Dictionary<string, uint>.AlternateLookup<ReadOnlySpan<char>> namedColors =
        new Dictionary<string, uint>(StringComparer.OrdinalIgnoreCase)
        {
            ["aqua"] = 0x00FFFF, ["black"] = 0x000000, ["blue"] = 0x0000FF, ["brown"] = 0xA52A2A, ["cyan"] = 0x00FFFF,
            ["gray"] = 0x808080, ["green"] = 0x008000, ["grey"] = 0x808080, ["lightblue"] = 0xADD8E6, ["lime"] = 0x00FF00,
            ["magenta"] = 0xFF00FF, ["orange"] = 0xFFA500, ["purple"] = 0x800080, ["red"] = 0xFF0000, ["silver"] = 0xC0C0C0,
            ["teal"] = 0x008080, ["white"] = 0xFFFFFF, ["yellow"] = 0xFFFF00,
        }.GetAlternateLookup<ReadOnlySpan<char>>();

    internal enum TagKind { Bold, Italic, Size, Color }

    /// <summary>Makes text from outside, such as a player's name, show literally inside a rich text.</summary>
    public static string Escape(string text) => text.Replace("<", "<" + kZeroWidthSpace, StringComparison.Ordinal);

    /// <summary>The characters that a rich text shows, without its tags.</summary>
    public static string Strip(string text)
    {
        List<char> plain = [];
        Parse(text, true, default, plain, []);
        plain.RemoveAll(static c => c == kZeroWidthSpace);
        return new string([.. plain]);
    }

    /// <summary>Splits a text into its characters and the style of each. A tag left open lasts to the end.</summary>
    internal static void Parse(string text, bool rich, CharacterStyle plain, List<char> characters, List<CharacterStyle> styles)
    {
        List<Tag>? open = null;
        CharacterStyle style = plain;
        for (int i = 0; i < text.Length; i++)
        {
            if (rich && text[i] == '<' && TryReadTag(text.AsSpan(i), out Tag tag))
            {
                Apply(tag, open ??= []);
                style = Combine(plain, open);
                // One less than the tag's length, since the loop itself adds one.
                i += tag.Length - 1;
            }
            else if (text[i] != '\r')
            {
                characters.Add(text[i]);
                styles.Add(style with { Source = i });
            }
        }
    }

    private static void Apply(Tag tag, List<Tag> open)
    {
        if (!tag.Closes)
        {
            open.Add(tag);
            return;
        }

        // Takes out the latest open tag of this kind, even when others were opened after it: with
        // b and then i open, closing b leaves i in force. A closing tag without a partner changes
        // nothing, yet it is not shown.
        int last = open.Count - 1;
        while (last >= 0 && open[last].Kind != tag.Kind)
            last--;
        if (last >= 0)
            open.RemoveAt(last);
    }

    private static CharacterStyle Combine(CharacterStyle style, List<Tag> open)
    {
        // Later tags override earlier ones, so the order of opening matters: size=20 and then
        // size=30 gives 30, and closing the inner one brings back 20.
        foreach (Tag tag in open)
        {
            style = tag.Kind switch
            {
                TagKind.Bold => style with { Bold = true },
                TagKind.Italic => style with { Italic = true },
                TagKind.Size => style with { Size = tag.Size },
                _ => style with { Color = tag.Color },
            };
        }
        return style;
    }

    private static bool TryReadTag(ReadOnlySpan<char> text, out Tag tag)
    {
        tag = default;
        int end = text[..Math.Min(text.Length, kLongestTag)].IndexOf('>');
        // Below 2 there is either no '>' within reach or nothing between the brackets. Past this
        // check, text[1] and the slice of the body are in range.
        if (end < 2)
            return false;

        bool closes = text[1] == '/';
        ReadOnlySpan<char> body = text[(closes ? 2 : 1)..end];
        int equals = body.IndexOf('=');
        if (KindOf(equals < 0 ? body : body[..equals]) is not { } kind)
            return false;

        tag = new Tag(kind, closes, end + 1);
        if (closes || kind is TagKind.Bold or TagKind.Italic)
            return equals < 0;

        // Without an equals sign the index is -1, so the value is the tag's own name, which is
        // neither a number nor a colour, and the tag is refused.
        ReadOnlySpan<char> value = body[(equals + 1)..].Trim("\"' ");
        if (kind == TagKind.Color)
        {
            tag = tag with { Color = ReadColor(value) };
            return tag.Color != null;
        }

        // The invariant culture reads 1.5 alike under every system language, and the style admits
        // no sign or exponent. Zero is refused, while 900 is cut to 500.
        bool isNumber = float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float size);
        tag = tag with { Size = Math.Min(size, kLargestSize) };
        return isNumber && size > 0;
    }

    private static TagKind? KindOf(ReadOnlySpan<char> name) =>
        name.Equals("b", StringComparison.OrdinalIgnoreCase) ? TagKind.Bold
        : name.Equals("i", StringComparison.OrdinalIgnoreCase) ? TagKind.Italic
        : name.Equals("size", StringComparison.OrdinalIgnoreCase) ? TagKind.Size
        : name.Equals("color", StringComparison.OrdinalIgnoreCase) ? TagKind.Color
        : null;

    private static Color32? ReadColor(ReadOnlySpan<char> value)
    {
        if (namedColors.TryGetValue(value, out uint named))
            return Unpack(named << 8 | 0xFF);
        if (value is not ['#', .. var digits] || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out uint hex))
            return null;

        // Three digits are spread one to a byte, and multiplying by 0x11 doubles each: #F80
        // becomes 0x0F080000, then 0xFF880000, and 0xFF8800FF with its opacity. Other lengths,
        // such as four, give no colour.
        return digits.Length switch
        {
            3 => Unpack((hex >> 8 << 24 | (hex >> 4 & 0xF) << 16 | (hex & 0xF) << 8) * 0x11 | 0xFF),
            6 => Unpack(hex << 8 | 0xFF),
            8 => Unpack(hex),
            _ => null,
        };
    }

    private static Color32 Unpack(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    private readonly record struct Tag(TagKind Kind, bool Closes, int Length, float Size = 0, Color32? Color = null);
}

/// <summary>How one character is set, and where it stands in the marked-up text.</summary>
internal readonly record struct CharacterStyle(bool Bold, bool Italic, float Size, Color32? Color = null, int Source = 0);

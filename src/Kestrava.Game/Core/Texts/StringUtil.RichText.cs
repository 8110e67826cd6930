using System.Text.RegularExpressions;

namespace Kestrava.Game.Core.Texts;

public static partial class StringUtil
{
    public const string numberColorBlueTagBegin = "<color=#31A2C6FF>";
    public const string colorTagEnd = RichTextUtil.kColorEnd;

    private const string kNumberDelimiters = " )?!.,\n\u3002";

    /// <summary>Removes the known tags, and breaks any other with a zero-width space so that it is not interpreted.</summary>
    public static string StripRichTextTags(string text) =>
        Regex.Replace(text, "<(.?b|.?i|.?color.*?|.?size.*?)>", "").Replace("<", "<\u200B");

    public static bool ContainsRichTextTags(string text) => Regex.IsMatch(text, @"<[\w\s]*>");

    public static string AddClosingColorTagIfNeeded(string text) =>
        text?.LastIndexOf("<color", StringComparison.Ordinal) > text?.LastIndexOf(colorTagEnd, StringComparison.Ordinal)
            ? text + colorTagEnd
            : text!;

    /// <summary>Colours every word that holds a number.</summary>
    public static string ColorizeTextDigits(string text, Color color)
    {
        string open = $"{RichTextUtil.kColorStart}#{color.ToHexRGBA()}>";
        for (int index = 0; index < text.Length; index++)
        {
            if (!char.IsDigit(text[index]))
                continue;
            int start = index;
            while (start >= 2 && !char.IsWhiteSpace(text[start - 1]) && text[start - 1] != '(' && !IsOfAnUnspacedScript(text[start - 1]))
                start--;
            int end = EndOfNumber(text, index);
            text = text.Insert(end, colorTagEnd).Insert(start, open);
            index = end + open.Length + colorTagEnd.Length;
        }
        return text;
    }

    /// <summary>
    /// Shortens to a number of visible characters, at the end of a word where it can; tells whether the text was too long.
    /// </summary>
    public static bool TruncateStringWithColors(ref string text, int length, int endOfWordFlex)
    {
        foreach (Match tag in Regex.Matches(text, "<.?color.*?>"))
        {
            if (tag.Index >= length)
                break;
            length += tag.Length;
        }
        if (text.Length <= length)
            return false;

        int cut = Math.Clamp(length - endOfWordFlex, 0, text.Length);
        text = text[..Math.Max(cut, text.IndexOf(' ', cut))];
        return true;
    }

    /// <summary>Lengthens a shortened text in the label until it reaches the width.</summary>
    public static string GetEllipsizedStringForTextObject(Text label, string text, int endIndex, int indexIncrements, int maxWidth)
    {
        for (; endIndex < text.Length; endIndex += Math.Max(indexIncrements, 1))
        {
            label.Value = $"{text[..endIndex]}...";
            if (label.PreferredWidth >= maxWidth)
                return label.Value;
        }
        return text;
    }

    // A delimiter with a digit right after it is part of the number, as in 1,500 or 2.5.
    private static int EndOfNumber(string text, int index)
    {
        while (index < text.Length && !IsOfAnUnspacedScript(text[index])
               && (!kNumberDelimiters.Contains(text[index]) || char.IsDigit(text.ElementAtOrDefault(index + 1))))
            index++;
        return index;
    }

    /// <summary>
    /// A character of a script that writes its words without spaces between them (Chinese, Japanese, Thai) or of its wide
    /// punctuation: it bounds the word that holds a number, which would otherwise run to the next space, often the sentence's end.
    /// </summary>
    public static bool IsOfAnUnspacedScript(char c) => !char.IsDigit(c) &&
        c is (>= '\u0E00' and <= '\u0E7F') or (>= '\u3000' and <= '\u30FF') or (>= '\u3400' and <= '\u4DBF') or (>= '\u4E00' and <= '\u9FFF')
            or (>= '\uFF00' and <= '\uFFEF');
}

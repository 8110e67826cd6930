/*
 * Names the tags from which markup is built, and recognises them within a text.
 */
namespace Kestrava.Game.Core.Texts;

/// <summary>The markup that text components interpret.</summary>
public static class RichTextUtil
{
    public const string kBoldStart = "<b>";
    public const string kBoldEnd = "</b>";
    public const string kItalicStart = "<i>";
    public const string kItalicEnd = "</i>";
    /// <summary>
    /// Stops at the equals sign, because the value and the closing bracket follow.
    /// </summary>
    public const string kSizeStart = "<size=";
    public const string kSizeEnd = "</size>";
    public const string kColorStart = "<color=";
    public const string kColorEnd = "</color>";

    private static readonly string[] kTags = [kBoldStart, kBoldEnd, kItalicStart, kItalicEnd, kSizeStart, kSizeEnd, kColorStart, kColorEnd];

    /// <summary>
    /// Matches case exactly; an index equal to the length gives false, a larger one throws.
    /// </summary>
    public static bool IsAtBeginningOfRichTextTag(string text, int index) => kTags.Any(tag => text.AsSpan(index).StartsWith(tag));
}

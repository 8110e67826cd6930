namespace Kestrava.Engine.Typography;

/// <summary>One of the built-in typefaces with its bold and italic faces; other scripts fall back to the system's fonts.</summary>
public sealed class Font : Asset
{
    // Faces are set in a box of 1.2 em that centres capitals, not in their own, much taller one.
    internal const float kAscent = 0.96f;
    internal const float kDescent = 0.24f;

    private const string kBody = "OpenSans-SemiBold";
    private const string kBodyBold = "OpenSans-ExtraBold";
    private const string kHeading = "OpenSans_Condensed-ExtraBold";

    private readonly string regularFace;
    private readonly string boldFace;
    private readonly bool slanted;
    private readonly FontFace?[] faces = new FontFace?[4];

    private Font(string name, string regularFace, string boldFace, bool slanted, float leading)
    {
        Name = name;
        this.regularFace = regularFace;
        this.boldFace = boldFace;
        this.slanted = slanted;
        Leading = leading;
    }

    public static Font Body { get; } = new("Body", kBody, kBodyBold, false, 0.1f);
    public static Font BodyItalic { get; } = new("BodyItalic", kBody, kBodyBold, true, 0.1f);
    public static Font Heading { get; } = new("Heading", kHeading, kHeading, false, 0);
    public static Font HeadingItalic { get; } = new("HeadingItalic", kHeading, kHeading, true, 0);

    /// <summary>The gap between two lines, in em.</summary>
    public float Leading { get; }

    /// <summary>The regular face, for lettering inside vector drawings. It is shared: do not dispose of it.</summary>
    public SkiaSharp.SKTypeface Typeface => Face(false, false).Typeface;

    internal FontFace Face(bool bold, bool italic) =>
        faces[(bold ? 1 : 0) + (italic ? 2 : 0)] ??= FontFace.Embedded((bold ? boldFace : regularFace) + (italic || slanted ? "Italic" : ""));
}

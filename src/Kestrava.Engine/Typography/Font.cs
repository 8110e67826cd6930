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
    private readonly string[] scriptFamilies;
    private FontFace?[]?[] scriptFaces = new FontFace?[]?[2];

    private Font(string name, string regularFace, string boldFace, bool slanted, float leading, string[]? scriptFamilies = null)
    {
        Name = name;
        this.regularFace = regularFace;
        this.boldFace = boldFace;
        this.slanted = slanted;
        Leading = leading;
        this.scriptFamilies = scriptFamilies ?? [];
    }

    public static Font Body { get; } = new("Body", kBody, kBodyBold, false, 0.1f);
    public static Font BodyItalic { get; } = new("BodyItalic", kBody, kBodyBold, true, 0.1f);
    public static Font Heading { get; } = new("Heading", kHeading, kHeading, false, 0);
    public static Font HeadingItalic { get; } = new("HeadingItalic", kHeading, kHeading, true, 0);

    /// <summary>The gap between two lines, in em.</summary>
    public float Leading { get; }

    /// <summary>The regular face, for lettering inside vector drawings. It is shared: do not dispose of it.</summary>
    public SkiaSharp.SKTypeface Typeface => Face(false, false).Typeface;

    /// <summary>The system families, such as "Noto Sans CJK JP", that draw the characters that this font's own faces lack.</summary>
    public IReadOnlyList<string> ScriptFamilies => scriptFamilies;

    /// <summary>
    /// This font, but drawing what its faces lack with the first of these system families that has it, before any other font of
    /// the system: a language picks the forms of its own script so. A family that the system lacks is passed over.
    /// </summary>
    public Font WithScriptFamilies(string name, params string[] families) => new(name, regularFace, boldFace, slanted, Leading, families);

    /// <summary>Lets go of the system faces that this font opened; they are opened again when a text needs them.</summary>
    public void Release() => scriptFaces = new FontFace?[]?[2];

    internal FontFace Face(bool bold, bool italic) =>
        faces[(bold ? 1 : 0) + (italic ? 2 : 0)] ??= FontFace.Embedded((bold ? boldFace : regularFace) + (italic || slanted ? "Italic" : ""));

    /// <summary>The face that draws a character: the given face of this font when it has it, else a script family's, else the system's.</summary>
    internal FontFace FaceFor(FontFace face, int codePoint)
    {
        if (face.Covers(codePoint) || scriptFamilies.Length == 0)
            return face.For(codePoint);

        bool heavy = face == Face(true, false) || face == Face(true, true) || boldFace == regularFace;
        FontFace?[] families = scriptFaces[heavy ? 1 : 0] ??= [.. scriptFamilies.Select(family => FontFace.System(family, heavy))];
        foreach (FontFace? candidate in families)
        {
            if (candidate is not null && candidate.Covers(codePoint))
                return candidate;
        }
        return face.For(codePoint);
    }
}

namespace Kestrava.Game.Ui.Theme;

/// <summary>
/// The font styles of the theme's typefaces. Latin, Greek and Cyrillic are drawn in the theme's own faces in every language;
/// the languages whose scripts those lack draw them in the system's fonts for that script, so that Japanese and the two
/// Chinese take their own forms of the characters they share. Each language's font is a built-in resource, loaded when a text
/// first needs it.
/// </summary>
public static class FontStyles
{
    private const string kFolder = "Fonts/";

    // Debian's Noto packages first, then what Windows and macOS bring.
    private static readonly (Language Language, string Code, string[] Families)[] scripts =
    [
        (Language.Japanese, "ja", ["Noto Sans CJK JP", "Yu Gothic UI", "Meiryo", "Hiragino Sans"]),
        (Language.Korean, "ko", ["Noto Sans CJK KR", "Malgun Gothic", "Apple SD Gothic Neo"]),
        (Language.ChineseTraditional, "zh-tw", ["Noto Sans CJK TC", "Microsoft JhengHei UI", "PingFang TC"]),
        (Language.ChineseSimplified, "zh-cn", ["Noto Sans CJK SC", "Microsoft YaHei UI", "PingFang SC"]),
        (Language.Thai, "th", ["Noto Sans Thai", "Leelawadee UI", "Thonburi"]),
    ];

    private static readonly Font[] typefaces = [Font.Body, Font.BodyItalic, Font.Heading, Font.HeadingItalic];
    private static readonly Dictionary<Font, LocalizationFontStyle> styles = typefaces.ToDictionary(font => font, MakeStyle);

    public static LocalizationFontStyle Body => styles[Font.Body];
    public static LocalizationFontStyle Heading => styles[Font.Heading];

    /// <summary>The heading style for texts that take a material of their own in some languages.</summary>
    public static LocalizationTEXOFontStyle TexoHeading { get; } = Enabled(new LocalizationTEXOFontStyle
    {
        Name = "Heading (material)",
        defaultFont = Font.Heading,
        overrideFonts = [.. scripts.Select(script => new LocalizationTEXOFontStyle.TexoFontStyleOverride
        {
            language = script.Language, fontResource = ResourceOf(Font.Heading, script.Code),
        })],
    });

    /// <summary>Every language's font, to be built in.</summary>
    public static IEnumerable<(string Path, Func<Font> Make)> Resources =>
        from font in typefaces
        from script in scripts
        select (ResourceOf(font, script.Code), (Func<Font>)(() => font.WithScriptFamilies($"{font.Name} ({script.Code})", script.Families)));

    /// <summary>The style of a theme typeface; a font of its own has none.</summary>
    public static LocalizationFontStyle? For(Font font) => styles.GetValueOrDefault(font);

    private static LocalizationFontStyle MakeStyle(Font font) => Enabled(new LocalizationFontStyle
    {
        Name = font.Name,
        defaultFont = font,
        overrideFonts = [.. scripts.Select(script => new LocalizationFontStyle.FontStyleOverride
        {
            language = script.Language, fontResource = ResourceOf(font, script.Code),
        })],
    });

    private static T Enabled<T>(T style) where T : LocalizationFontStyle
    {
        style.Enable();
        return style;
    }

    private static string ResourceOf(Font font, string code) => $"{kFolder}{font.Name}-{code}";
}

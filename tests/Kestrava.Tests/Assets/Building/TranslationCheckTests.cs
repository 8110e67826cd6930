/*
 * Runs ContentCheck.CheckTranslations on small made-up translations and then on the game's own
 * texts. The made-up cases share the two English tables below, which the tests only read, and go
 * through Folder and Locales to build a translation and the list of enabled languages. Faults come
 * back as sentences, so the tests compare wording, and an empty list means a pass. The last two
 * tests also check how GameTexts finds languages and lays a translation over the English texts.
 */
namespace Kestrava.Tests.Assets.Building;

public sealed class TranslationCheckTests
{
    /// <summary>
    /// The keys of each English file. They must be the same keys as in the table of texts below, so
    /// add a key to both.
    /// </summary>
    private static readonly SortedDictionary<string, List<string>> englishFiles = new(StringComparer.Ordinal)
    {
        ["Hub.json"] = ["Hub_Story", "Hub_Body", "Hub_Lost"],
        ["Options.json"] = ["Options_Title"],
    };

    private static readonly Dictionary<string, string> english = new()
    {
        ["Hub_Story"] = "Story", ["Hub_Body"] = "Pick up <ACT> at <color=#{1}>{0}</color>.", ["Hub_Lost"] = "{0:N0} lost", ["Options_Title"] = "Options",
    };

    [Fact]
    public void AWholeTranslationInOtherWordsAndOrderPasses()
    {
        // The German body puts the coloured part before <ACT>, the reverse of the English, and
        // still passes: tags and placeholders are compared without regard to their place.
        var folder = Folder("de", ("Hub.json", new() { ["Hub_Story"] = "Geschichte", ["Hub_Body"] = "Bei <color=#{1}>{0}</color> in <ACT> weiter.", ["Hub_Lost"] = "{0:N0} verloren" }),
            ("Options.json", new() { ["Options_Title"] = "Optionen" }));
        Assert.Empty(Check(folder, enabled: true));
    }

    [Fact]
    public void ALanguageInProgressMayLackWholeFilesButNotKeysOfAFileItHas()
    {
        var folder = Folder("de", ("Hub.json", new() { ["Hub_Story"] = "Geschichte", ["Hub_Body"] = "In <ACT> bei <color=#{1}>{0}</color>." }));
        // The exact list shows that the absent Options.json is no fault while German is disabled,
        // though the missing key in Hub.json is. Enabling German makes the absent file a fault
        // too.
        Assert.Equal(["Locales/de/Hub.json lacks Hub_Lost."], Check(folder, enabled: false));
        Assert.Contains("German is enabled, but Locales/de lacks Options.json.", Check(folder, enabled: true));
    }

    /// <summary>
    /// The expected parts list tags and placeholders in ordinal order, not in the order of the
    /// text: &lt;/color&gt; comes before &lt;ACT&gt; because a slash sorts before a letter. The {1}
    /// inside the colour tag belongs to that tag, and {0} differs from {0:N0} because the format
    /// counts.
    /// </summary>
    [Theory]
    [InlineData("Hub_Story", " ", "\"Hub_Story\" is empty")]
    [InlineData("Hub_Body", "Weiter in <AKT> bei <color=#{1}>{0}</color>.", "has </color> <AKT> <color=#{1}> {0} where the English text has </color> <ACT>")]
    [InlineData("Hub_Body", "Weiter in <ACT> bei {0}.", "has <ACT> {0} where")]
    [InlineData("Hub_Lost", "{0} verloren", "has {0} where the English text has {0:N0}")]
    public void EmptyTextsAndChangedPlaceholdersOrTagsFail(string key, string text, string fault)
    {
        // Starts from three texts that pass, so that the one replaced below is the only cause of a
        // fault.
        var texts = new Dictionary<string, string> { ["Hub_Story"] = "Geschichte", ["Hub_Body"] = "<ACT> <color=#{1}>{0}</color>", ["Hub_Lost"] = "{0:N0}" };
        texts[key] = text;
        var faults = Check(Folder("de", ("Hub.json", texts)), enabled: false);
        Assert.Contains(faults, found => found.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void UnknownFilesKeysLanguagesAndAMissingGlossaryFail()
    {
        // Written out because Folder makes one folder and always passes true as the last argument.
        // Here false for "de" brings the fault about the glossary.
        var translations = new SortedDictionary<string, GameTexts.LocaleFolder>(StringComparer.Ordinal)
        {
            ["de"] = new("de", new(StringComparer.Ordinal) { ["Hud.json"] = [], ["Options.json"] = new() { ["Options_Title"] = "Optionen", ["Options_Extra"] = "x" } }, false),
            ["xx"] = new("xx", new(StringComparer.Ordinal), true),
        };
        var faults = ContentCheck.CheckTranslations(englishFiles, english, translations, Locales(enabled: false));
        // The whole list is compared, so nothing else may be reported, such as the absent Hub.json
        // of the disabled German. In ordinal order "Locales/de has" precedes "Locales/de/Hud.json"
        // because a space sorts before a slash.
        Assert.Equal(
            ["Locales/de has no glossary.md.", "Locales/de/Hud.json has no English file of that name.",
                "Locales/de/Options.json has keys that the English file lacks: Options_Extra.", "Locales/xx is the primary locale of no language."],
            faults.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TheGamesLanguagesEachNameACultureAndOnlyWholeOnesAreEnabled()
    {
        Assert.Equal(Enum.GetValues<Language>(), Languages.All.Select(locale => locale.language));
        Assert.All(Languages.All, locale => Assert.NotEqual(System.Globalization.CultureInfo.InvariantCulture, System.Globalization.CultureInfo.GetCultureInfo(locale.primaryLocale)));
        // The same check on the game's real files: a changed English placeholder or a new key in a
        // translated file fails here until the translations follow.
        Assert.Empty(ContentCheck.CheckTranslations(GameTexts.EnglishFiles(), GameTexts.English(), GameTexts.Translations(), Languages.All));
        var german = GameTexts.TranslationOf("de");
        Assert.Equal("Optionen", german["Options_Title"]);
        Assert.Equal(GameTexts.English().Keys, german.Keys);
    }

    // The game reads only the folders' names, and one language's files, where the check reads every folder whole.
    [Fact]
    public void EachLanguageIsFoundAndTranslatedFromItsOwnFolderAlone()
    {
        var translations = GameTexts.Translations();
        // English comes first, then the translations in the order of their sorted codes.
        Assert.Equal([GameTexts.kEnglish, .. translations.Keys], GameTexts.LanguagesWithTexts());
        foreach (var (code, folder) in translations)
        {
            // Asked for again for each language because the loop writes the translated texts into
            // it. Keys without a translation keep their English text, and translated keys that
            // English lacks are left out.
            var expected = GameTexts.English();
            foreach (var (key, text) in folder.Files.Values.SelectMany(file => file).Where(entry => expected.ContainsKey(entry.Key)))
                expected[key] = text;
            Assert.Equal(expected, GameTexts.TranslationOf(code));
        }
        Assert.Equal(GameTexts.English(), GameTexts.TranslationOf(GameTexts.kEnglish));
    }

    /// <summary>
    /// A single language folder with its last argument true, so no glossary fault is added. Two
    /// files of the same name would throw in ToDictionary.
    /// </summary>
    private static SortedDictionary<string, GameTexts.LocaleFolder> Folder(string code, params (string Name, Dictionary<string, string> Texts)[] files) =>
        new(StringComparer.Ordinal) { [code] = new(code, new(files.ToDictionary(file => file.Name, file => file.Texts), StringComparer.Ordinal), true) };

    private static List<string> Check(SortedDictionary<string, GameTexts.LocaleFolder> translations, bool enabled) =>
        ContentCheck.CheckTranslations(englishFiles, english, translations, Locales(enabled));

    // The game's languages, of which only English and, when asked, German are enabled.
    private static List<LocaleData> Locales(bool enabled) => [.. Languages.All.Select(locale => new LocaleData
    {
        language = locale.language, primaryLocale = locale.primaryLocale, enabled = locale.language == Language.English || (enabled && locale.primaryLocale == "de"),
    })];
}

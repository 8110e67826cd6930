using System.Text.RegularExpressions;
using Kestrava.Desktop;

namespace Kestrava.Journeys.Menus;

/// <summary>
/// Measures every text on the screen after each screenshot, from its layout: a glyph for each character, all of it inside
/// its box, at 14 pixels or more. Asked to look closer, it also holds every text to the screen's edges, every row of tabs
/// to showing each of its tabs whole and apart, every text of another language to having no English word that the
/// language's own texts never use, and every coloured number to holding no word of a script written without spaces. A
/// missing glyph fails in any language; another fault fails where English, the layout that the theme is drawn for, shows
/// the same text well.
/// </summary>
public sealed partial class TextReview
{
    private const float kSmallestText = 14;
    private const float kTolerance = 1.5f;
    private const string kGlyph = "glyph";
    private const int kWordsOfAName = 2;
    private const string kLocalesFolder = "src/Kestrava.Assets/Locales";
    private const string kGlossary = "glossary.md";

    // Each fault by the language, the view without the language, the element's place in the scene and what is wrong.
    private readonly HashSet<(string Language, string View, string Place, string Kind, string Message)> faults = [];
    private readonly Dictionary<string, string> englishTexts = [];
    private readonly HashSet<string> englishWords = new(StringComparer.OrdinalIgnoreCase);
    private HashSet<string> languageWords = new(StringComparer.OrdinalIgnoreCase);
    private string language = "";

    /// <summary>Whether the screen's edges, the rows of tabs and words left in English are looked at too.</summary>
    public bool LooksCloser { get; init; }

    /// <summary>Texts that are cut on purpose (a preview of the latest message), by the name of the element that holds them.</summary>
    public IReadOnlySet<string> CutByDesign { get; init; } = new HashSet<string>();

    /// <summary>
    /// Texts that keep the language they were worded in when the language changes (chat's entries), by the name of the element
    /// that holds them: they are not held to the new language's words.
    /// </summary>
    public IReadOnlySet<string> KeepTheirLanguage { get; init; } = new HashSet<string>();

    /// <summary>Looks at every screenshot until the review is disposed.</summary>
    public IDisposable Watching()
    {
        Playtest.inspectScreenshot = Inspect;
        return new Ending();
    }

    /// <summary>
    /// The language that the next screenshots show, with the words of its own texts, taken from the current translation: a
    /// text kept as English has it gives the language no words. A name or a short word that the language shares with English
    /// ("Info") is its own where one of its translated texts uses it too, or where its glossary, the list of the words that
    /// it keeps, names it. English must be read first.
    /// </summary>
    public void Reading(LocaleData locale)
    {
        language = locale.primaryLocale;
        var texts = (Localizer.I.translations ?? []).ToDictionary(entry => entry.Key, entry => entry.Value?.ToString() ?? "");
        if (locale.language == Language.English)
        {
            foreach (var (key, text) in texts)
                englishTexts[key] = text;
            englishWords.UnionWith(WordsOf(texts.Values));
        }
        Assert.True(!LooksCloser || englishTexts.Count > 0, "English is read first.");
        var own = texts.Where(entry => !englishTexts.TryGetValue(entry.Key, out var english) || english != entry.Value).Select(entry => entry.Value);
        languageWords = new(WordsOf(own), StringComparer.OrdinalIgnoreCase);
        var kept = GlossaryWords(locale);
        languageWords.UnionWith(texts.Where(entry => englishTexts.TryGetValue(entry.Key, out var english) && english == entry.Value && IsAName(english))
            .SelectMany(entry => WordsOf([entry.Value])).Where(kept.Contains));
    }

    /// <summary>Fails on every fault found in another language where English shows the same element well, or on any missing glyph.</summary>
    public void AssertAllReadWell()
    {
        // English is the layout that the theme is drawn for: a text that reads badly there too is the theme's, not a language's
        // (on any view, since some texts cycle through values, as the parlour's prize does).
        var english = faults.Where(IsEnglish).Select(fault => (fault.Place, fault.Kind)).ToHashSet();
        foreach (var fault in faults.Where(IsEnglish).OrderBy(fault => fault.Message, StringComparer.Ordinal))
            Console.WriteLine($"In English too: {fault.Message}");
        var found = faults.Where(fault => fault.Kind == kGlyph || (!IsEnglish(fault) && !english.Contains((fault.Place, fault.Kind))))
            .Select(fault => fault.Message).Order(StringComparer.Ordinal).ToList();
        Assert.True(found.Count == 0, $"Texts that do not read well:\n{string.Join('\n', found)}");
    }

    private static bool IsEnglish((string Language, string View, string Place, string Kind, string Message) fault) => fault.Language == GameTexts.kEnglish;

    private void Inspect(string screenshot)
    {
        var view = screenshot[Playtest.screenshotPrefix.Length..];
        foreach (var text in Scenes.FindAll<Text>().Where(Playtest.IsVisible))
            InspectText(screenshot, view, text);
        if (LooksCloser)
        {
            foreach (var tabs in Scenes.FindAll<ToggleGroup>().Where(group => group.IsActiveAndEnabled))
                InspectTabs(screenshot, view, tabs);
        }
    }

    private void InspectText(string screenshot, string view, Text text)
    {
        // A text that a mask hides whole (a toast that waits its turn, a reward scrolled out of its row) is not seen.
        if (IsMaskedOut(text))
            return;
        var shown = RichText.Strip(text.Value);
        void Fault(string kind, string message) => faults.Add((language, view, PlaceOf(text), kind, $"{screenshot}: \"{shown}\" {message}"));
        if (text.Glyphs.Any(glyph => glyph.IsMissing))
            Fault(kGlyph, "has characters that no font has.");
        if ((text.IsCut || Spills(text)) && !IsCutByDesign(text))
            Fault("fit", $"does not fit its box of {text.RectTransform.Size.X:0} by {text.RectTransform.Size.Y:0}.");
        var pixels = text.FittedSize * UiSpace.ScreenRect(text.RectTransform).Width / Math.Max(1, text.RectTransform.Size.X);
        if (text.RectTransform.Size.X > 0 && pixels < kSmallestText - 0.5f)
            Fault("size", $"is set at {pixels:0.#} pixels.");
        if (!LooksCloser)
            return;
        // A number that pops out of a fighter flies where the fighter stands, the screen's edge included, for a moment.
        if (text.GetComponentInParent<Kestrava.Game.Ui.Fights.Hud.Texts.DamageText>() is null && text.Lines.Any(line => !IsOnScreen(ShownPart(text, LineOnScreen(text, line)))))
            Fault("edge", "runs off the screen.");
        if (OverlongColourSpan(text.Value) is { } span)
            Fault("colour", $"colours \"{span}\" as one number.");
        if (language != GameTexts.kEnglish && !IsUnder(text, KeepTheirLanguage) && WordsOf([GuestTail().Replace(shown, "")]).Where(word => englishWords.Contains(word) && !languageWords.Contains(word)).ToList() is [_, ..] english)
            Fault("english", $"is left in English ({string.Join(", ", english)}).");
    }

    // A row of tabs shows every tab that it holds, whole, on the screen, apart from the others and within reach, and with its
    // label if it has one.
    private void InspectTabs(string screenshot, string view, ToggleGroup group)
    {
        var tabs = group.Toggles.Where(tab => tab.IsActiveAndEnabled).ToList();
        if (tabs.Count < 2 || !tabs.Any(tab => Pointers.Reaches(tab.SceneObject, Playtest.CentreOf(tab))))
            return;
        var places = tabs.ConvertAll(tab => UiSpace.ScreenRect(tab.RectTransform));
        for (var i = 0; i < tabs.Count; i++)
        {
            var label = tabs[i].GetComponentsInChildren<Text>().Where(Playtest.IsVisible).Select(text => RichText.Strip(text.Value)).FirstOrDefault();
            void Fault(string message) => faults.Add((language, view, PlaceOf(tabs[i]), "tab", $"{screenshot}: the tab {tabs[i].Name} (\"{label}\") {message}"));
            var overlapped = Enumerable.Range(0, tabs.Count).Where(j => j != i && Overlap(places[i], places[j]) > kTolerance).Select(j => tabs[j].Name).ToList();
            if (!IsOnScreen(places[i]))
                Fault("runs off the screen.");
            else if (overlapped.Count > 0)
                Fault($"lies over {string.Join(", ", overlapped)}.");
            else if (PointsAcross(places[i]).Where(point => !Pointers.Reaches(tabs[i].SceneObject, point)).ToList() is [var covered, ..])
                Fault($"is covered by {Pointers.HitTest(covered)?.SceneObject.Name ?? "something else"} at x {covered.X:0}.");
            else if (label is null && tabs[i].GetComponentInChildren<Text>() is not null)
                Fault("shows no label.");
        }
    }

    // A tab is whole only where nothing lies over any of it: its centre and its two ends along its middle, a little inside its
    // rounded edge, since a neighbour that covers the end of a long label leaves the centre free.
    private static IEnumerable<Vector2> PointsAcross(Rect place)
    {
        var inset = MathF.Min(place.Width / 4, kTabEndInset);
        return [place.Center, new(place.XMin + inset, place.Center.Y), new(place.XMax - inset, place.Center.Y)];
    }

    private const float kTabEndInset = 12;

    private bool IsCutByDesign(Text text) => IsUnder(text, CutByDesign);

    private static bool IsUnder(Text text, IReadOnlySet<string> names)
    {
        for (Transform? level = text.Transform; level is not null; level = level.Parent)
        {
            if (names.Contains(level.SceneObject.Name))
                return true;
        }
        return false;
    }

    private static float Overlap(Rect a, Rect b) =>
        MathF.Min(MathF.Max(0, MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin)), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin)));

    private static bool IsOnScreen(Rect place) =>
        place.XMin >= -kTolerance && place.YMin >= -kTolerance && place.XMax <= Display.Size.X + kTolerance && place.YMax <= Display.Size.Y + kTolerance;

    private static bool IsMaskedOut(Text text)
    {
        var place = UiSpace.ScreenRect(text.RectTransform);
        for (var level = text.Transform.Parent; level is not null; level = level.Parent)
        {
            if (level.GetComponent<Clipper>() is { IsActiveAndEnabled: true } clipper && Overlap(place, UiSpace.ScreenRect(clipper.RectTransform)) <= kTolerance)
                return true;
        }
        return false;
    }

    // What a scrolling list's clipper leaves of a line: a card half scrolled out of its list shows only the part within the list.
    private static Rect ShownPart(Text text, Rect place)
    {
        for (var level = text.Transform.Parent; level is not null; level = level.Parent)
        {
            if (level.GetComponent<Clipper>() is not { IsActiveAndEnabled: true } clipper)
                continue;
            var bounds = UiSpace.ScreenRect(clipper.RectTransform);
            var (min, max) = (Vector2.Max(new(place.XMin, place.YMin), new(bounds.XMin, bounds.YMin)), Vector2.Min(new(place.XMax, place.YMax), new(bounds.XMax, bounds.YMax)));
            place = new(min, Vector2.Max(Vector2.Zero, max - min));
        }
        return place;
    }

    private static Rect LineOnScreen(Text text, TextLine line)
    {
        var (a, b) = (UiSpace.ToScreen(text.Transform, new(line.Left, line.Top - line.Height)), UiSpace.ToScreen(text.Transform, new(line.Left + line.Width, line.Top)));
        return new(Vector2.Min(a, b), Vector2.Abs(b - a));
    }

    // A number coloured in a script written without spaces is coloured alone: a colour that runs on over that script's own
    // characters took the rest of the sentence for the number's word. A colour that takes the whole text (a chat line coloured
    // by its kind) sets the text apart from its neighbours, not a number from its sentence.
    private static string? OverlongColourSpan(string value)
    {
        var whole = RichText.Strip(value).Trim();
        return ColourSpans(value).Select(RichText.Strip)
            .FirstOrDefault(span => span.Trim() != whole && span.Any(char.IsDigit) && span.Any(StringUtil.IsOfAnUnspacedScript));
    }

    // Each colour's own span, an inner colour's as well as the one around it.
    private static IEnumerable<string> ColourSpans(string value)
    {
        var opened = new Stack<int>();
        foreach (Match tag in ColourTag().Matches(value))
        {
            if (tag.Value != kColourEnd)
                opened.Push(tag.Index + tag.Length);
            else if (opened.TryPop(out var start))
                yield return value[start..tag.Index];
        }
    }

    private const string kColourEnd = "</color>";

    [GeneratedRegex("<color=[^>]*>|</color>")]
    private static partial Regex ColourTag();

    private static bool IsAName(string english) => WordsOf([english]).Count() <= kWordsOfAName;

    // The words that a language's glossary keeps: its prose and its tables but for their first column, the English term that
    // a row translates. English has none, nor has a game built outside the repository.
    private static HashSet<string> GlossaryWords(LocaleData locale)
    {
        var glossary = Path.Combine(LaunchOptions.RepositoryFolder() ?? "", kLocalesFolder, locale.primaryLocale, kGlossary);
        if (!File.Exists(glossary))
            return [];
        var kept = File.ReadLines(glossary).Select(line => line.StartsWith('|') ? string.Join('|', line.Split('|').Skip(2)) : line);
        return new(WordsOf(kept), StringComparer.OrdinalIgnoreCase);
    }

    private static IEnumerable<string> WordsOf(IEnumerable<string> texts) =>
        texts.SelectMany(text => LatinWord().Matches(RichText.Strip(text)).Select(match => match.Value));

    [GeneratedRegex("[A-Za-z]{3,}")]
    private static partial Regex LatinWord();

    // A guest is named by the language's word for a guest, a dash and the start of the public id ("Guest-TEN4"): the start
    // is letters and digits drawn at random, no word of any language.
    [GeneratedRegex("(?<=-)[A-Z0-9]{4}(?![A-Za-z0-9])")]
    private static partial Regex GuestTail();

    // By names alone: a list shows its rows in another order from one look to the next, as the relics' top prizes do.
    private static string PlaceOf(Component element)
    {
        var names = new List<string>();
        for (Transform? level = element.Transform; level is not null; level = level.Parent)
            names.Add(level.SceneObject.Name);
        return string.Join('/', names);
    }

    // A text that may overflow its box does so only when its lines reach beyond it.
    private static bool Spills(Text text)
    {
        var box = text.RectTransform.Rect;
        return text.Overflow == TextOverflow.Overflow && box.Width > 0
            && text.Lines.Any(line => line.Left < box.XMin - kTolerance || line.Left + line.Width > box.XMax + kTolerance);
    }

    private sealed class Ending : IDisposable
    {
        public void Dispose() => (Playtest.inspectScreenshot, Playtest.screenshotPrefix) = (null, "");
    }
}

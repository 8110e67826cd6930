namespace Kestrava.Tests.Ui.Framework;

/// <summary>
/// A widget scene for views that must read whole in every language: each language is laid out in a scene of its own, as the
/// game lays out a screen in one, and a case fails with every fault that its check finds, named with the language.
/// </summary>
public abstract class LanguageFitScene : WidgetScene
{
    /// <summary>The smallest type of the interface at 1280x720.</summary>
    protected const float kSmallestText = 14;

    public static TheoryData<Language> Languages => [.. Enum.GetValues<Language>()];

    /// <summary>Speaks <paramref name="language"/> while <paramref name="layOutAndCheck"/> lays the view out and adds what reads wrong.</summary>
    protected static void InLanguage(Language language, Action<List<string>> layOutAndCheck)
    {
        var localizer = Speaking.Languages(language);
        try
        {
            localizer.SetLanguage(language, false);
            var faults = new List<string>();
            layOutAndCheck(faults);
            Assert.True(faults.Count == 0, $"{language}: " + string.Join('\n', faults));
        }
        finally
        {
            Speaking.Done();
        }
    }

    /// <summary>A text cut in its box, or fitted under the smallest type.</summary>
    protected static void CheckWhole(Text text, List<string> faults)
    {
        var shown = RichText.Strip(text.Value);
        if (text.IsCut)
            faults.Add($"\"{shown}\" is cut in its box of {text.RectTransform.Size.X:0} by {text.RectTransform.Size.Y:0}");
        if (text.FittedSize < kSmallestText - 0.5f)
            faults.Add($"\"{shown}\" is set at {text.FittedSize:0.#} px");
    }
}

/*
 * Lists the available locales as toggles and applies a choice through Localizer. Show notes the
 * current language and builds the rows the first time; Hide compares against that note to decide
 * what to log. availableLocales and languageToggles run in parallel, so toggle i stands for locale
 * i.
 */
namespace Kestrava.Game.Ui.Menus.Logins;

/// <summary>The popup in which the player chooses the language, which changes at once.</summary>
public sealed partial class LanguagePicker : FramedPopup
{
    [Authored] public ToggleGroup languageToggleGroup = null!;
    [Authored] public Toggle languageItemPrototype = null!;

    private List<LocaleData> availableLocales = [];
    private Toggle[] languageToggles = [];
    private bool preLoginScreen;
    private Language initialLanguage;

    private string ScreenName => preLoginScreen ? "login" : "settings";

    public override void Show()
    {
        base.Show();
        preLoginScreen = popupData.context is true;
        KVManagers.MetricsManager.LogScreenView("languagepick", ScreenName);
        Log.Info($"The language picker is shown ({ScreenName}).");
        initialLanguage = Localizer.I.GetCurrentLanguage();
        if (languageToggles.Length == 0)
            BuildRows();
        if (languageToggles.Length > 0)
        {
            // Sets the current language as a press on its row would, so closing the popup without
            // a press still leaves one set.
            Localizer.I.SetLanguage(initialLanguage, true);
            return;
        }

        Log.Error("Localizer reports that no languages are supported!");
        Hide();
    }

    public override void Hide()
    {
        var language = Localizer.I.GetCurrentLanguage();
        // Before login even an unchanged language is logged, in the settings only a change. The
        // test precedes base.Hide, and IsHiding keeps a repeated call from logging twice.
        if (!IsHiding && (preLoginScreen || language != initialLanguage))
            KVManagers.MetricsManager.LogLanguagePicked(language.ToString(), ScreenName);
        base.Hide();
    }

    public void Vui_LanguageSelectionChanged(bool isOn)
    {
        // A switch is reported by the row going off as well; with isOn false the loop never
        // starts.
        for (var i = 0; isOn && i < languageToggles.Length; i++)
        {
            if (languageToggles[i].IsOn)
                Localizer.I.SetLanguage(availableLocales[i].language, true);
        }
    }

    private void BuildRows()
    {
        availableLocales = Localizer.I.GetAvailableLocales();
        languageToggles = new Toggle[availableLocales.Count];
        foreach (var (i, locale) in availableLocales.Index())
        {
            // The prototype serves the first locale, so five locales need four copies.
            var row = languageToggles[i] = i == 0 ? languageItemPrototype : Instantiate(languageItemPrototype, languageItemPrototype.Transform.Parent);
            row.RequireComponent<LanguagePickerItem>().Populate(locale);
            row.IsOn = locale.language == initialLanguage;
        }

        // A second loop, because setting IsOn above would otherwise call the handler while the
        // array still had empty places.
        foreach (var row in languageToggles)
        {
            row.Group = languageToggleGroup;
            row.Changed.Add(Vui_LanguageSelectionChanged);
        }
    }
}

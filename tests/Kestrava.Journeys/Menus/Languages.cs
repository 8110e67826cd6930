using Kestrava.Journeys.Social;

namespace Kestrava.Journeys.Menus;

/// <summary>
/// A newcomer picks Japanese at the first start. Then, in every language that has texts, the player looks at the hub, the kit,
/// every popup of the gallery, the results panels, the options and a practice fight with its pause screen; after each look,
/// every text on the screen is measured from its layout and must have a glyph for each character, keep all of its words in its
/// box and stay at 14 pixels or more. A missing glyph fails in any language; a text that does not fit, or is too small, fails
/// where English, the layout that the theme is drawn for, shows the same text well.
/// </summary>
public sealed class Languages : Journey
{
    private readonly TextReview review = new();

    public override bool LanguagesInProgress => true;

    public override bool MeetsTheLanguagePicker => true;

    public override void Play(Playtest game)
    {
        using (review.Watching())
        {
            PickJapaneseAtTheFirstStart(game);
            foreach (var locale in Localizer.I.GetAvailableLocales().OrderBy(locale => locale.language != Language.Japanese))
                LookAtEverything(game, locale);
        }
        review.AssertAllReadWell();
    }

    private static void PickJapaneseAtTheFirstStart(Playtest game)
    {
        game.WaitUntil(() => Scenes.FindAll<LanguagePicker>().Any(picker => picker.IsActiveAndEnabled), 60, what: "the language picker")
            .Watch(1).Screenshot("language-picker");
        var japanese = Localizer.I.GetAvailableLocales().Single(locale => locale.language == Language.Japanese);
        game.Press(japanese.localizedName).Watch(1);
        Assert.Equal(Language.Japanese, Localizer.I.GetCurrentLanguage());
        Assert.True(Playtest.Shows("ストーリー") || Playtest.Shows(japanese.localizedName), "The picker does not show Japanese.");
        game.Screenshot("language-picker-japanese").Press("Popup_Generic_OK");
        game.Press("Popup_TermsOfService_Agree").Press("Login_NewPlayer").Press("Login_Guest_NewUser").WaitForScreen("Splash").Watch(2);
        Assert.True(Playtest.Shows("ストーリー"), "The hub is not in Japanese after the picker.");
    }

    private void LookAtEverything(Playtest game, LocaleData locale)
    {
        // What the picker shows after the choice is the new language's.
        if (Localizer.I.GetCurrentLanguage() != locale.language)
            ChooseInTheOptions(game, locale);
        review.Reading(locale);
        Playtest.screenshotPrefix = locale.primaryLocale + "-";
        game.Watch(1).Screenshot("hub");
        LookAtTheKit(game);
        Gallery.Gallery.LookAtEveryPlainPopup(game);
        Gallery.Gallery.LookAtPopupsOfTheirOwn(game);
        Gallery.Gallery.LookAtTheFanfare(game);
        Gallery.Gallery.LookAtResultPanels(game);
        LookAtTheOptions(game, locale);
        LookAtAFight(game);
    }

    // The options' language button opens the picker, whose choice takes effect at once and is kept.
    private static void ChooseInTheOptions(Playtest game, LocaleData locale)
    {
        Playtest.screenshotPrefix = "";
        OptionsSteps.OpenOptions(game);
        var screen = Scenes.FindAll<OptionsScreen>().Single();
        game.Press("Options_Tab_Gameplay").Watch(1).Press(() => screen.languageButtonItem)
            .WaitUntil(() => Scenes.FindAll<LanguagePicker>().Any(picker => picker.IsActiveAndEnabled), what: "the language picker").Watch(1);
        game.Press(locale.localizedName.ToUpperInvariant()).Watch(1).Screenshot($"language-picker-{locale.primaryLocale}").Press("Popup_Generic_OK").Watch(1);
        Assert.Equal(locale.language, Localizer.I.GetCurrentLanguage());
        Assert.True(Localizer.I.HasPreferredLanguage(), "The choice was not kept.");
        Assert.True(Playtest.Shows(locale.localizedName.ToUpperInvariant()), "The language button does not show the new language.");
        OptionsSteps.CloseOptions(game);
        // Back on the hub, a guest is reminded to link an account.
        CloseEveryPopup(game.Watch(2));
    }

    private static void LookAtTheKit(Playtest game)
    {
        var menus = Scenes.FindAll<Canvas>().First(canvas => canvas.Name == "Menus");
        var board = EngineObject.Instantiate(Gallery.KitBoard.Layout(), menus.Transform);
        board.Transform.SetAsLastSibling();
        game.Watch(1).Screenshot("kit");
        EngineObject.Destroy(board.SceneObject);
        game.Watch(0.5f);
    }

    private static void LookAtTheOptions(Playtest game, LocaleData locale)
    {
        OptionsSteps.OpenOptions(game);
        game.Press("Options_Tab_Gameplay").Watch(1).Screenshot("options-gameplay");
        Assert.True(Playtest.Shows(locale.localizedName.ToUpperInvariant()), $"The language button does not show {locale.localizedName}.");
        game.Press("Options_Tab_Account").Watch(1).Screenshot("options-account");
        game.Press("Options_Tab_Support").Watch(1).Screenshot("options-support");
        OptionsSteps.CloseOptions(game);
    }

    private static void LookAtAFight(Playtest game)
    {
        // A progress toast that slides in over the button takes the press to the missions instead; the player closes them and tries again.
        for (var tries = 0; tries < 3 && !Managers.GameState.IsCurrent("TeamSelect"); tries++)
        {
            CloseEveryPopup(game);
            game.Press("Hub_Practice").WaitUntil(() => Managers.GameState.IsCurrent("TeamSelect") || Managers.Get<PopupManager>().GetCurrentPopup() != null, what: "practice");
        }
        game.WaitForScreen("TeamSelect").Watch(2).Screenshot("team-select").Press("Fight").WaitForFight();
        game.WaitUntil(() => FightController.I.GetFightState() == FightState.IN_PROGRESS, 30, what: "the fight to start").Watch(1).Screenshot("fight");
        game.Stroke(Key.Escape).WaitUntil(() => Playtest.Pressable("Pause_Resume") != null, what: "the pause screen").Watch(1).Screenshot("fight-pause");
        // A popup's buttons are named by their kind, so they are pressed by what they say.
        game.Press("Pause_Quit").Watch(1).Screenshot("fight-leave").Press(Localizer.I.GetTranslation("Pause_Quit_Leave"));
        game.WaitUntil(() => !FightController.Exists(), 60, what: "the fight to end").WaitForScreen("Splash", 60).Watch(2);
        CloseEveryPopup(game.CloseWhatTheHubPops());
    }

    // What the hub shows on the way back from a fight (a day's challenges, a progress toast's missions) is closed as a player would.
    internal static void CloseEveryPopup(Playtest game)
    {
        var popups = Managers.Get<PopupManager>();
        for (var tries = 0; tries < 10 && popups.GetCurrentPopup() is { } popup; tries++)
        {
            popup.Hide();
            game.Watch(1);
        }
    }
}

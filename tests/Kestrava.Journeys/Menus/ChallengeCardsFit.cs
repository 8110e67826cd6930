namespace Kestrava.Journeys.Menus;

/// <summary>
/// In English and then in every other language, the player opens the day's challenges in the missions and the pass's challenges, the daily
/// period first and then the monthly one, and the closer review holds every challenge's text, tally and go-now button to its
/// card and to the screen, in the language's own words.
/// </summary>
public sealed class ChallengeCardsFit : Journey
{
    // The top bar's preview of the latest chat message is cut to its line on purpose.
    private static readonly HashSet<string> kChat = ["ChatPreview"];

    private const int kTipsAtMost = 3;
    private const int kDragsAtMost = 8;
    private const int kDragFrames = 20;
    private const float kDragShare = 0.45f;
    private const float kStill = 0.001f;

    public override void Play(Playtest game)
    {
        game.StartEarlyInADay().Press("Agree").Press("New game").Press("Play as a guest");
        game.WaitForScreen(SplashScreen.kStateName, 60).Watch(2);
        var review = new TextReview { LooksCloser = true, CutByDesign = kChat, KeepTheirLanguage = kChat };
        var locales = Localizer.I.GetAvailableLocales();
        var english = locales.Single(locale => locale.language == Language.English);
        using (review.Watching())
        {
            game.CloseWhatTheHubPops();
            foreach (var locale in locales.Where(locale => locale != english).Prepend(english))
            {
                Localizer.I.SetLanguage(locale.language, saveAsPreferred: false);
                review.Reading(locale);
                Playtest.screenshotPrefix = $"cards-{locale.primaryLocale}-";
                LookAtTheDaysChallenges(game);
                LookAtThePassChallenges(game);
            }
        }
        Localizer.I.SetLanguage(Language.English, saveAsPreferred: false);
        review.AssertAllReadWell();
    }

    private static void LookAtTheDaysChallenges(Playtest game)
    {
        game.Press("Hub_Challenges").WaitUntil(() => Scenes.FindAll<MissionControlPopup>().Any(popup => popup.IsActiveAndEnabled), 30, "the day's challenges")
            .Watch(2);
        var list = Scenes.FindAll<MissionControlPopup>().First(popup => popup.IsActiveAndEnabled).GetComponentsInChildren<ScrollView>().First(view => view.IsActiveAndEnabled && view.Vertical);
        DragThrough(game, list, "challenges");
        BackToTheHub(game);
    }

    private static void LookAtThePassChallenges(Playtest game)
    {
        game.Press("Hub_Pass").WaitUntil(() => Pass() is { } pass && !pass.loadingView.loadingGO.ActiveInHierarchy, 60, "the pass").Watch(2);
        PutAwayTheTip(game);
        game.Press("BattlePass_Challenges").Watch(2);
        PutAwayTheTip(game);
        DragThrough(game, Pass()!.challengesScroll!.scrollRect, "pass-challenges");
        BackToTheHub(game);
    }

    // The list is dragged back to its start, then on by most of its view at a time, every card looked at on the way, until
    // it goes no further. The list is held still after each drag, as a finger that stops before it lifts holds it.
    private static void DragThrough(Playtest game, ScrollView list, string view)
    {
        var place = UiSpace.ScreenRect(list.Viewport);
        // A list's start is its left or its top, and the screen's rectangles count upwards.
        var reach = (list.Horizontal ? new Vector2(place.Width, 0) : new Vector2(0, -place.Height)) * kDragShare / 2;
        for (var back = 0; back < kDragsAtMost && Dragged(game, list, place.Center - reach, place.Center + reach); back++) { }
        game.Screenshot(view);
        for (var drag = 1; drag <= kDragsAtMost && Dragged(game, list, place.Center + reach, place.Center - reach); drag++)
            game.Screenshot($"{view}-{drag}");
    }

    private static bool Dragged(Playtest game, ScrollView list, Vector2 from, Vector2 to)
    {
        var before = list.NormalizedPosition;
        game.Drag(from, to, frames: kDragFrames);
        list.StopMovement();
        game.Watch(1);
        return Vector2.Distance(before, list.NormalizedPosition) >= kStill;
    }

    private static BattlePassPopup? Pass() => Scenes.FindAll<BattlePassPopup>().FirstOrDefault(popup => popup.IsActiveAndEnabled);

    // A view's first visit explains it in a tip or two over it, each of which the back key puts away.
    private static void PutAwayTheTip(Playtest game)
    {
        for (var tips = 0; tips < kTipsAtMost && Scenes.FindAll<ContextualPopupItem>().Any(tip => tip.IsActiveAndEnabled); tips++)
            game.Stroke(Key.Escape).Watch(1);
    }

    // The back key, as often as it takes, out of the popup to the hub.
    private static void BackToTheHub(Playtest game)
    {
        for (var tries = 0; tries < 4 && Managers.Get<PopupManager>().GetCurrentPopup() is not null; tries++)
            game.Stroke(Key.Escape).Watch(2);
        game.WaitForScreen(SplashScreen.kStateName, 60);
        Languages.CloseEveryPopup(game.Watch(1));
    }
}

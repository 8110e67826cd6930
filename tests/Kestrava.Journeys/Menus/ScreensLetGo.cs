using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kestrava.Journeys.Menus;

/// <summary>
/// The screens a returning player goes through between fights (the Versus lobby, a fighter's details, the store, the day's
/// events and a story fight), each left for the hub, round after round. On the hub after each round no handler of a long-lived
/// event names a destroyed object, hardly any destroyed object is still reachable, the events hold the handlers that they held
/// after the first round, and the hub holds about the scene objects that it held before any screen and after the second round.
/// </summary>
public sealed class ScreensLetGo : Journey
{
    private const int kRounds = 3;

    // What may still name a destroyed object on the hub, 50-60 of them: the pointer's last hits, the last fight's idle actors
    // and sound channels, the last frame's passes, the results popup's last reward. A screen named whole is hundreds (a
    // chapter's map, 340, through the callbacks of the story popup that it showed).
    private const int kMostDestroyedReached = 100;

    // The popups that the screens made and that are kept for their next showing (the rewards calendar, the fight's results);
    // the cards that a fighter's details returned to their pools were 8,200 more.
    private const int kMostMoreSceneObjectsThanBefore = 2500;

    // The hub's own objects come and go a little with what its tiles show (a badge, a timer), and so do the pools' idle actors
    // and the last fight's interface that an object kept across loads still names. The second round is the measure: the first
    // is the first visit of the screens, after which the day's events keep their map's popups, the toasts their rows and the
    // cards the drawings of levels shown since, 150 more objects that stay as they are from then on.
    private const int kMostMoreSceneObjectsThanTheSecondRound = 200;
    private const int kMeasuredRound = 2;

    public override bool HoldsTheRiftRaidsOff => true;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(3);
        var before = SceneObjects();
        Console.WriteLine($"The hub before any screen: {before.Live} scene objects alive.");
        List<LongLivedHandlers.Event>? first = null;
        var (measuredLive, measuredPlaces, firstPlaces) = (0, new Dictionary<string, int>(), new Dictionary<string, int>());
        for (var round = 1; round <= kRounds; round++)
        {
            GoThroughTheScreens(game);
            var events = LongLivedHandlers.Count();
            var (live, destroyed) = SceneObjects();
            var places = LivePlaces();
            var reached = HeldPaths.Reached(each => each is SceneObject { IsDestroyed: true });
            Console.WriteLine($"Round {round} on the hub: {live} scene objects alive, {destroyed} destroyed, {reached.Count} of them reachable ("
                + string.Join("; ", reached.GroupBy(each => each.Chain.Split(" > ")[0]).OrderByDescending(group => group.Count())
                    .Select(group => $"{group.Count()} by {group.Key}")) + "); " + LongLivedHandlers.Describe(events));
            Console.WriteLine("  reached by: " + string.Join("\n    ", reached.GroupBy(each => each.Chain).OrderByDescending(group => group.Count())
                .Take(12).Select(group => $"{group.Count()} by {group.Key}")));

            Assert.True(events.All(each => each.Dead.Count == 0), $"Round {round}: handlers that name destroyed objects: "
                + string.Join("; ", events.Where(each => each.Dead.Count > 0).Select(each => $"{each.Name}: {string.Join(", ", each.Dead)}")));
            Assert.True(reached.Count <= kMostDestroyedReached, $"Round {round}: {reached.Count} destroyed scene objects still reachable, "
                + "the most by " + reached.GroupBy(each => each.Chain).OrderByDescending(group => group.Count()).First().Key);
            Assert.True(live <= before.Live + kMostMoreSceneObjectsThanBefore,
                $"Round {round}: the hub holds {live} scene objects, {before.Live} before any screen.");
            if (round == kMeasuredRound)
            {
                Console.WriteLine("  more than after the first round: " + string.Join("; ", places
                    .Select(place => (place.Key, More: place.Value - firstPlaces.GetValueOrDefault(place.Key))).Where(place => place.More > 0)
                    .OrderByDescending(place => place.More).Take(16).Select(place => $"{place.More} in {place.Key}")));
                (measuredLive, measuredPlaces) = (live, places);
            }
            if (round == 1)
                firstPlaces = places;
            if (first is null)
            {
                first = events;
                continue;
            }
            var grown = events.Select(each => (Now: each, Then: first.Find(then => then.Name == each.Name)))
                .Where(pair => pair.Now.Handlers > (pair.Then?.Handlers ?? 0))
                .Select(pair => $"{pair.Now.Name} {pair.Then?.Handlers ?? 0} -> {pair.Now.Handlers} ("
                    + string.Join(", ", pair.Now.Subscribers.Except(pair.Then?.Subscribers ?? [])) + ")").ToList();
            Assert.True(grown.Count == 0, $"Round {round}: events whose handlers grew since the first round: {string.Join(", ", grown)}");
            if (round <= kMeasuredRound)
                continue;
            var more = places.Select(place => (place.Key, More: place.Value - measuredPlaces.GetValueOrDefault(place.Key)))
                .Where(place => place.More > 0).OrderByDescending(place => place.More).Take(8).Select(place => $"{place.More} in {place.Key}");
            Assert.True(live <= measuredLive + kMostMoreSceneObjectsThanTheSecondRound,
                $"Round {round}: the hub holds {live} scene objects, {measuredLive} after round {kMeasuredRound}; the most more: {string.Join("; ", more)}");
        }
    }

    private static void GoThroughTheScreens(Playtest game)
    {
        game.Press("Versus").WaitForScreen("ChapterSelect").WaitForText("Quayside Duels").Press("Play").WaitForScreen("MatchPreview").Watch(3);
        game.GoHome();
        game.OpenAFightersDetails().GoHome();
        game.Press("Store").WaitForScreen(IAPStoreScreen.kStateName, 60).Watch(3);
        game.GoHome();
        game.Press("Daily Events").WaitForScreen("ChapterSelect", 60).Watch(2).DismissTips();
        game.GoHome();
        PlayAStoryFight(game);
    }

    // The story's next fight from its map (its story scene read first), on autoplay to its end, through its results back to the
    // map and the hub.
    private static void PlayAStoryFight(Playtest game)
    {
        game.OpenActSelect().Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2).Press("Quayside").WaitForScreen("ChapterMap").Watch(2);
        var next = Playtest.NextOpenNode();
        game.Press(() => next.GetMapNodeGraphics());
        if (next.HasDialog())
        {
            game.WaitForText("Next").Watch(1);
            for (var line = 0; line < 6 && Playtest.Pressable("Next") is not null; line++)
                game.Press("Next").Watch(1);
        }
        game.Watch(2).Press("Fight").WaitForFight();
        FightController.I.SetAutoplay(true, saveValue: false);
        game.WaitUntil(() => FightController.I.GetWinState() != WinState.NO_WINNER_YET, 400).Watch(4);
        for (var page = 0; page < 10 && FightController.Exists(); page++)
            (Playtest.Pressable("Continue") is null ? game : game.Press("Continue")).Watch(3);
        game.WaitForScreen("ChapterMap", 60).Watch(2);
        game.GoHome();
    }

    // The live scene objects by where they stand: the names of their first three ancestors from the root, and whether they are
    // drafts (templates).
    private static Dictionary<string, int> LivePlaces()
    {
        Dictionary<string, int> places = [];
        foreach (var (each, _) in LiveTable())
        {
            if (each is not SceneObject { IsDestroyed: false } sceneObject) continue;

            var place = string.Join("/", sceneObject.Transform.HierarchyPath.Split('/').Take(3)) + (sceneObject.IsDraft ? " (draft)" : "");
            places[place] = places.GetValueOrDefault(place) + 1;
        }
        return places;
    }

    private static ConditionalWeakTable<EngineObject, object?> LiveTable() => (ConditionalWeakTable<EngineObject, object?>)typeof(LoadedObjects)
        .GetField("live", BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null)!;

    // The scene objects that the engine still knows after a full collection: those alive, and those destroyed that something
    // still names.
    private static (int Live, int Destroyed) SceneObjects()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var (live, destroyed) = (0, 0);
        foreach (var (each, _) in LiveTable())
        {
            if (each is SceneObject)
                _ = each.IsDestroyed ? destroyed++ : live++;
        }
        return (live, destroyed);
    }
}

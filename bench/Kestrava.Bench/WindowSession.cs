using System.Diagnostics;
using Kestrava.Journeys.Events;

namespace Kestrava.Bench;

/// <summary>
/// The scripted session that the window group measures, played in a shown window: the idle hub, Versus lobby, fighter details
/// and prize-fight and rift lobbies, the counted
/// story fights, then for the session's length fights, the hub, the collection, the relics, the store and the replays, again
/// and again. It prints a mark at each step for the measuring process.
/// </summary>
public sealed class WindowSession : Journey
{
    private const float kIdleSeconds = 10;
    private const int kRecordFights = 20;
    private const double kRecordMinutes = 60;

    private static FightController Fight => FightController.I;

    public override bool ShowsWindow => true;

    public override bool JudgesFightsAgain => false;

    public static int Run(string folder) => Playtest.Run(new WindowSession(), run: 0, Directory.CreateDirectory(folder).FullName);

    public override void Play(Playtest game)
    {
        var fights = Setting(WindowFigures.kFightsVariable, kRecordFights);
        var minutes = Setting(WindowFigures.kMinutesVariable, kRecordMinutes);
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(3);
        Idle(game, "hub");
        game.Press("Versus").WaitForScreen("ChapterSelect").WaitForText("Quayside Duels").Press("Play").WaitForScreen("MatchPreview").Watch(3);
        Idle(game, "versus-lobby");
        Home(game);
        game.Press("Fighters").WaitForScreen("Collection").Watch(1);
        if (Playtest.Shows("Click a card to see it up close"))
            game.Stroke(Key.Escape).Watch(1);
        game.Press(() => Scenes.Find<CollectionScreen>()!.characterList.GetItemParent().GetComponentsInChildren<CharacterCard>()
            .First(card => Playtest.CentreOf(card).X is > 0 and < Space.ScreenWidth)).WaitForScreen("CharacterDetails", 30).Watch(3);
        Idle(game, "fighter-details");
        Home(game);
        EventLobbies.ToThePrizeLobby(game);
        Idle(game, "prize-lobby");
        Home(game);
        EventLobbies.ToTheRiftLobby(game);
        Idle(game, "rift-lobby");
        Home(game);

        ToTheStory(game);
        var played = 0;
        for (; played < fights && PlayOne(game, played + 1); played++)
            Mark($"counted-fight {played + 1}");

        Mark("session-start");
        var clock = Stopwatch.StartNew();
        for (var round = 0; clock.Elapsed.TotalMinutes < minutes; round++)
        {
            if (!Managers.GameState.IsCurrent("ChapterMap") && !Managers.GameState.IsCurrent("CityMap"))
                ToTheStory(game);
            if (PlayOne(game, ++played))
                Mark($"session-fight {played}");
            Home(game);
            Visit(game, "Fighters", "Collection");
            Visit(game, "Relics", "Reels");
            Visit(game, "Store", IAPStoreScreen.kStateName);
            Visit(game, "Replays", "ReplaySelect");
            Mark($"session-round {round + 1}");
        }
        Mark("session-end");
    }

    private static void Mark(string name) => Console.WriteLine(WindowFigures.kMark + name);

    private static double Setting(string variable, double fallback) =>
        double.TryParse(Environment.GetEnvironmentVariable(variable), System.Globalization.CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;

    private static void Idle(Playtest game, string name)
    {
        Mark($"idle-{name}-start");
        game.Watch(kIdleSeconds);
        Mark($"idle-{name}-end");
    }

    private static void Visit(Playtest game, string button, string screen)
    {
        game.Press(button).WaitForScreen(screen, 60).Watch(4);
        Mark($"visited {screen}");
        Home(game);
    }

    // Back to the hub by its button, or by Escape where a screen's first-visit tip stands over it.
    private static void Home(Playtest game)
    {
        for (var tries = 0; tries < 4 && !Managers.GameState.IsCurrent("Splash"); tries++)
        {
            if (Playtest.Pressable("Home") is not null)
                game.Press("Home");
            else
                game.Stroke(Key.Escape);
            game.Watch(2);
        }
        game.WaitForScreen("Splash", 60).Watch(2);
    }

    private static void ToTheStory(Playtest game)
    {
        Home(game);
        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play").WaitForScreen("CityMap").Watch(1);
        var chapter = Managers.Get<ActManager>().acts.SelectMany(act => act.chapters).FirstOrDefault(each => !each.IsCompleted());
        game.Press(chapter is null ? "Quayside" : Translated.Text(chapter.zone.title)).WaitForScreen("ChapterMap").Watch(2);
    }

    // The next open node of the story, won or lost by autoplay, and back to its map.
    private static bool PlayOne(Playtest game, int number)
    {
        if (Managers.GameState.IsCurrent("CityMap"))
            ToTheStory(game);
        if (Playtest.NextOpenNode() is not { } node)
            return false;
        game.Press(() => node.GetMapNodeGraphics()).ReadScene().WaitForScreen("MatchPreview");
        game.Watch(2).Press("Fight");
        game.WaitUntil(() => FightController.Exists() && Fight.GetFightState() == FightState.IN_PROGRESS, 60);
        Mark($"fight-start {number}");
        Fight.SetAutoplay(true, saveValue: false);
        game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 900);
        Mark($"fight-end {number}");
        game.ContinueThroughResults(pages: 8, watch: 4);
        if (FightController.Exists() && Playtest.Pressable("Leave") is not null)
            game.Press("Leave");
        game.WaitUntil(() => Managers.GameState.IsCurrent("ChapterMap") || Managers.GameState.IsCurrent("CityMap"), 60, "the map");
        game.Watch(2);
        return true;
    }
}

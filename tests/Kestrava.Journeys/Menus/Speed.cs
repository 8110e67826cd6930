namespace Kestrava.Journeys.Menus;

/// <summary>
/// Times the road's screen changes frame by frame, and team select with a bench of 500 fighters, and checks that a
/// press is answered in the frame after it. Frames are timed without drawing: software rendering says nothing of a GPU.
/// The times are printed, not judged, since a busy machine stretches them: the bench holds the bounds.
/// </summary>
public sealed class Speed : Journey
{
    private const int kBenchSize = 500;
    private const int kScrolls = 6;

    private readonly List<(string What, TimeSpan Slowest)> figures = [];

    // Its first frames are timed while the content is unpacked behind them.
    public override bool CrossesTheDownload => true;

    private static Profile Player => Managers.Get<Profile>();

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Watch(1).TakeSlowestFrame();
        game.Press("Play as a guest");
        var (signIn, covered, painting) = DrawUntil(game, "Splash");
        game.Watch(2);
        var settled = game.TakeSlowestFrame();
        figures.Add(("sign-in to hub, the content unpacked, drawn until the hub is in", signIn > settled ? signIn : settled));
        figures.Add(("sign-in to hub, drawn, under the closed cover", covered));
        // The hub's first frame used to paint its pictures while the cover stood closed, for a third of a second.
        Console.WriteLine($"Painting under the closed cover on the way to the hub: {painting.TotalMilliseconds:0} ms");

        Change(game, "hub to act select", "Story", "ChapterSelect");
        Change(game, "act select to city map", "Play", "CityMap");
        Change(game, "city map to node map", "Quayside", "ChapterMap");
        LooksTheSameWithoutTheStage(game);
        game.TakeSlowestFrame();
        game.Press(() => Playtest.Pressables.Where(control => control.GetComponent<MapNodeGraphics>() is { } node && node.portraits.Exists(IsShown))
            .MinBy(node => Playtest.CentreOf(node).X)).ReadScene().WaitForScreen("MatchPreview").Watch(3);
        figures.Add(("node map to match preview", game.TakeSlowestFrame()));
        Assert.True(MatchCamera.I.ShowsStage, "The match preview shows no stage.");

        var bench = FillTheBench();
        Change(game, $"match preview to team select, {kBenchSize} fighters", "Change Team", "TeamSelect");
        ScrollTheBench(game);
        Change(game, "team select back to match preview", "Back", "MatchPreview");
        game.Screenshot("match-preview-after-team-select");
        Player.collection.characterCollection.RemoveAll(bench.Contains);
        Change(game, "match preview back to node map", "Back", "ChapterMap");
        Change(game, "node map home", "Home", "Splash");

        foreach (var (what, slowest) in figures)
            Console.WriteLine($"Slowest frame, {what}: {slowest.TotalMilliseconds:0} ms");
    }

    /// <summary>
    /// Draws every frame until the screen has come in: the slowest frame, the slowest that began covered, and the time spent
    /// painting pictures in the frames that began covered.
    /// </summary>
    private static (TimeSpan All, TimeSpan Covered, TimeSpan Painting) DrawUntil(Playtest game, string screen)
    {
        var host = (OffscreenHost)game.Host;
        var (all, covered, painting) = (game.TakeSlowestFrame(), TimeSpan.Zero, TimeSpan.Zero);
        host.DrawsEveryFrame = true;
        for (var deadline = Time.UnscaledNow + 60; !Managers.GameState.IsCurrent(screen) || Managers.GameState.IsTransitioning();)
        {
            Assert.True(Time.UnscaledNow < deadline, $"Waited in vain for the screen {screen}.");
            var isCovered = Scenes.FindAll<Transition>().Any(cover => cover.IsActiveAndEnabled && cover.GetT() >= 1);
            var paintedBefore = Graphics.PaintingTime;
            var frame = game.Step().TakeSlowestFrame();
            all = Max(all, frame);
            if (!isCovered)
                continue;
            covered = Max(covered, frame);
            painting += Graphics.PaintingTime - paintedBefore;
        }
        host.DrawsEveryFrame = false;
        return (all, covered, painting);

        static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;
    }

    // The node map's backdrop covers the stage, which is left undrawn beneath it so that its clouds and sparks do not have
    // every frame drawn again; drawn, it would change nothing that is seen.
    private static void LooksTheSameWithoutTheStage(Playtest game)
    {
        Assert.False(MatchCamera.I.ShowsStage, "The node map still draws the stage that its backdrop hides.");
        var host = (OffscreenHost)game.Host;
        var without = host.Capture().Pixels.ToArray();
        MatchCamera.I.ShowsStage = true;
        var with = host.Capture().Pixels.ToArray();
        MatchCamera.I.ShowsStage = false;
        Assert.True(with.AsSpan().SequenceEqual(without), "The node map shows the stage through its backdrop.");
    }

    private static bool IsShown(CharacterPortrait portrait) => portrait.IsActiveAndEnabled;

    // The frame after the click must already show that the press was taken.
    private void Change(Playtest game, string what, string press, string screen)
    {
        game.TakeSlowestFrame();
        game.Press(press);
        Assert.True(Managers.GameState!.IsTransitioning() || Managers.GameState.IsCurrent(screen) || Transitions.I.IsTransitioning(),
            $"The press on {press} is not answered at once.");
        game.WaitForScreen(screen, 60).Watch(2);
        figures.Add((what, game.TakeSlowestFrame()));
    }

    // Copies of the three fighters, known to this client alone: enough to fill a long bench.
    private static List<Character> FillTheBench()
    {
        var owned = Player.collection.characterCollection;
        var bench = Enumerable.Range(0, kBenchSize - owned.Count).Select(i => new Character(owned[i % owned.Count]) { backendId = $"bench-{i}" }).ToList();
        owned.AddRange(bench);
        return bench;
    }

    private void ScrollTheBench(Playtest game)
    {
        var list = Scenes.FindAll<RecycledScrollList>().Single(list => list.IsActiveAndEnabled);
        var centre = Playtest.CentreOf(list);
        game.TakeSlowestFrame();
        for (var scroll = 0; scroll < kScrolls; scroll++)
            game.Drag(centre + new Vector2(500, 0), centre - new Vector2(500, 0)).Watch(0.5f);
        var slowest = game.TakeSlowestFrame();
        figures.Add(($"team select, scrolling {kScrolls} times through {kBenchSize} fighters", slowest));
        game.Screenshot("team-select-crowded");
    }
}

using System.Diagnostics;

namespace Kestrava.Bench;

/// <summary>
/// Opens the collection with 500 fighters and 2,000 move cards, and times each frame, not drawn, while the entry runs, the
/// tabs change and each long list is scrolled from one end to the other and back.
/// </summary>
/// <remarks>
/// A timed frame of the scrolls and tab changes is what the click did before it and the frame itself; the frames that run while
/// the clock is held for the in-process server's answers are left out, since no frame of the game waits for an answer.
/// </remarks>
public sealed class CollectionFigures : Journey
{
    // Its times are the game's alone, with no referee starting beside it.
    public override bool JudgesFightsAgain => false;

    private const int kFighters = 500, kCards = 2_000;
    private const int kScrollFrames = 240;

    private static Profile Player => Managers.Get<Profile>();
    private static CollectionScreen Screen => Scenes.Find<CollectionScreen>()!;

    private readonly FrameProbe probe = new();

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(1);
        Fill();
        var slowest = 0.0;
        game.Press("Fighters");
        slowest = Math.Max(slowest, TimeUntil(game, () => Managers.GameState.IsCurrent("Collection") && !Managers.GameState.IsTransitioning()));
        // The screen's tip, then the prestige ability's, which many copies of one fighter bring on.
        game.Stroke(Key.Escape);
        for (var frame = 0; frame < 180 && Playtest.Pressable("OK") is null; frame++)
            game.Step(1);
        for (var page = 0; page < 5 && Playtest.Pressable("OK") is not null; page++)
            game.Press("OK").Watch(1);
        Figures.Print("collection_open_max_ms", slowest);

        using var sampler = new AllocationSampler();
        sampler.Start();
        using (probe)
        {
            slowest = Scroll(game, Screen.characterList, "fighters");
            slowest = Math.Max(slowest, Switch(game, Screen.gearToggle, "moves"));
            slowest = Math.Max(slowest, Scroll(game, Screen.gearList, "moves"));
            slowest = Math.Max(slowest, Switch(game, Screen.assistMoveToggle, "assists"));
            slowest = Math.Max(slowest, Switch(game, Screen.characterToggle, "fighters"));
        }
        Figures.Print("collection_frame_ms", slowest);
        sampler.Stop();
        Console.Error.WriteLine($"The slowest collection frames, slowest first:{Environment.NewLine}{probe.SlowestFew}");
        Console.Error.WriteLine($"All timed collection frames: {probe.Totals}; allocations sampled: {sampler.Describe(12)}.");
    }

    // Copies of what the guest owns, so that every card is a real one of the game's.
    private static void Fill()
    {
        var fighters = Player.collection.characterCollection;
        var owned = fighters.ToList();
        fighters.AddRange(Enumerable.Range(0, kFighters - owned.Count).Select(i => new Character(owned[i % owned.Count]) { backendId = $"bench-{i}" }));
        var cards = Player.collection.gearCollection.Values.SelectMany(list => list).ToList();
        for (var i = cards.Count; i < kCards; i++)
            Player.collection.AddGearToCollection(new Gear(cards[i % cards.Count]) { backendId = $"bench-card-{i}" });
    }

    private double Scroll(Playtest game, RecycledScrollList list, string tab)
    {
        var view = list.GetScrollRect();
        var slowest = 0.0;
        for (var frame = 0; frame <= kScrollFrames; frame++)
        {
            var share = frame / (float)(kScrollFrames / 2);
            view.HorizontalPosition = share <= 1 ? share : 2 - share;
            slowest = Math.Max(slowest, probe.Time($"scrolling the {tab}, frame {frame}", () => game.Step(1)));
        }
        return slowest;
    }

    // The tab's toggle turns as a click would turn it, and the frame after it is timed with it.
    private double Switch(Playtest game, Toggle tab, string name)
    {
        var slowest = probe.Time($"showing the {name}", () =>
        {
            tab.IsOn = true;
            game.Step(1);
        });
        for (var frame = 1; frame <= 30; frame++)
            slowest = Math.Max(slowest, probe.Time($"frame {frame} after showing the {name}", () => game.Step(1)));
        return slowest;
    }

    private static double TimeUntil(Playtest game, Func<bool> done)
    {
        var slowest = 0.0;
        for (var frame = 0; frame < 600 && !done(); frame++)
            slowest = Math.Max(slowest, TimeFrames(game, 1));
        return Math.Max(slowest, TimeFrames(game, 30));
    }

    private static double TimeFrames(Playtest game, int frames)
    {
        var slowest = 0.0;
        for (var frame = 0; frame < frames; frame++)
        {
            var started = Stopwatch.GetTimestamp();
            game.Step(1);
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
        return slowest;
    }
}

using SkiaSharp;
using System.Diagnostics;
using Kestrava.Engine.Rendering.OpenGl;

namespace Kestrava.Bench;

/// <summary>
/// Ten story fights in a row along the story's nodes, played by the game's own autoplay without drawing, for the memory that they
/// hold. Drawn (the group "memory-drawn", apart from the summary), three fights in an offscreen window, for what drawing adds:
/// its figures go to the error output only.
/// </summary>
public sealed class MemoryFigures(bool drawn = false) : Journey
{
    // Its times are the game's alone, with no referee starting beside it.
    public override bool JudgesFightsAgain => false;

    private const int kFights = 10;
    private const int kDrawnFights = 3;
    private const int kFirstCountedFight = 2;
    private const double kMegabyte = 1024 * 1024;
    private const int kTexturesShown = 6;

    private static FightController Fight => FightController.I;

    public override bool Draws => drawn;

    public override void Play(Playtest game)
    {
        // The peak is a moment: a thread of its own names the phase it falls in, and what was resident then.
        using var sampler = new MemorySampler();
        if (drawn)
        {
            // As a window draws: every frame, what changed since the one before.
            var host = (OffscreenHost)game.Host;
            (host.DrawsEveryFrame, host.DrawsOnlyWhatChanged) = (true, true);
        }
        var filling = AtlasFilling.Start();
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(1);
        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play").WaitForScreen("CityMap").Watch(1);
        game.Press("Quayside").WaitForScreen("ChapterMap").Watch(1);
        sampler.Phase = "the chapter map";

        Console.Error.WriteLine($"On the map: {Process.GetCurrentProcess().WorkingSet64 / kMegabyte:0} MB resident.");
        Console.Error.WriteLine(Textures());
        long afterSecond = 0;
        var fights = 0;
        var wanted = drawn ? DrawnFights() : kFights;
        for (; fights < wanted; fights++)
        {
            if (!PlayOne(game, sampler, fights + 1))
                break;
            var live = GC.GetTotalMemory(forceFullCollection: true);
            Console.Error.WriteLine($"After fight {fights + 1}: {live / kMegabyte:0.0} MB live, {GC.GetGCMemoryInfo().TotalCommittedBytes / kMegabyte:0} committed, {Process.GetCurrentProcess().WorkingSet64 / kMegabyte:0} MB resident.");
            Console.Error.WriteLine(Textures());
            if (filling is not null)
                Console.Error.WriteLine(filling.Describe());
            if (fights + 1 == kFirstCountedFight)
                afterSecond = live;
            if (Detailed && (fights + 1 == kFirstCountedFight || fights + 1 == wanted))
                Console.Error.WriteLine(HeapWalk.Describe());
        }

        Console.Error.WriteLine($"{fights} fights played. The highest resident memory of each phase:");
        Console.Error.WriteLine(sampler.Describe());
        // Fewer fights would give the whole heap as the growth, or the memory of one fight as the peak of ten.
        if (fights < wanted)
            throw new InvalidOperationException($"Only {fights} of the {wanted} fights could be played: the story offered no further node.");
        if (drawn)
        {
            Console.Error.WriteLine($"Drawn: peak {Process.GetCurrentProcess().PeakWorkingSet64 / kMegabyte:0} MB resident.");
            return;
        }
        Figures.Print("peak_mb", Process.GetCurrentProcess().PeakWorkingSet64 / kMegabyte);
        Figures.Print("growth_mb", (GC.GetTotalMemory(forceFullCollection: true) - afterSecond) / kMegabyte);
    }

    // What the heap holds, by a walk in the second fight's results and after the second and the last fight: KESTRAVA_BENCH_DETAIL. It takes seconds and allocates,
    // so it is for finding what is held, not for the figures.
    private static bool Detailed => Environment.GetEnvironmentVariable("KESTRAVA_BENCH_DETAIL") is not null;

    // More drawn fights, to read a growth from one fight to the next: KESTRAVA_BENCH_DRAWN_FIGHTS.
    private static int DrawnFights() =>
        int.TryParse(Environment.GetEnvironmentVariable("KESTRAVA_BENCH_DRAWN_FIGHTS"), out var count) && count > 0 ? count : kDrawnFights;

    // The textures that hold pixels in memory, by name, the largest first: what the atlases, pictures and effects keep.
    private static string Textures()
    {
        var held = LoadedObjects.Of<Texture>().Where(texture => texture.HeldBytes > 0)
            .GroupBy(texture => string.IsNullOrEmpty(texture.Name) ? "(unnamed)" : texture.Name)
            .Select(group => (Name: group.Key, Count: group.Count(), Bytes: group.Sum(texture => texture.HeldBytes),
                Largest: group.MaxBy(texture => texture.HeldBytes)!))
            .OrderByDescending(group => group.Bytes).ToList();
        var (onCard, cardBytes) = GlTexture.Live;
        var pages = LoadedObjects.Of<Texture>().Count(texture => texture.Name == "Sprite atlas");
        return $"  textures hold {held.Sum(group => group.Bytes) / kMegabyte:0.0} MB ({Texture.ReadBacks} fetched back from the card); "
            + $"{onCard} on the card ({cardBytes / kMegabyte:0.0} MB), {pages} atlas pages alive: " + string.Join("; ", held.Take(kTexturesShown)
            .Select(group => $"{group.Name} x{group.Count} {group.Bytes / kMegabyte:0.0} (largest {group.Largest.Width}x{group.Largest.Height})"))
            + "\n  on the card, the largest: " + OnTheCard()
            + $"\n  Skia's caches: {SKGraphics.GetResourceCacheTotalBytesUsed() / kMegabyte:0.0} MB of pictures and masks, {SKGraphics.GetFontCacheUsed() / kMegabyte:0.0} MB of glyphs";
    }

    // The textures whose copies the driver keeps, by name, the largest first, with their smaller levels where they are sampled so.
    private static string OnTheCard()
    {
        static long Bytes(Texture texture) => texture.CardBytes;
        var groups = LoadedObjects.Of<Texture>().Where(texture => texture.NativePointer != 0)
            .GroupBy(texture => string.IsNullOrEmpty(texture.Name) ? "(unnamed)" : texture.Name)
            .Select(group => (Name: group.Key, Count: group.Count(), Bytes: group.Sum(Bytes), Largest: group.MaxBy(Bytes)!))
            .OrderByDescending(group => group.Bytes).ToList();
        return $"{groups.Sum(group => group.Bytes) / kMegabyte:0.0} MB with mipmaps, the C heap's own mappings {NativeHeap.MappedBytes / kMegabyte:0.0} MB: " + string.Join("; ", groups.Take(2 * kTexturesShown)
            .Select(group => $"{group.Name} x{group.Count} {group.Bytes / kMegabyte:0.0} (largest {group.Largest.Width}x{group.Largest.Height}"
                + $"{(group.Largest.Filter == TextureFilter.Mipmapped ? ", mipmapped" : "")})"));
    }

    // The next open node of the story, won or lost by autoplay, and back to its map; after a chapter's boss, the next chapter.
    private static bool PlayOne(Playtest game, MemorySampler sampler, int number)
    {
        if (Managers.GameState.IsCurrent("CityMap") && !OpenNextChapter(game))
            return false;
        if (Playtest.NextOpenNode() is not { } node)
            return false;
        game.Press(() => node.GetMapNodeGraphics()).ReadScene().WaitForScreen("MatchPreview");
        sampler.Phase = $"fight {number}'s preview";
        game.Watch(2).Press("Fight");
        sampler.Phase = $"fight {number}'s loading";
        game.WaitUntil(() => FightController.Exists() && Fight.GetFightState() == FightState.IN_PROGRESS, 60);
        sampler.Phase = $"fight {number}";
        Fight.SetAutoplay(true, saveValue: false);
        game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 600);
        sampler.Phase = $"fight {number}'s results";
        Console.Error.WriteLine($"In fight {number}'s results:{Environment.NewLine}{Textures()}");
        if (Detailed && number == kFirstCountedFight)
            Console.Error.WriteLine($"In fight {number}'s results:{Environment.NewLine}{HeapWalk.Describe()}");
        game.ContinueThroughResults(pages: 8, watch: 4);
        // A lost fight's results offer to leave or fight again, and no page to continue to.
        if (FightController.Exists() && Playtest.Pressable("Leave") is not null)
            game.Press("Leave");
        game.WaitUntil(() => Managers.GameState.IsCurrent("ChapterMap") || Managers.GameState.IsCurrent("CityMap"), 60, "the map");
        sampler.Phase = $"the map after fight {number}";
        game.Watch(2);
        return true;
    }

    // The first chapter not yet cleared, pressed on the city map by its district's name.
    private static bool OpenNextChapter(Playtest game)
    {
        var chapter = Managers.Get<ActManager>().acts.SelectMany(act => act.chapters).FirstOrDefault(each => !each.IsCompleted());
        if (chapter is null)
            return false;
        game.Press(Translated.Text(chapter.zone.title)).WaitForScreen("ChapterMap").Watch(2);
        return true;
    }
}

using System.Diagnostics;
using System.Reflection;
using Kestrava.Journeys.Events;

namespace Kestrava.Bench;

/// <summary>
/// The scripted session that the window group measures, played in a shown window: the idle hub, Versus lobby, fighter
/// details and prize-fight and rift lobbies, then for the session's length rounds of a story fight and the hub's screens:
/// the collection, the relics (one bought and opened), the store and the replays (the newest watched a while every other
/// round), and every third round the day's event fight. The first fights of the session are the counted ones. It prints a
/// mark at each step for the measuring process.
/// </summary>
public sealed class WindowSession : Journey
{
    private const float kIdleSeconds = 10;
    private const int kRecordFights = 20;
    private const double kRecordMinutes = 60;
    private const double kRecordFightSeconds = 60;
    private const float kReplaySeconds = 15;
    private const int kGiftedGems = 1_000_000, kGiftedTickets = 100;
    private const string kStandardRelic = "3";

    // With the detail, the kinds of object (names without their namespace, comma-separated) whose holders are listed at each mark.
    private const string kHeldKindsVariable = "KESTRAVA_BENCH_HELD_KINDS";

    // Set, the team's energy is spent before the session starts, by the story's next fight given up at once until the game
    // offers its refill and it is taken: the session's refill is then tried in minutes, not after an hour.
    private const string kSpendEnergyVariable = "KESTRAVA_BENCH_SPEND_ENERGY";
    private const int kMostFightsToSpend = 15;

    // Set, the story's first chapter stands won but for its boss before the session starts, as for a returning player far along
    // it: its map opens at the start with the boss's node out of sight, so that the way to a node far off is tried at once.
    private const string kFarAlongVariable = "KESTRAVA_BENCH_STORY_FAR_ALONG";
    private const float kSpendingFightSeconds = 0.5f;

    private static FightController Fight => FightController.I;

    // With the detail, what fills the sprite atlas between one mark and the next.
    private static readonly AtlasFilling? filling = AtlasFilling.Start();

    /// <summary>With the detail, what filled the sprite atlas since the last account.</summary>
    internal static string? AtlasFilled() => filling?.Describe();

    public override bool ShowsWindow => true;

    public override bool JudgesFightsAgain => false;

    public static int Run(string folder) => Playtest.Run(new WindowSession(), run: 0, Directory.CreateDirectory(folder).FullName);

    public override void Play(Playtest game)
    {
        var fights = (int)Setting(WindowFigures.kFightsVariable, kRecordFights);
        var minutes = Setting(WindowFigures.kMinutesVariable, kRecordMinutes);
        var fightSeconds = (float)Setting(WindowFigures.kFightSecondsVariable, kRecordFightSeconds);
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(3);
        Idle(game, "hub");
        game.Press("Versus").WaitForScreen("ChapterSelect").WaitForText("Quayside Duels").Press("Play").WaitForScreen("MatchPreview").Watch(3);
        Idle(game, "versus-lobby");
        Home(game);
        game.OpenAFightersDetails();
        Idle(game, "fighter-details");
        Home(game);
        EventLobbies.ToThePrizeLobby(game);
        Idle(game, "prize-lobby");
        Home(game);
        EventLobbies.ToTheRiftLobby(game);
        Idle(game, "rift-lobby");
        Home(game);

        GiveGems(game);
        if (Environment.GetEnvironmentVariable(kFarAlongVariable) is { Length: > 0 })
            game.WinTheChapterButItsBoss(Managers.Get<ActManager>().acts[0].chapters[0]);
        var played = 0;
        if (Environment.GetEnvironmentVariable(kSpendEnergyVariable) is { Length: > 0 })
            SpendTheEnergy(game, ref played);

        Mark("session-start");
        var clock = Stopwatch.StartNew();
        var counted = 0;
        for (var round = 0; clock.Elapsed.TotalMinutes < minutes || counted < fights; round++)
        {
            ToTheStory(game);
            if (PlayOne(game, ++played, fightSeconds) && counted < fights)
                Mark($"counted-fight {++counted}");
            Home(game);
            Visit(game, "Fighters", "Collection");
            Optional(game, "a relic opened", () => OpenARelic(game));
            Visit(game, "Store", IAPStoreScreen.kStateName);
            if (round % 2 == 1)
                Optional(game, "a replay watched", () => WatchAReplay(game));
            else
                Visit(game, "Replays", "ReplaySelect");
            if (round % 3 == 2)
                Optional(game, "an event's fight", () => PlayAnEventFight(game, ++played, fightSeconds));
            Mark($"session-round {round + 1}");
        }
        Mark("session-end");
    }

    private static void SpendTheEnergy(Playtest game, ref int played)
    {
        Mark("energy-spending-start");
        ToTheStory(game);
        for (var fight = 0; fight < kMostFightsToSpend && refillsTaken == 0; fight++)
            PlayOne(game, ++played, kSpendingFightSeconds);
        Mark($"energy-spending-end: {refillsTaken} refills taken");
        Home(game);
    }

    private static void Mark(string name)
    {
        // The census collects the heap in full first: a mark that opens a span of the figures takes it before the span
        // begins, any other just after the bench has read its moment, so that no span holds the census's collection.
        var opensASpan = name.EndsWith("-start", StringComparison.Ordinal) || name.StartsWith("fight-start ", StringComparison.Ordinal)
            || name.StartsWith("fight-pressed ", StringComparison.Ordinal);
        var census = opensASpan ? Census() : null;
        Console.WriteLine(WindowFigures.kMark + name);
        Console.Error.WriteLine($"  {name}: {census ?? Census()}");
        if (Environment.GetEnvironmentVariable("KESTRAVA_BENCH_DETAIL") is null)
            return;
        Console.Error.WriteLine(HeldDetail());
        if (filling is not null)
            Console.Error.WriteLine(filling.Describe());
        // On the hub, before any fight and at each round's end: what the heap holds, by a walk and by the collector's generations.
        if (name == "idle-hub-end" || name.StartsWith("session-round ", StringComparison.Ordinal))
            Console.Error.WriteLine("    by generation: " + Generations() + "\n" + HeapWalk.Describe());
    }

    // Each generation's size and free room after the last collection, and what the collector keeps committed.
    internal static string Generations()
    {
        const double kMegabyte = 1024 * 1024;
        string[] names = ["young", "middle", "old", "large", "pinned"];
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        var generations = new List<string>();
        for (var index = 0; index < Math.Min(names.Length, info.GenerationInfo.Length); index++)
        {
            var generation = info.GenerationInfo[index];
            generations.Add($"{names[index]} {generation.SizeAfterBytes / kMegabyte:0} ({generation.FragmentationAfterBytes / kMegabyte:0} free)");
        }
        return string.Join(", ", generations) + $"; committed {info.TotalCommittedBytes / kMegabyte:0} MB, pinned objects {info.PinnedObjectsCount}, collection {info.Generation} {(info.Compacted ? "compacting" : "sweeping")}";
    }

    // With the bench's detail, after a full collection: the textures on the card by name (or size), and the resources still
    // taken, by path, with their takes.
    private static string HeldDetail()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var textures = LoadedObjects.Of<Texture>();
        var onCard = textures.Where(texture => texture.NativePointer != 0)
            .GroupBy(texture => (string.IsNullOrEmpty(texture.Name) ? "" : texture.Name + " ") + $"({texture.Width}x{texture.Height})")
            .OrderByDescending(group => group.Count()).Select(group => $"{group.Key} x{group.Count()}");
        var offCard = textures.Where(texture => texture.NativePointer == 0)
            .GroupBy(texture => (string.IsNullOrEmpty(texture.Name) ? "" : texture.Name) + $"({texture.Width}x{texture.Height}{(texture.IsRetired ? ", retired" : "")})")
            .OrderByDescending(group => group.Count()).Select(group => $"{group.Key} x{group.Count()}");
        var taken = DynamicResource.GetReferenceCounters().Where(each => each.Value > 0).Select(each => $"{each.Key} {each.Value}");
        var kinds = LoadedObjects.Of<EngineObject>().GroupBy(each => each.GetType().Name).OrderByDescending(group => group.Count()).Take(10)
            .Select(group => $"{group.Key} {group.Count()}");
        return $"    after a full collection: heap {GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024):0} MB live; {textures.Count} textures alive, "
            + $"{textures.Count(texture => texture.IsRetired)} retired, {textures.Count(texture => texture.Name == "Sprite atlas")} atlas pages; on the card: "
            + string.Join(", ", onCard) + "\n    alive off the card: " + string.Join(", ", offCard) + "\n    taken: " + string.Join(", ", taken) + "\n    alive: " + string.Join(", ", kinds)
            + "\n    resident by mapping: " + ResidentByMapping() + "\n    " + MemorySampler.Now()
            + "\n    retired textures held: " + HeldPaths.Describe([.. textures.Where(texture => texture.IsRetired)])
            + (Environment.GetEnvironmentVariable(kHeldKindsVariable) is { Length: > 0 } kindsAsked
                ? "\n    held of " + kindsAsked + ": " + HeldPaths.DescribeKinds(kindsAsked.Split(',').ToHashSet())
                : "");
    }

    // The process's resident memory by what it maps: files by name, the C heap, the thread stacks and the anonymous mappings by
    // their size (the runtime reserves the managed heap in large regions; the C heap's arenas are 64 MB each), the largest first.
    private static string ResidentByMapping()
    {
        const double kKilobytesPerMegabyte = 1024;
        var groups = new Dictionary<string, long>();
        var name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-') && !fields[0].EndsWith(':'))
                name = fields.Length > 5 ? Path.GetFileName(fields[5]) is { Length: > 0 } file ? file : fields[5] : $"anon {AnonymousSize(fields[0])}";
            else if (fields is ["Rss:", var kilobytes, ..])
                groups[name] = groups.GetValueOrDefault(name) + long.Parse(kilobytes, System.Globalization.CultureInfo.InvariantCulture);
        }
        return string.Join(", ", groups.Where(each => each.Value >= 1024).OrderByDescending(each => each.Value).Take(14)
            .Select(each => $"{each.Key} {each.Value / kKilobytesPerMegabyte:0}"));
    }

    private static string AnonymousSize(string range)
    {
        var bounds = range.Split('-');
        var megabytes = (Convert.ToUInt64(bounds[1], 16) - Convert.ToUInt64(bounds[0], 16)) >> 20;
        return megabytes switch { < 1 => "<1M", < 8 => "1-8M", < 64 => "8-64M", 64 => "64M", < 256 => "64-256M", _ => ">=256M" };
    }

    // What the game holds at a mark, for telling which of its parts grows, counted after a full collection with the
    // finalizers run, so that nothing that is only waiting for the collector is counted: the managed heap, the textures on
    // the card and those that keep pixels, the atlas pages, the scene objects alive and the most numerous kinds of engine
    // object.
    internal static string Census()
    {
        const double kMegabyte = 1024 * 1024;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var objects = LoadedObjects.Of<EngineObject>();
        var textures = objects.OfType<Texture>().ToList();
        var (onCard, cardBytes) = GlTexture.Live;
        var kinds = objects.GroupBy(each => each.GetType().Name).OrderByDescending(group => group.Count()).Take(6)
            .Select(group => $"{group.Key} {group.Count()}");
        return $"heap {GC.GetGCMemoryInfo().HeapSizeBytes / kMegabyte:0} MB; {onCard} textures on the card ({cardBytes / kMegabyte:0} MB), "
            + $"{textures.Count} alive, {textures.Sum(texture => texture.HeldBytes) / kMegabyte:0} MB of pixels kept, "
            + $"{textures.Count(texture => texture.Name == "Sprite atlas")} atlas pages; {GlyphAtlas.Count} glyphs; "
            + $"{DynamicResource.GetReferenceCounters().Count(each => each.Value > 0)} resources taken; {Pools()}; " + string.Join(", ", kinds)
            + "; " + CardByOwner(textures) + "; " + Music(objects.OfType<AudioSource>());
    }

    // The music that sources play (clips longer than any effect), at their volumes, and the samples the menus' tracks hold.
    private static string Music(IEnumerable<AudioSource> sources)
    {
        const float kLongestEffectSeconds = 10;
        var playing = sources.Where(static source => !source.IsDestroyed && source.IsPlaying && source.Clip?.Length > kLongestEffectSeconds)
            .Select(static source => $"{source.Clip!.Name} at {source.Volume:0.00}").ToList();
        return $"music playing: {(playing.Count > 0 ? string.Join(", ", playing) : "none")}; "
            + $"the menus' tracks hold {MusicManager.TrackBytesHeld() / (1024.0 * 1024):0.0} MB";
    }

    // The driver's copies by owner, the largest first, with the smaller levels of those sampled so, and the C heap's own mappings,
    // where the driver keeps them: what the card holds, which without a graphics card is the process's own memory.
    private static string CardByOwner(List<Texture> textures)
    {
        const double kMegabyte = 1024 * 1024;
        const int kOwnersShown = 10;
        static long Bytes(Texture texture) => texture.CardBytes;
        var owners = textures.Where(texture => texture.NativePointer != 0)
            .GroupBy(texture => string.IsNullOrEmpty(texture.Name) ? $"({texture.Width}x{texture.Height})" : texture.Name)
            .Select(group => (Name: group.Key, Count: group.Count(), Bytes: group.Sum(Bytes)))
            .OrderByDescending(group => group.Bytes).ToList();
        return $"the C heap's own mappings {NativeHeap.MappedBytes / kMegabyte:0} MB; on the card by owner "
            + $"{owners.Sum(owner => owner.Bytes) / kMegabyte:0.0} MB: "
            + string.Join(", ", owners.Take(kOwnersShown).Select(owner => $"{owner.Name} x{owner.Count} {owner.Bytes / kMegabyte:0.0}"));
    }

    // The game's pools that stand in static fields, the fullest first, by what rests in them.
    private static string Pools()
    {
        var pools = (poolFields ??= [.. typeof(ActorFactory).Assembly.GetTypes().Where(type => !type.ContainsGenericParameters)
                .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                .Where(field => field.FieldType.IsGenericType && IsPool(field.FieldType))])
            .Select(field => (field.Name, Pool: field.GetValue(null)))
            .Where(each => each.Pool is not null)
            .Select(each => (each.Name, Resting: (int)each.Pool!.GetType().GetMethod("GetInactiveCount")!.Invoke(each.Pool, null)!))
            .OrderByDescending(each => each.Resting).ToList();
        return $"{pools.Sum(each => each.Resting)} pooled (" + string.Join(", ", pools.Take(3).Select(each => $"{each.Name} {each.Resting}")) + "), "
            + $"{ListPools.IdleCount()} lists pooled; {Subscribers()}";
    }

    private static List<FieldInfo>? poolFields;

    // The game's bus: a handler that outlives its screen is counted again with each screen.
    private static string Subscribers()
    {
        var busiest = Managers.Events.Busiest().ToList();
        return $"{busiest.Sum(each => each.Count)} handlers on the bus (" + string.Join(", ", busiest.Take(3).Select(each => $"{each.Name} {each.Count}")) + ")";
    }

    private static bool IsPool(Type type)
    {
        for (var each = type; each is not null; each = each.BaseType)
        {
            if (each.IsGenericType && each.GetGenericTypeDefinition() == typeof(ObjectPool<>))
                return true;
        }
        return false;
    }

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

    // A step that the session can go on without (the screens it passes may change with what the player holds): a failure is
    // marked and the session goes back to the hub.
    private static void Optional(Playtest game, string what, Action step)
    {
        try
        {
            step();
            Mark($"done {what}");
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            Mark($"skipped {what}: {failure.Message.ReplaceLineEndings(" ")}");
            if (FightController.Exists())
                LeaveTheFight(game);
            Home(game);
        }
    }

    private static void Home(Playtest game) => game.GoHome();

    private static void ToTheStory(Playtest game)
    {
        Home(game);
        game.OpenActSelect().Watch(1).Press("Play").WaitForScreen("CityMap").Watch(1);
        var chapter = Managers.Get<ActManager>().acts.SelectMany(act => act.chapters).FirstOrDefault(each => !each.IsCompleted());
        game.Press(chapter is null ? "Quayside" : Translated.Text(chapter.zone.title)).WaitForScreen("ChapterMap").Watch(2);
    }

    // The next open node of the story, and back to its map.
    private static bool PlayOne(Playtest game, int number, float fightSeconds)
    {
        if (Playtest.NextOpenNode() is not { } node)
            return false;
        game.PressNode(node).ReadScene().WaitForScreen("MatchPreview");
        game.Watch(2);
        PressFight(game, number, node.GetMatch()?.GetFight());
        PlayTheFight(game, number, fightSeconds);
        // A fight given up goes back to its preview, whose back button leads to the map.
        game.WaitUntil(() => OnTheMap() || Managers.GameState.IsCurrent("MatchPreview"), 60, "the map or the fight's preview").Watch(1);
        for (var tries = 0; tries < 4 && !OnTheMap(); tries++)
            game.Stroke(Key.Escape).Watch(2);
        game.WaitUntil(OnTheMap, 60, "the map").Watch(2);
        return true;
    }

    // A fight from its first frame on autoplay: to its decision, or once it has run its share of the wall's clock, left through
    // the pause screen as a player gives up. Loading, playing and leaving the fight is what the session measures, not who wins.
    private static void PlayTheFight(Playtest game, int number, float fightSeconds)
    {
        game.WaitUntil(() => FightController.Exists() && Fight.GetFightState() == FightState.IN_PROGRESS, 60);
        if (LoadingPeak.IsFollowing)
            Console.Error.WriteLine("  " + LoadingPeak.Stop());
        Mark($"fight-start {number}");
        Fight.SetAutoplay(true, saveValue: false);
        var until = Stopwatch.StartNew();
        while (Fight.GetWinState() == WinState.NO_WINNER_YET && until.Elapsed.TotalSeconds < fightSeconds)
            game.Watch(0.5f);
        Mark($"fight-end {number}");
        if (Fight.GetWinState() == WinState.NO_WINNER_YET)
            LeaveTheFight(game);
        else
            game.ContinueThroughResults(pages: 8, watch: 4);
        for (var page = 0; page < 8 && FightController.Exists(); page++)
        {
            var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("OK") ?? Playtest.Pressable("Leave");
            (onwards is null ? game : game.Press(() => onwards)).Watch(3);
        }
    }

    // Fight pressed as a returning player presses it. One team plays every fight, so in a long session its energy runs out:
    // the game then offers its refill, which is taken (paid with the gems given at the start) and the fight starts from it.
    private static void PressFight(Playtest game, int number, Fight? fight)
    {
        var needed = fight?.energyRequirement ?? 1;
        Console.Error.WriteLine($"  before fight {number}: {TeamEnergy()}; the map dragged {Playtest.MapSweeps} times so far");
        var tired = TeamFighters().Count(fighter => fighter.GetAvailableEnergy() < needed);
        if (tired > 0)
            Mark($"energy-short {number}: {tired} of the team below {needed}");
        // The fight's loading, from Fight pressed to its first frame, is a span of its own: a player meets it as the fight's start.
        Mark($"fight-pressed {number}");
        if (Environment.GetEnvironmentVariable("KESTRAVA_BENCH_DETAIL") is not null)
            LoadingPeak.Start();
        game.Press("Fight");
        game.WaitUntil(() => RefillOffered() || FightController.Exists() || !Managers.GameState.IsCurrent("MatchPreview"), 60,
            "the fight or the energy refill");
        if (RefillOffered())
            TakeTheRefill(game, number);
        else if (tired > 0)
            Mark($"energy-refill {number}: not offered, though the game counted the team short");
    }

    private static EnergyRefillPopup? ShownRefill() =>
        Scenes.FindAll<EnergyRefillPopup>().FirstOrDefault(popup => popup.IsActiveAndEnabled && popup.positiveButton.IsInteractable());

    private static bool RefillOffered() => ShownRefill() is not null && Playtest.Pressables.Any(control => control.GetComponentInParent<EnergyRefillPopup>() is not null);

    // The refill popup's own button (asked again in gems where the refills held do not cover the team), the purchase confirmed,
    // then the fight that the refill lets through.
    private static void TakeTheRefill(Playtest game, int number)
    {
        Mark($"energy-refill-offered {number}");
        game.Watch(refillsTaken == 0 ? 4 : 1).Screenshot("energy-refill");
        for (var asked = 0; asked < 3 && RefillOffered(); asked++)
        {
            game.Press(() => ShownRefill() is { } popup
                ? Playtest.Pressables.FirstOrDefault(control => control.Transform.IsChildOf(popup.positiveButton.Transform)) : null,
                30, "the refill popup's Refill").Watch(1);
            if (Playtest.Pressable("Confirm") is not null)
                game.Press("Confirm").Watch(1);
        }
        game.WaitUntil(() => !RefillOffered() && (FightController.Exists() || !Managers.GameState.IsCurrent("MatchPreview")), 60,
            "the fight after the refill");
        refillsTaken++;
        Mark($"energy-refill {number}: {TeamEnergy()}");
    }

    private static int refillsTaken;

    private static IEnumerable<Character> TeamFighters()
    {
        var player = Managers.Get<Profile>();
        var team = player.GetTeamIds();
        return player.collection.characterCollection.Where(fighter => team.Contains(fighter.backendId));
    }

    // The team's energy as the game reckons it, on the server's clock as the game keeps it: a fight that the server refuses
    // for want of energy shows here how far the game's own count stood from the refusal.
    private static string TeamEnergy()
    {
        var members = TeamFighters().Select(fighter => $"{fighter.backendId} {fighter.GetAvailableEnergy(EnergyType.Standard)} energy, the next in "
            + $"{fighter.GetSecondsToNextEnergy(EnergyType.Standard):0} s");
        return $"team energy at {NetworkRequest.ServerTime:HH:mm:ss}: " + string.Join("; ", members);
    }

    private static bool OnTheMap() => Managers.GameState.IsCurrent("ChapterMap") || Managers.GameState.IsCurrent("CityMap");

    // Given up through the pause screen. A fight decided meanwhile (won or lost as its share of the clock ran out) shows its
    // results rather than the pause, and is gone through as a decided fight is.
    private static void LeaveTheFight(Playtest game)
    {
        static bool Decided() => Fight.GetWinState() != WinState.NO_WINNER_YET;
        game.WaitUntil(() => !Fight.IsInSuperflash(), 20);
        if (!Decided() && Playtest.Pressable("Leave") is null)
            game.Stroke(Key.Escape).Watch(1);
        game.WaitUntil(() => Decided() || Playtest.Pressable("Leave") is not null, 30, "a control 'Leave' or the fight's decision");
        if (Decided() && Playtest.Pressable("Leave") is null)
        {
            Mark("decided while being left");
            game.ContinueThroughResults(pages: 8, watch: 4);
            return;
        }
        game.Press("Leave").WaitForText("Leave the fight?").Watch(0.5f).Press("Leave").Watch(2);
    }

    // Gems enough for a relic every round and tickets for the day's event, a gift from outside the game that it fetches at once.
    private static void GiveGems(Playtest game)
    {
        game.GiveCurrency("HardCurrency", kGiftedGems).GiveCurrency(nameof(CurrencyType.DailyEventTicket), kGiftedTickets);
        bool? refreshed = null;
        Managers.Get<Profile>().Refresh(succeeded => refreshed = succeeded);
        game.WaitUntil(() => refreshed != null, 60, "the refreshed profile").Watch(1);
    }

    // A standard relic bought with gems and opened at once, then back to the relics and the hub.
    private static void OpenARelic(Playtest game)
    {
        game.Press("Relics").WaitForScreen("Reels", 60).Watch(2);
        var store = Scenes.Find<ReelsScreen>()!;
        GachaListItem? Card() => store.ShownItems.FirstOrDefault(item => item.cachedGuid == kStandardRelic);
        game.WaitUntil(() => Card() != null, 20, "the standard relic's card");
        store.ScrollToGachaListIndex(store.GachaListItemIndex(Card()!));
        game.Watch(1.5f).Press(() => Card()?.purchaseButtons[0].button.button).WaitForText("Confirm").Watch(0.5f)
            .Press("Confirm").WaitForScreen("ReelReveal", 60).Watch(1.5f);
        var opening = Scenes.Find<GachaOpenScreen>()!;
        game.Press(() => opening.openAllReelsButtonGO.GetComponent<Button>())
            .WaitUntil(() => opening.CurrentPhase == GachaOpenScreen.Phase.Results, 60).Watch(2);
        game.Press("Back to relics").WaitForScreen("Reels", 60).Watch(1.5f);
        Home(game);
    }

    // The newest replay watched a while, then left as a viewer leaves it.
    private static void WatchAReplay(Playtest game)
    {
        game.Press("Replays").WaitForScreen("ReplaySelect", 60).Watch(2);
        if (Playtest.Shows("Star a replay"))
            game.Click(Display.Size / 2).Watch(1);
        game.Press("Watch").WaitUntil(() => FightController.Exists() && Fight.IsReplay() && Fight.GetFightState() == FightState.IN_PROGRESS, 60);
        Mark("replay-start");
        for (var until = Stopwatch.StartNew(); FightController.Exists() && until.Elapsed.TotalSeconds < kReplaySeconds;)
            game.Watch(0.5f);
        if (FightController.Exists() && Fight.GetWinState() == WinState.NO_WINNER_YET)
        {
            game.Stroke(Key.Escape).WaitForText("Watching a replay").Watch(0.5f);
            game.Press("Leave").WaitForText("Stop watching?").Press("Leave");
        }
        for (var page = 0; page < 8 && (FightController.Exists() || !Managers.GameState.IsCurrent("ReplaySelect")); page++)
        {
            var onwards = Playtest.Pressable("Continue");
            (onwards is null ? game : game.Press(() => onwards)).Watch(2);
        }
        game.WaitForScreen("ReplaySelect", 60).WaitUntil(() => !Managers.Get<LoadingUI>().IsShowingAnyLoading(), 60, "the list uncovered").Watch(1);
        Mark("replay-end");
        Home(game);
    }

    // The day's event: its list (its tip read on the first visit), its map (entered with a ticket, or gone on with where it
    // was entered), its next node's fight, then back to the hub.
    private static void PlayAnEventFight(Playtest game, int number, float fightSeconds)
    {
        game.Press("Daily Events").WaitForScreen("ChapterSelect", 60).Watch(2).DismissTips();
        // A day's event is entered once a day and played on to its end: once it is done, later rounds see its list and go back.
        if (Playtest.Pressable("Play") is null)
            throw new InvalidOperationException("The day's event has no play left today.");
        game.Press("Play").Watch(1.5f);
        if (Playtest.Pressable("Confirm") is not null)
            game.Press("Confirm");
        game.WaitForScreen("ChapterMap", 60).Watch(2);
        if (Playtest.NextOpenNode() is not { } node)
            throw new InvalidOperationException("The event's map offers no fight.");
        game.PressNode(node).ReadScene().WaitForScreen("MatchPreview", 60).Watch(2);
        PressFight(game, number, node.GetMatch()?.GetFight());
        PlayTheFight(game, number, fightSeconds);
        game.WaitUntil(() => !FightController.Exists(), 60, "the fight left").Watch(2);
        Home(game);
    }
}

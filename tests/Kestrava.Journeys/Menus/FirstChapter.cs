namespace Kestrava.Journeys.Menus;

/// <summary>
/// A newcomer clears the first chapter with the starting team on autoplay, taking the upper lane at each fork, and reads the
/// scenes before its first fight and its boss. The chapter's prize card reaches the collection.
/// </summary>
public sealed class FirstChapter : Journey
{
    private const int kMostFights = 8;
    private const int kFightsPictured = 3;
    // What the collector may keep committed beyond the live objects on the map: its young generation's room and the map's own
    // allocations since. A fight's arrays left 100-250 MB there.
    private const long kMostUnusedOnTheMap = 64L * 1024 * 1024;
    // The maps' backdrops' name.
    private const string kChart = "Chart";

    public override void Play(Playtest game)
    {
        // The menus play the player's track from the first of them, its intro first.
        game.WaitUntil(static () => PlaysTheChosenTrack(), 10, "the chosen menu track to play at the first menu");
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play")
            .WaitForScreen("CityMap").Watch(3).Press("Quayside").WaitForScreen("ChapterMap").Watch(3).Screenshot("chapter-map");

        var chapter = Managers.Get<ActManager>().acts[0].chapters[0];
        var boss = chapter.matches.Single(match => match.isCompletionNode);
        var prize = chapter.completionLoots.Select(loot => loot.GetGearData()).OfType<GearData>().Single();
        var held = CopiesOf(prize);
        for (var fight = 0; fight < kMostFights && !boss.IsCompleted(); fight++)
            PlayNext(game, fight);

        Assert.True(boss.IsCompleted(), "The starting team did not clear the first chapter.");
        game.WaitForScreen("CityMap").WaitForText("100%").Watch(2).Screenshot("chapter-cleared");
        Assert.Equal(held + 1, CopiesOf(prize));
    }

    private static void HoldsNothingOfTheMenus(Playtest game)
    {
        // The fight shows none of the menus' pictures of the city, so the card keeps none of them through it: they are painted
        // again behind the loading screen as the menus come back.
        Assert.Equal(0, CityPicturesOnTheCard());
        // Nor does it play the menus' music: their tracks let their samples go once their players have faded out, but for the
        // chosen one, which the menus play again as soon as the fight is left.
        game.WaitUntil(static () => MusicManager.TrackBytesHeld() == ChosenTrackBytes(), 10,
            "the menus' tracks but the chosen one to hold no samples in the fight");
    }

    private static long CityPicturesOnTheCard()
    {
        string[] names = [Harrowgate.Title.Name, Harrowgate.Hub.Name, Harrowgate.Panorama.Name, kChart];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return LoadedObjects.Of<Texture>().Where(texture => names.Contains(texture.Name) && texture.NativePointer != 0)
            .Sum(static texture => (long)texture.Width * texture.Height * Texture.kBytesPerPixel);
    }

    // The menus' own sounds (presses, stingers) are a few seconds at most; a stage's music runs for a minute or more.
    private const float kLongestEffectSeconds = 10;

    private static HashSet<AudioClip> MenuTrackClips() =>
        [.. Managers.Get<KVAudioSettings>().GetMusicTrackDatas().SelectMany(static track => new[] { track.introClip, track.loopClip }).OfType<AudioClip>()];

    // The piece on top of the music is the player's track, begun with its intro, and a live source plays its loop, or is to
    // play it once the intro ends, at a volume above silence.
    private static bool PlaysTheChosenTrack()
    {
        if (!Managers.Exists<MusicManager>())
            return false;
        var track = Managers.Get<KVAudioSettings>().GetCurrentMusicTrack()!;
        return Managers.Get<MusicManager>().IsAlreadyPlayingMusicTrack(track.introClip, track.loopClip)
            && LoadedObjects.Of<AudioSource>().Any(source => !source.IsDestroyed && source.Clip == track.loopClip
                && source.IsPlaying && source.Volume > 0 && !source.Mute);
    }

    // The bytes of the chosen track's samples, held or not.
    private static long ChosenTrackBytes()
    {
        var track = Managers.Get<KVAudioSettings>().GetCurrentMusicTrack()!;
        return new[] { track.introClip, track.loopClip }.OfType<AudioClip>().Sum(static clip => (long)clip.Samples * clip.Channels * sizeof(short));
    }

    // The clips that live sources still name, with the samples they hold.
    private static List<AudioClip> SoundsHeldByLiveSources()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return [.. LoadedObjects.Of<AudioSource>().Where(static source => !source.IsDestroyed && source.Clip is { HeldBytes: > 0 })
            .Select(static source => source.Clip!).Distinct()];
    }

    private static int CopiesOf(GearData card) =>
        Managers.Get<Profile>().collection.gearCollection.Values.Sum(cards => cards.Count(held => held.gearData == card));

    private static void PlayNext(Playtest game, int fight)
    {
        var next = Playtest.NextOpenNode();
        var (hasScene, isBoss) = (next.HasDialog(), next.GetMatch()!.isCompletionNode);
        game.Press(() => next.GetMapNodeGraphics());
        if (hasScene)
        {
            game.WaitForText("Next").Watch(2).Screenshot($"scene-{fight + 1}");
            for (var line = 0; line < 6 && Playtest.Pressable("Next") is not null; line++)
                game.Press("Next").Watch(1);
        }
        // A close fight is now and then lost: the newcomer fights it again.
        game.Watch(3).Press("Fight").WaitForFight().WinOnAutoplay(atEachStart: () => HoldsNothingOfTheMenus(game));
        game.WaitForText("Victory!").Watch(2);
        // The boss's results hold the chapter's prize card.
        var pictured = fight < kFightsPictured || isBoss;
        if (pictured)
            game.Watch(6).Screenshot($"results-{fight + 1}");
        game.Press("Continue");
        for (var page = 0; page < 10 && FightController.Exists(); page++)
        {
            if (pictured)
                game.Watch(1).Screenshot($"results-{fight + 1}-page-{page + 1}");
            (Playtest.Pressable("Continue") is null ? game : game.Press("Continue")).Watch(3);
        }
        if (!isBoss)
        {
            game.WaitForScreen("ChapterMap", 60).Watch(3);
            // The map shows no fighter, so it keeps none of the fight's definitions nor their records, nor the heap's room that
            // the fight's arrays took.
            Assert.Equal((fight + 1, 0, 0), (fight + 1, DataLoader.UnplayedActorDatas, ActorFactory.IdleRecords()));
            Assert.True(FreeRoom.Unused < kMostUnusedOnTheMap,
                $"The map after fight {fight + 1} kept {FreeRoom.Unused / (1024 * 1024)} MB of the managed heap committed and unused.");
            // The stage's music went with the fight, and the menus' track is back, on the samples it kept through the fight: what the
            // map's sources hold is the menus' own.
            game.WaitUntil(static () => PlaysTheChosenTrack(), 10, $"the chosen menu track to play again on the map after fight {fight + 1}");
            var heard = SoundsHeldByLiveSources();
            Assert.True(heard.All(static clip => MenuTrackClips().Contains(clip) || clip.Length < kLongestEffectSeconds),
                $"The map after fight {fight + 1} holds {string.Join(", ", heard.Select(static clip => $"{clip.Name} ({clip.HeldBytes / 1024} kB)"))}.");
        }
    }
}

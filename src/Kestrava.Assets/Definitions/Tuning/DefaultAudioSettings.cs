using System.Collections.Concurrent;

namespace Kestrava.Assets.Definitions.Tuning;

/// <summary>
/// The sounds of the menus. They are heard before anything is downloaded, so they are synthesised at start-up, with the music
/// that the menus play first.
/// </summary>
public static class DefaultAudioSettings
{
    private static readonly float[] kRisingPitches = [1, 1.122f, 1.26f];

    // All that Make asks for, so that start-up can synthesise them side by side rather than one after another.
    private static readonly Sfx[] kMenuSounds =
    [
        Sfx.Press, Sfx.Back, Sfx.Fight, Sfx.Error, Sfx.CardPickUp, Sfx.CardDrop, Sfx.Tooltip, Sfx.Notice, Sfx.Sparkle, Sfx.Reward,
        Sfx.GreatReward, Sfx.Coin, Sfx.Glass, Sfx.MeterFill, Sfx.PopupOpen, Sfx.Tick, Sfx.Charge, Sfx.SwingBlade, Sfx.Cast, Sfx.Buff,
        Sfx.SuperFlash, Sfx.Explosion,
    ];

    // Only the track that the menus play first is synthesised at start-up; the others are made as they are offered or played.
    // Made once, whichever thread asks first: the song's thread and the settings both read them.
    private static readonly Lazy<MusicTrackData[]> tracks = new(() => [.. Songs.ForMenus.Select(static song => Track(song))]);

    private static MusicTrackData[] Tracks => tracks.Value;

    private static AudioClip[] LevelUpStingers => field ??= [.. kRisingPitches.AsParallel().AsOrdered()
        .Select(pitch => IsHeard ? SoundBank.Clip(Sfx.LevelUp, pitch) : Silence(nameof(Sfx.LevelUp)))];

    /// <summary>
    /// Whether the menus' sounds and music are made at all. A process that shows no menu and plays no sound turns it off before
    /// the settings are first made: each sound is then a moment of silence under its own name.
    /// </summary>
    public static bool IsHeard { get; set; } = true;

    private static ConcurrentDictionary<Sfx, AudioClip> Clips { get; } = [];

    // The synthesis and the song, which takes longest, run on threads of their own rather than hold two of the pool's for their
    // whole length: the content check and the server start on the pool beside them.
    // The sounds take a quarter of the cores at most, which makes them well before the first scene asks for them, and leaves the
    // pool to the content check's work and the server's start, for which the game waits.
    private static readonly ParallelOptions kSoundsSideBySide = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 4) };

    private static readonly Lazy<Task> Synthesis = new(() => OnItsOwnThread(Synthesise));

    /// <summary>Begins synthesising on other threads, so that the sounds are ready, or nearly, when the first scene asks for them.</summary>
    public static void Prepare()
    {
        if (IsHeard)
            _ = Synthesis.Value;
    }

    /// <summary>
    /// The settings, with every sound made and the samples of the player's chosen track, which the menus play first; the other
    /// tracks make theirs as they are offered or played.
    /// </summary>
    public static KVAudioSettings Make()
    {
        if (IsHeard)
        {
            Synthesis.Value.GetAwaiter().GetResult();
            // The choice is read again here, where the game's data folder is surely known: a start that began synthesising before
            // it was may have made another track.
            MakeSamples(ChosenTrack());
        }
        return Assemble();
    }

    private static void Synthesise()
    {
        var music = OnItsOwnThread(() => MakeSamples(ChosenTrack()));
        Parallel.ForEach(kMenuSounds, kSoundsSideBySide, sound => Clip(sound));
        _ = LevelUpStingers;
        music.Wait();
    }

    private static Task OnItsOwnThread(Action work) =>
        Task.Factory.StartNew(work, System.Threading.CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    // The player's choice, as the game reads it, or the first track for a player who has made none.
    private static MusicTrackData ChosenTrack()
    {
        var chosen = Preferences.GetString(KVAudioSettings.kChosenMusicTrackKey);
        return Array.Find(Tracks, track => track.guid == chosen) ?? Tracks[0];
    }

    // Both clips come from one synthesis: the first asked for hands the other its part.
    private static void MakeSamples(MusicTrackData track) => _ = (track.introClip?.Pcm, track.loopClip.Pcm);

    private static KVAudioSettings Assemble() => new()
    {
        Name = nameof(KVAudioSettings),
        musicTrackDatas = Tracks,
        buttonPress = Clip(Sfx.Press),
        back = Clip(Sfx.Back),
        fight = Clip(Sfx.Fight),
        error = Clip(Sfx.Error),
        pickupCard = Clip(Sfx.CardPickUp),
        dropCard = Clip(Sfx.CardDrop),
        tooltipShow = Clip(Sfx.Tooltip),
        initialDownloadComplete = Clip(Sfx.Notice),
        characterLevelUpStingers = [.. LevelUpStingers],
        characterLevelUpSecondary = Clip(Sfx.Sparkle),
        UIReward = Clip(Sfx.Reward),
        superUIReward = Clip(Sfx.GreatReward),
        rewardItemSmall = Clip(Sfx.Coin),
        rewardItemLarge = Clip(Sfx.Reward),
        rewardItemDupe = Clip(Sfx.Glass),
        IAPSuccess = Clip(Sfx.Reward),
        meterFill = Clip(Sfx.MeterFill),
        relicAmbient = Clip(Sfx.Sparkle),
        relicPillarShow = Clip(Sfx.PopupOpen),
        relicShake = Clip(Sfx.Tick),
        relicHold = Clip(Sfx.Charge),
        relicPlace = Clip(Sfx.CardDrop),
        relicSpin = Clip(Sfx.SwingBlade),
        relicActivate = Clip(Sfx.Cast),
        relicRareActivate = Clip(Sfx.Buff),
        relicUltraRareActivate = Clip(Sfx.SuperFlash),
        relicExplode = Clip(Sfx.Explosion),
        relicOrbExplode = Clip(Sfx.Glass),
        relicRewardCharacterShow = Clip(Sfx.GreatReward),
        relicRewardSpecialMoveShow = Clip(Sfx.Reward),
        relicRewardSCShow = Clip(Sfx.Coin),
        relicRewardHCShow = Clip(Sfx.Sparkle),
    };

    private static AudioClip Clip(Sfx sound) => Clips.GetOrAdd(sound, static sound => IsHeard ? SoundBank.Clip(sound) : Silence(sound.ToString()));

    private static AudioClip Silence(string name) => new(new short[1], 1, Waveform.kRate) { Name = name };

    // The clips hold no samples until they are first asked for, and let them go where none of the menus plays (in a fight): the
    // song is synthesised as either clip is asked for, and the other clip takes its part of the same synthesis. They are made as
    // the samples that the stages' music files hold, without the files themselves.
    internal static MusicTrackData Track(Song song, Func<Song, (short[] Intro, short[] Loop)>? synthesise = null)
    {
        synthesise ??= Sequencer.Pcm;
        // One synthesis of the song at a time: a clip asked for while it is under way, from the start's thread, the music picker's
        // or a player's, takes its part of that one.
        var making = new System.Threading.Lock();
        var track = new MusicTrackData { nameLocKey = $"Music_{song.Name}" }.Called(song.Name);
        if (!IsHeard)
        {
            (track.introClip, track.loopClip) = (new AudioClip(new short[2], 2, Waveform.kRate), new AudioClip(new short[2], 2, Waveform.kRate));
        }
        else
        {
            var (introLength, loopLength) = Sequencer.PcmLengths(song);
            track.introClip = AudioClip.MadeWhenAsked(introLength, 2, Waveform.kRate, () => Part(isIntro: true));
            track.loopClip = AudioClip.MadeWhenAsked(loopLength, 2, Waveform.kRate, () => Part(isIntro: false));
        }
        (track.introClip.Name, track.loopClip.Name) = (song.Name + "Intro", song.Name + "Loop");
        return track;

        short[] Part(bool isIntro)
        {
            var asked = isIntro ? track.introClip! : track.loopClip;
            lock (making)
            {
                if (asked.HeldBytes == 0)
                {
                    var (intro, loop) = synthesise(song);
                    track.introClip!.GiveSamplesBack(intro);
                    track.loopClip.GiveSamplesBack(loop);
                }
                return asked.Pcm;
            }
        }
    }
}

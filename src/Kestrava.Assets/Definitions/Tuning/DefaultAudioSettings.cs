using System.Collections.Concurrent;

namespace Kestrava.Assets.Definitions.Tuning;

/// <summary>The sounds of the menus. They are heard before anything is downloaded, so they are synthesised once at start-up.</summary>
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

    private static MusicTrackData[] Tracks => field ??= [.. Songs.ForMenus.AsParallel().AsOrdered().Select(Track)];

    private static AudioClip[] LevelUpStingers => field ??= [.. kRisingPitches.AsParallel().AsOrdered()
        .Select(pitch => IsHeard ? SoundBank.Clip(Sfx.LevelUp, pitch) : Silence(nameof(Sfx.LevelUp)))];

    /// <summary>
    /// Whether the menus' sounds and music are made at all. A process that shows no menu and plays no sound turns it off before
    /// the settings are first made: each sound is then a moment of silence under its own name.
    /// </summary>
    public static bool IsHeard { get; set; } = true;

    private static ConcurrentDictionary<Sfx, AudioClip> Clips { get; } = [];

    private static readonly Lazy<Task> Synthesis = new(() => Task.Run(Synthesise));

    /// <summary>Begins synthesising on other threads, so that the sounds are ready, or nearly, when the first scene asks for them.</summary>
    public static void Prepare()
    {
        if (IsHeard)
            _ = Synthesis.Value;
    }

    public static KVAudioSettings Make()
    {
        if (IsHeard)
            Synthesis.Value.GetAwaiter().GetResult();
        return Assemble();
    }

    private static void Synthesise()
    {
        var music = Task.Run(() => Tracks);
        Parallel.ForEach(kMenuSounds, sound => Clip(sound));
        _ = LevelUpStingers;
        music.Wait();
    }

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

    private static MusicTrackData Track(Song song)
    {
        // Made as the samples that the stages' music files hold, without the files themselves.
        var (intro, loop) = IsHeard ? Sequencer.Pcm(song) : (new short[2], new short[2]);
        var track = new MusicTrackData
        {
            nameLocKey = $"Music_{song.Name}",
            introClip = new AudioClip(intro, 2, Waveform.kRate) { Name = song.Name + "Intro" },
            loopClip = new AudioClip(loop, 2, Waveform.kRate) { Name = song.Name + "Loop" },
        }.Called(song.Name);
        if (IsHeard)
            SynthesisedAgain(song, track.introClip!, track.loopClip);
        return track;
    }

    // A song's samples are let go of where none of the menus plays (in a fight): the song is synthesised again as either clip comes
    // back, and the other clip takes its part of the same synthesis.
    private static void SynthesisedAgain(Song song, AudioClip intro, AudioClip loop)
    {
        short[] Part(AudioClip wanted)
        {
            var (introPcm, loopPcm) = Sequencer.Pcm(song);
            var isIntro = ReferenceEquals(wanted, intro);
            (isIntro ? loop : intro).GiveSamplesBack(isIntro ? loopPcm : introPcm);
            return isIntro ? introPcm : loopPcm;
        }
        (intro.MadeAgainBy, loop.MadeAgainBy) = (() => Part(intro), () => Part(loop));
    }
}

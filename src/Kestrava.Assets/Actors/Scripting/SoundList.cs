namespace Kestrava.Assets.Actors.Scripting;

/// <summary>The sounds that an actor uses, and where their clips are kept: voices with their fighter, all others in one bundle.</summary>
public sealed class SoundList(string owner, ActorSource actor)
{
    private const string kFolder = "assets/sfx/characters/";
    private const string kGeneral = "general";

    public static BundlePart GeneralBundle =>
        Bundle(kGeneral, ContentPriority.kFirstFight, [], sound => !IsVoice(sound) && sound <= Sfx.Unpause, 1);

    public static BundlePart VoiceBundle(string fighter, int priority, string source, float pitch) =>
        Bundle(fighter, priority, [source], IsVoice, pitch);

    /// <summary>Gives the actor the sound, and answers with the event that plays it.</summary>
    public uint Use(Sfx sound)
    {
        var trigger = Hash.StringToHash(sound.ToString());
        if (actor.Sounds.Exists(known => known.Trigger == trigger)) return trigger;

        // A voice cuts off its owner's last cry; other sounds ring out.
        var selection = new SoundSelectionSource
        {
            Clips = [ClipOf(sound)],
            Channel = IsVoice(sound) ? ChannelType.VO : ChannelType.SFX,
            IsGlobal = !IsVoice(sound),
        };
        actor.Sounds.Add(new(trigger) { Choosers = [new() { Selections = [selection] }] });
        return trigger;
    }

    public int ClipOf(Sfx sound)
    {
        if (sound > Sfx.Unpause) throw new ContentException($"{owner} cannot use the interface sound {sound}.");
        var path = PathOf(owner, sound);
        if (!actor.ClipPaths.Contains(path)) actor.ClipPaths.Add(path);
        return actor.ClipPaths.IndexOf(path);
    }

    private static bool IsVoice(Sfx sound) => sound is >= Sfx.Effort and <= Sfx.Cheer;

    public static string PathOf(string owner, Sfx sound) =>
        IsVoice(sound) ? $"{kFolder}{owner.ToLowerInvariant()}/{owner}{sound}.wav" : $"{kFolder}{kGeneral}/{sound}.wav";

    private static BundlePart Bundle(string owner, int priority, string[] sources, Func<Sfx, bool> holds, float pitch) =>
        new(DownloadDirectory.kSfxPrefix + owner.ToLowerInvariant(), priority, ["Assets/Sounds", "Assets/Actors/Scripting", .. sources],
            bundle =>
        {
            foreach (var sound in Enum.GetValues<Sfx>().Where(holds))
                bundle.AddAudio(PathOf(owner, sound), AudioClip.FromWav(SoundBank.Wav(sound, pitch)));
        });
}

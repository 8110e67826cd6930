/*
 * Turns a trigger into clips on audio channels. ReadFromFile fills the chooser list with pooled
 * objects and Clear hands them back; in between, Play asks the choosers in order and gives the
 * first selection it gets to InternalPlay, which finds a channel, queues the clips and starts it.
 * PlayParams goes through all of this by reference: the selection's event hashes are written into
 * it, then either moved into the channel's end callback or left for the caller.
 */
namespace Kestrava.Game.Art.Audio;

/// <summary>What an actor sounds like on one trigger: the first of its choosers that applies picks the clips.</summary>
public sealed partial class SoundEffect
{
    private const int kSmallestChooser = 2;

    public uint triggerEvent;
    public List<SoundChooser>? choosers;

    public uint GetTriggerEvent() => triggerEvent;

    public void ReadFromFile(BinaryReader reader)
    {
        triggerEvent = reader.ReadUInt32();
        var count = reader.CheckCount(reader.ReadInt32(), kSmallestChooser);
        choosers = ListPool<SoundChooser>.Take(count);
        for (; count > 0; count--) ActorFactory.soundChooserPool.TakeInto(choosers).ReadFromFile(reader);
    }

    public void Clear() => ActorFactory.soundChooserPool.ReleaseAll(ref choosers);

    /// <summary>Events that no channel has taken on are left in the parameters, for the caller to raise at once.</summary>
    public void Play(ref PlayParams playParams)
    {
        // These returns come before any event is resolved, so the caller gets back the event
        // hashes it passed in.
        if (GameplayPrefs.sfxVolume <= 0 || playParams.channel < 0 || playParams.sfxList == null) return;
        if (playParams.callingActor == null || choosers == null) return;

        var svh = playParams.callingActor.GetSVH();
        foreach (var chooser in choosers)
        {
            if (chooser.ChooseSelection(svh) is not { } selection) continue;

            if (selection.setSoundSlot != 0) svh.SetValue(Slot.SOUND_MISC_INFO, selection.setSoundSlot);
            // False skips the extra sounds: the selection has no clips or no channel, or the
            // running sound must play on. A missing channel or first clip gives true, so the
            // extras still get their turn.
            if (!InternalPlay(selection, ref playParams, makeEvents: true, chooser)) return;

            // With a null playAlso the comparison is false and the loop does not run. Extras make
            // no events, so those of the main selection stay as they are.
            for (var i = 0; i < selection.playAlso?.Count; i++) InternalPlay(selection.playAlso[i], ref playParams, makeEvents: false, null);
            return;
        }
    }

    /// <returns>Whether the selection's accompanying sounds may play.</returns>
    private static bool InternalPlay(SoundChooser.Selection selection, ref PlayParams playParams, bool makeEvents, SoundChooser? chooser)
    {
        // Has to precede the returns below, so that a selection without sound still yields its
        // events to the caller.
        if (makeEvents) playParams.ResolveEvents(selection);
        if (selection.soundIndices is not { Count: > 0 } indices || selection.channelType == ChannelType.NO_CHANNEL) return false;

        var clips = playParams.sfxList!;
        var first = selection.ClipAt(0, clips);
        var channel = selection.isGlobal
            ? TakeGlobalChannel(selection, first?.Channels > 1, playParams.channel)
            : LocalChannel(selection, playParams.channel);
        if (channel == null || first == null) return true;
        // Asked before the channel is touched, because the answer depends on the clips still in
        // its queue.
        if (!selection.isGlobal && MustPlayOn(channel, chooser, clips)) return false;

        channel.Reset();
        for (var i = 0; i < indices.Count; i++)
            if (selection.ClipAt(i, clips) is { } clip)
                channel.queuedToPlay.Enqueue(clip);

        // A global sound gets no callback, so its events stay in playParams.
        if (makeEvents && !selection.isGlobal && playParams.HasEvents()) channel.queueEndCallback = playParams.DeferEvents();
        channel.ownerActor = playParams.callingActor;
        channel.Start(VolumeOf(selection.channelType));
        return true;
    }

    /// <summary>
    /// The count test also keeps Peek from throwing on an empty queue.
    /// </summary>
    private static bool MustPlayOn(ChannelInfo channel, SoundChooser? chooser, List<AudioClip?> clips) =>
        chooser is { doNotInterruptMyself: true }
        && channel.queuedToPlay.Count > 1
        && chooser.WouldBeInterruptingMyself(channel.queuedToPlay.Peek(), clips);

    /// <summary>
    /// Relies on the order of the enum: a type declared after VO2_NOCUTOFF is silent.
    /// </summary>
    private static float VolumeOf(ChannelType type) =>
        type > ChannelType.VO2_NOCUTOFF ? 0 : Preferences.GetFloat(KVAudioSettings.kSFXVolumeKey, Managers.Get<KVAudioSettings>().defaultSfxVolume);

    /// <summary>Who plays a sound and where, and the hashes of the events that are to follow it (0 for none).</summary>
    public struct PlayParams(int channel)
    {
        public int channel = channel;
        /// <summary>
        /// The 1 comes from the constructor with a channel; default and new PlayParams() give 0.
        /// </summary>
        public int volume = 1;
        public int pan;
        public Actor? callingActor;
        public List<AudioClip?>? sfxList;
        public uint meEvent;
        public uint parentEvent;
        public uint enemyEvent;
        public uint pointEvent;
        public uint childEvent;

        public readonly bool HasEvents() => (meEvent | parentEvent | enemyEvent | pointEvent | childEvent) != 0;

        internal void ResolveEvents(SoundChooser.Selection selection)
        {
            meEvent = selection.meEvent.GetHash(callingActor);
            parentEvent = selection.parentEvent.GetHash(callingActor);
            enemyEvent = selection.enemyEvent.GetHash(callingActor);
            pointEvent = selection.pointEvent.GetHash(callingActor);
            childEvent = selection.childEvent.GetHash(callingActor);
        }

        /// <summary>Moves the events into an action that raises them, unless the actor has been reused by then.</summary>
        internal Action DeferEvents()
        {
            // Copied before the hashes are cleared, and the actor's data is taken now, so that it
            // can be compared when the action runs.
            var (play, data) = (this, callingActor?.GetActorData());
            meEvent = parentEvent = enemyEvent = pointEvent = childEvent = 0;
            return () => Actor.HandleSoundEvents(
                play.callingActor, data, play.meEvent, play.parentEvent, play.enemyEvent, play.pointEvent, play.childEvent);
        }
    }
}

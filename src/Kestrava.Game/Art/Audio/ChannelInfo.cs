namespace Kestrava.Game.Art.Audio;

/// <summary>One channel of the actors' sounds, which plays its queue of clips one after another.</summary>
public sealed class ChannelInfo
{
    // One lasting routine serves every channel, so that starting a sound in a fight allocates nothing.
    private static readonly List<ChannelInfo> channels = [];
    private static Routine? player;

    public readonly Queue<AudioClip> queuedToPlay = new(4);

    /// <summary>Runs when the queue has played out, and not if the channel is reset before that.</summary>
    public Action? queueEndCallback;
    public Actor? ownerActor;

    private bool isPlaying;
    private float volume;

    static ChannelInfo() => World.Resetting += () => channels.ForEach(channel => channel.Reset());

    public ChannelInfo() => channels.Add(this);

    public bool IsPlaying() => isPlaying;
    public void PurgeQueue() => queuedToPlay.Clear();

    public void Start(float volume)
    {
        if (isPlaying) return;

        (isPlaying, this.volume) = (true, volume);
        PlayHead();
        if (player is not { IsDone: false }) player = Managers.Coroutines.StartRoutine(PlayAll());
    }

    public void Stop()
    {
        isPlaying = false;
        if (queuedToPlay.TryPeek(out var head) && Managers.Exists<IAudioManager>()) Managers.Get<IAudioManager>().StopSound(head);
    }

    public void Reset()
    {
        Stop();
        PurgeQueue();
        (ownerActor, queueEndCallback) = (null, null);
    }

    private static IEnumerator PlayAll()
    {
        while (true)
        {
            yield return null;
            for (var i = 0; i < channels.Count; i++) channels[i].Advance();
        }
    }

    private void PlayHead()
    {
        if (!queuedToPlay.TryPeek(out var head)) return;

        var audio = Managers.Get<IAudioManager>();
        audio.SetSoundVolume(audio.PlaySound(head, false, false), volume);
    }

    private void Advance()
    {
        if (!isPlaying || (queuedToPlay.TryPeek(out var head) && Managers.Get<IAudioManager>().IsSoundPlaying(head))) return;

        queuedToPlay.TryDequeue(out _);
        if (queuedToPlay.Count > 0)
        {
            PlayHead();
            return;
        }

        // The channel is free first, since the callback may well start its next sound.
        var ended = queueEndCallback;
        (isPlaying, queueEndCallback) = (false, null);
        ended?.Invoke();
    }
}

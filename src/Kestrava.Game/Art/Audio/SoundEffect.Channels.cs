/*
 * Owns the channels that actors' sounds play on, and decides which one a sound gets. Local sounds
 * go by the actor's number to a voice or an effects channel, while global ones take the next of a
 * mono or stereo ring. The channels are made once, and each adds itself to ChannelInfo's list,
 * whose routine advances them.
 */
namespace Kestrava.Game.Art.Audio;

// The process-wide channels. An actor's number selects one local voice and one local effects channel; global ones go round.
public sealed partial class SoundEffect
{
    public const int kNumGlobalVoices = 20;
    public const int kNumGlobalSteroVoices = 8;
    public const int kNumPointCharVoices = 6;
    public const int kNumNonPointCharVoices = 10;
    /// <summary>
    /// Numbers 0 to 5 are for teams' characters and 6 to 15 for the others, 16 in all.
    /// </summary>
    public const int kNumLocalVoices = kNumPointCharVoices + kNumNonPointCharVoices;

    private static readonly ChannelInfo[] globalChannels = MakeChannels(kNumGlobalVoices);
    private static readonly ChannelInfo[] globalStereoChannels = MakeChannels(kNumGlobalSteroVoices);
    private static readonly ChannelInfo[] localSfxChannels = MakeChannels(kNumLocalVoices);
    private static readonly ChannelInfo[] localVoChannels = MakeChannels(kNumLocalVoices);
    private static int nextGlobalChannel;
    private static int nextGlobalStereoChannel;
    /// <summary>
    /// Starts at −1 because it is raised before use: the first call gives 6, the tenth 15 and the
    /// next 6 again.
    /// </summary>
    private static int nextLocalChannel = -1;

    /// <summary>
    /// Indices six apart share a channel: 1 and 7 both give 1.
    /// </summary>
    public static int GetCharacterChannel(int index) => index % kNumPointCharVoices;

    /// <summary>The channels that belong to no team's character, in turn.</summary>
    public static int GetNextLocalChannel() => kNumPointCharVoices + (nextLocalChannel = (nextLocalChannel + 1) % kNumNonPointCharVoices);

    public static bool IsPlayingVO(int voChannelIndex) => voChannelIndex is >= 0 and < kNumLocalVoices && localVoChannels[voChannelIndex].IsPlaying();

    private static ChannelInfo[] MakeChannels(int count) => [.. Enumerable.Range(0, count).Select(_ => new ChannelInfo())];

    /// <summary>
    /// A number of 16 or more has no local channel and gives null. Voice and effects have separate
    /// arrays, so an actor's shout does not take the channel of its blow.
    /// </summary>
    private static ChannelInfo? LocalChannel(SoundChooser.Selection selection, int index) =>
        index < kNumLocalVoices ? (selection.IsVO() ? localVoChannels : localSfxChannels)[index] : null;

    private static ChannelInfo TakeGlobalChannel(SoundChooser.Selection selection, bool isStereo, int callersChannel)
    {
        var channel = isStereo ? TakeInTurn(globalStereoChannels, ref nextGlobalStereoChannel) : TakeInTurn(globalChannels, ref nextGlobalChannel);
        // The ring may come round to a channel still in use. Reset cuts its sound off and drops
        // its queue, owner and callback, which then does not run. Otherwise the channel is
        // returned as it is, perhaps still playing.
        if (callersChannel < kNumLocalVoices && selection.channelType is not (ChannelType.VO_NOCUTOFF or ChannelType.VO2_NOCUTOFF))
            channel.Reset();
        return channel;
    }

    private static ChannelInfo TakeInTurn(ChannelInfo[] pool, ref int next)
    {
        var channel = pool[next];
        // In a ring of 20, channel 19 is followed by 0.
        next = (next + 1) % pool.Length;
        return channel;
    }
}

namespace Kestrava.Game.Art.Audio;

/// <summary>Whether an actor's sound takes its voice channel, its effects channel or neither.</summary>
public enum ChannelType : byte { SFX, VO, VO2, NO_CHANNEL, VO_NOCUTOFF, SFX_NOCUTOFF, VO2_NOCUTOFF }

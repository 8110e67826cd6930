namespace Kestrava.Game.Art.Audio;

/// <summary>A piece of menu music that the player can choose.</summary>
public sealed class MusicTrackData : GuidAssetling
{
    [Authored, Localization] public string nameLocKey = "";
    [Authored] public AudioClip? introClip;
    [Authored] public AudioClip loopClip = null!;

    /// <summary>The seconds into the loop at which it may start when the intro is skipped; anywhere if there are none.</summary>
    [Authored] public float[] randomizedLoopTimes = [];
}

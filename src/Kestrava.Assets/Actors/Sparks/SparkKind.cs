namespace Kestrava.Assets.Actors.Sparks;

/// <summary>The types of spark. The game itself asks for the negative ones and those from 499 up.</summary>
public enum SparkKind
{
    Whiff = HitInfo.HITSPARK_WHIFF,
    Block = HitInfo.HITSPARK_BLOCK,
    SoundOnly = HitInfo.HITSPARK_NONE,
    Light = HitInfo.HITSPARK_LIGHT,
    Medium,
    Heavy,
    Magic,
    Dust,
    SuperFlash,
    GuardCrush = HitInfo.HITSPARK_GUARD_CRUSH,
    Sparkle = 600,
    Counter = 630,
}

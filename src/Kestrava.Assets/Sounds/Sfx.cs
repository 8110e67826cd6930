namespace Kestrava.Assets.Sounds;

/// <summary>Every sound effect that <see cref="SoundBank"/> can make.</summary>
public enum Sfx
{
    // Blows and movement.
    HitLight, HitMedium, HitHeavy, HitBlade, HitMagic, Block, GuardCrush, Counter, Armor, Grab, Slam, KnockOut,
    SwingLight, SwingHeavy, SwingBlade, Dash, Jump, Land, Shoot, Cast, Explosion, Glass, Charge, SuperFlash, Tag, Buff, Debuff, Heal, Sparkle,

    // Voices; render them at the fighter's own pitch.
    Effort, BigEffort, Hurt, Defeat, Cheer,

    // Stingers.
    RoundStart, Victory, GreatVictory, Lose, TimeOut, Draw, Disconnected, Pause, Unpause,

    // Interface.
    Hover, Press, Back, Fight, Error, PopupOpen, Tooltip, CardPickUp, CardDrop, Tick, Coin, MeterFill, Reward, GreatReward, LevelUp, Notice,
}

namespace Kestrava.Assets.Actors.Shared;

/// <summary>The few numbers by which fighters' shared moves differ. Their timing comes from the look's tempo.</summary>
public sealed record FighterBuild
{
    /// <summary>Multiplies the damage of the shared moves.</summary>
    public float Power { get; init; } = 1;

    public float DashSpeed { get; init; } = 22;

    public float BackDashSpeed { get; init; } = 21;

    /// <summary>How many hits the released charge has.</summary>
    public int ChargeHits { get; init; } = 1;

    /// <summary>How many hits the released charge has instead, while a mode of the fighter's own holds.</summary>
    public (Cue When, int Hits)? ModeChargeHits { get; init; }

    /// <summary>
    /// How fast the released charge carries the fighter while it winds up, in position units a tick; below zero the fighter
    /// draws back to gather. With the follow-through it sets the gap from which the release still lands, which the AI knows
    /// by fighter and keeps out of.
    /// </summary>
    public float ChargeLunge { get; init; } = 20;

    /// <summary>The speed with which the released charge strikes, slowed by the floor after.</summary>
    public float ChargeFollowThrough { get; init; } = 11;

    /// <summary>Multiplies the pitch of the voice.</summary>
    public float Voice { get; init; } = 1;

    public Sfx Swing { get; init; } = Sfx.SwingLight;
}

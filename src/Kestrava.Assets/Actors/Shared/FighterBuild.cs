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

    /// <summary>Multiplies the pitch of the voice.</summary>
    public float Voice { get; init; } = 1;

    public Sfx Swing { get; init; } = Sfx.SwingLight;
}

namespace Kestrava.Rules.Protocol.Judging;

/// <summary>What the referee's own playing of a recording reached, or why it would not play it.</summary>
public sealed record RefereeVerdict
{
    /// <summary>Why the recording was refused; null when it was played to its end.</summary>
    public string? Refusal { get; init; }

    /// <summary>"won", "lost" or "conceded", for the recording player, as the end-fight call says it.</summary>
    public string Status { get; init; } = "";

    /// <summary>The fight's statistics as the game reports them at its end, as JSON text.</summary>
    public string Stats { get; init; } = "[]";

    public int Frames { get; init; }

    /// <summary>The first frame at which the playing parted from the recording's checksums, when that is why it was refused.</summary>
    public int? PartedAtFrame { get; init; }

    /// <summary>The recording was refused because another version of the game made it, which this referee cannot play.</summary>
    public bool IsOtherVersion { get; init; }

    public static RefereeVerdict Refused(string reason) => new() { Refusal = reason };

    /// <summary>The answer to a health check.</summary>
    public static readonly RefereeVerdict Ready = new() { Status = "ready" };
}

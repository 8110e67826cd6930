namespace Kestrava.Rules.Protocol.Judging;

/// <summary>
/// A fight to be played again from its recording: what the server prepared and stored for it, which the recording's set-up must
/// match, and the recording itself, already unpacked.
/// </summary>
public sealed record RefereeCase
{
    public required string FightId { get; init; }

    /// <summary>The name of the game type under which the fight was recorded.</summary>
    public required string GameType { get; init; }

    public string ActGuid { get; init; } = "";
    public string ChapterGuid { get; init; } = "";
    public string MatchGuid { get; init; } = "";

    /// <summary>The event whose fight it is, for the modes whose fights are not a story's match: prize fights and rift battles.</summary>
    public string EventGuid { get; init; } = "";

    /// <summary>The node of a rift battle's map that was attacked.</summary>
    public int Node { get; init; }

    public required RefereeFighter[] Team { get; init; }
    public required RefereeFighter[] Enemies { get; init; }

    /// <summary>The artifacts that the player's team brings, as the server holds them: a maze run's.</summary>
    public RefereeArtifact[] Artifacts { get; init; } = [];

    /// <summary>The artifacts that the enemy brings: a rift defender's.</summary>
    public RefereeArtifact[] EnemyArtifacts { get; init; } = [];
    public required byte[] Recording { get; init; }

    /// <summary>Asks only whether the referee still answers: it plays nothing, and answers <see cref="RefereeVerdict.Ready"/>.</summary>
    public bool IsCheck { get; init; }

    /// <summary>The health check that the server sends a referee that has been idle before it hands it a fight.</summary>
    public static RefereeCase Check() => new() { FightId = "", GameType = "", Team = [], Enemies = [], Recording = [], IsCheck = true };
}

/// <summary>One fighter as the server knows it: the recording must bring it no stronger.</summary>
public sealed record RefereeFighter
{
    public required string VariantGuid { get; init; }
    public required int Tier { get; init; }
    public required int Level { get; init; }

    /// <summary>The skill nodes that the fighter may hold bought; the tree's free ones are always allowed.</summary>
    public required string[] SkillNodes { get; init; }

    public required RefereeCard[] Cards { get; init; }
    public RefereeCard? Assist { get; init; }
    public required int[] SuperLevels { get; init; }
    public int SuperFeatureSet { get; init; }
    public int PrestigeLevel { get; init; }

    /// <summary>The share of its life that the fighter starts with, where the mode carries it from fight to fight (a maze's); else unchecked.</summary>
    public float? Health { get; init; }
}

/// <summary>A card that a fighter carries, by its definition and level, and the stats that it rolled.</summary>
public sealed record RefereeCard(string Guid, int Level)
{
    /// <summary>The card's stats in their order; null where the server does not know them, when they are not compared.</summary>
    public RefereeStat[]? Stats { get; init; }

    /// <summary>The same card: its stats compared by their contents, not as the same array.</summary>
    public bool Equals(RefereeCard? other) =>
        other is not null && Guid == other.Guid && Level == other.Level
        && (Stats is null || other.Stats is null ? Stats is null == other.Stats is null : Stats.SequenceEqual(other.Stats));

    public override int GetHashCode() => HashCode.Combine(Guid, Level);
}

/// <summary>A stat of a card, by its definition and level.</summary>
public sealed record RefereeStat(string Guid, int Level);

/// <summary>An artifact, by its definition and level, and the element or fighter that it works for, if it is bound to one.</summary>
public sealed record RefereeArtifact(string Guid, int Level, string Element = "Neutral", string? FighterGuid = null);

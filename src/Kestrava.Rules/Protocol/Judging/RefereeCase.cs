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

    public required RefereeFighter[] Team { get; init; }
    public required RefereeFighter[] Enemies { get; init; }
    public required byte[] Recording { get; init; }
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
}

/// <summary>A card that a fighter carries, by its definition and level.</summary>
public sealed record RefereeCard(string Guid, int Level);

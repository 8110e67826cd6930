using System.Text.Json;

namespace Kestrava.Backend.Rifts;

/// <summary>A player's standing in one rift season: rating, streak, defence map, the battles on offer and fought, and the defences.</summary>
internal sealed class RiftStanding
{
    /// <summary>The season's instance, as the event list names it.</summary>
    public string Season { get; set; } = "";

    public int Rating { get; set; }
    public int Battles { get; set; }
    public int WinStreak { get; set; }
    public DateTime StreakEnds { get; set; }

    /// <summary>The fighters on each node of the defence map, by node; none until a whole map is saved.</summary>
    public List<string[]>? DefenceNodes { get; set; }

    /// <summary>The artifacts on each node, by node.</summary>
    public List<string[]> DefenceArtifacts { get; set; } = [];

    public List<RiftBattle> Offers { get; set; } = [];

    /// <summary>The battle being fought or waiting for its rewards to be claimed.</summary>
    public RiftBattle? Current { get; set; }

    public DateTime NextFreeRefresh { get; set; }

    /// <summary>The battles that others fought against this player's map, newest first.</summary>
    public List<RiftBattle> Defences { get; set; } = [];

    public DateTime DefencesSeen { get; set; }

    /// <summary>How the last season that the player fought in ended for them, until its rewards are sent.</summary>
    public RiftSeasonResult? Ended { get; set; }

    public bool HasMap => DefenceNodes is { Count: > 0 } nodes && nodes.TrueForAll(node => node.Length > 0);
}

/// <summary>A player's standing as a season ended: the rating and battles that place them, and the rating that the next starts from.</summary>
internal sealed class RiftSeasonResult
{
    public string Season { get; set; } = "";
    public int Rating { get; set; }
    public int Battles { get; set; }
    public int NextRating { get; set; }
}

/// <summary>How far one battle has come; the same numbers as the client's.</summary>
internal enum RiftBattleStatus { Created, InProgress, Finished, RewardsClaimed, Finalized }

/// <summary>One battle of an attacker against a defender's map, as the defender's map stood when it began.</summary>
internal sealed class RiftBattle
{
    public string Id { get; set; } = "";
    public string AttackerId { get; set; } = "";
    public string DefenderId { get; set; } = "";
    public RiftBattleStatus Status { get; set; }

    /// <summary>Both sides' ratings and the attacker's streak when the battle was offered.</summary>
    public int AttackerRating { get; set; }

    public int DefenderRating { get; set; }
    public int AttackerStreak { get; set; }
    public int RatingChangeWin { get; set; }
    public int RatingChangeLoss { get; set; }

    /// <summary>The defender's map: per node, the records of its fighters as the client reads them.</summary>
    public List<JsonElement[]> Snapshot { get; set; } = [];

    public List<RiftNodeProgress> Progress { get; set; } = [];

    /// <summary>How many fights each of the attacker's fighters has fought in this battle.</summary>
    public Dictionary<string, int> FighterUses { get; set; } = [];

    public HashSet<string> VariantsUsed { get; set; } = [];
    public int LastNode { get; set; } = -1;
    public bool AttackerWon { get; set; }
    public DateTime StartedAt { get; set; }
    public DateTime EndedAt { get; set; }
    public bool AutoCompleted { get; set; }

    /// <summary>In a defence: the battle that the defender may fight back, once asked for.</summary>
    public string? RevengeId { get; set; }

    public bool RevengeFought { get; set; }
    public bool IsRevenge { get; set; }
    public long RevengeScoreToBeat { get; set; }

    public long Score => Progress.Sum(node => node.Score);

    public int Losses => Progress.Sum(node => node.Attempts - (node.Completed ? 1 : 0));
}

/// <summary>The attacker's progress on one node.</summary>
internal sealed class RiftNodeProgress
{
    public bool Completed { get; set; }
    public int Attempts { get; set; }
    public long Score { get; set; }

    /// <summary>The node's fights, newest first: the game counts a battle's lost fights from them, as <see cref="RiftBattle.Losses"/> does.</summary>
    public List<RiftNodeFight> Fights { get; set; } = [];
}

/// <summary>One fight of the attacker on a node.</summary>
internal sealed class RiftNodeFight
{
    public string FightId { get; set; } = "";
    public bool Won { get; set; }
    public long Points { get; set; }
    public DateTime At { get; set; }
}

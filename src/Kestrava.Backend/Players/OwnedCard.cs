namespace Kestrava.Backend.Players;

/// <summary>A player's copy of a special move or blockbuster, with the stats that it drew.</summary>
internal sealed record OwnedCard(string Id, string CardGuid, string[] StatGuids) : IMarkable
{
    public int Level { get; set; } = 1;
    public bool IsNew { get; set; } = true;
    public bool IsLocked { get; set; }

    /// <summary>By stat; a stat beyond the list is at level 1.</summary>
    public int[] StatLevels { get; set; } = [];

    /// <summary>The stat that a reroll offered, until the player takes or declines it.</summary>
    public RerolledStat? Reroll { get; set; }

    public int StatLevel(int index) => Math.Max(StatLevels.ElementAtOrDefault(index), 1);
}

/// <summary>A stat of a card, and the one that a reroll offered in its place.</summary>
internal sealed record RerolledStat(string OriginalGuid, string NewGuid);

namespace Kestrava.Rules.Catalogues;

/// <summary>An act of the campaign, whose chapters open one after the other.</summary>
public sealed record ActEntry(string Guid, ChapterEntry[] Chapters)
{
    public LootEntry[] CompletionLoot { get; set; } = [];
    public LootEntry[] FullCompletionLoot { get; set; } = [];
    public string? CompletedActRequirement { get; set; }
    public string? PercentageActCompletedRequirement { get; set; }
    public float PercentageCompletedRequirement { get; set; } = 1;
    public int PlayerLevelRequirement { get; set; }
}

/// <summary>A map of matches.</summary>
public sealed record ChapterEntry(string Guid, MatchEntry[] Matches)
{
    public LootEntry[] CompletionLoot { get; set; } = [];
    public LootEntry[] FullCompletionLoot { get; set; } = [];
}

/// <summary>A node of a chapter's map; one without a fight is completed by being reached.</summary>
public sealed record MatchEntry(string Guid, FightEntry? Fight)
{
    public bool IsFinal { get; set; }
    public bool AllowReplay { get; set; } = true;

    /// <summary>The matches of which one must be won first; none for a match next to the start.</summary>
    public string[] OpenedBy { get; set; } = [];

    public LootEntry[] CompletionLoot { get; set; } = [];

    /// <summary>Each win draws one of these by weight.</summary>
    public LootEntry[] RandomDrops { get; set; } = [];
}

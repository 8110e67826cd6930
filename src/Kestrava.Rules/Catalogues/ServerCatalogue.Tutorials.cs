namespace Kestrava.Rules.Catalogues;

public sealed partial record ServerCatalogue
{
    /// <summary>The tutorials' acts and what the tutorials give.</summary>
    public TutorialTuning Tutorials { get; set; } = new();
}

/// <summary>What the server keeps for the tutorials: the act of the first-time fights, its gifts and the experience boosts taught.</summary>
public sealed record TutorialTuning
{
    /// <summary>The act in which the first-time fights are played; it stands beside the campaign's acts and counts as none of them.</summary>
    public ActEntry? FirstTimeAct { get; set; }

    /// <summary>The gachas that the first-time experience gives, each once, at the first save of its step or a later one.</summary>
    public TutorialGiftEntry[] Gifts { get; set; } = [];

    /// <summary>The skill node that the skill-tree tutorial teaches the purchase with; its save buys it for nothing.</summary>
    public string? SkillTreeNode { get; set; }

    /// <summary>The experience boost that the boost tutorial gives to be spent, and how many.</summary>
    public string? XpBoostReward { get; set; }

    public int XpBoostRewardAmount { get; set; }
}

/// <summary>A gacha that the first-time experience gives when its progress reaches <paramref name="Step"/>.</summary>
public sealed record TutorialGiftEntry(int Step, string GachaGuid);

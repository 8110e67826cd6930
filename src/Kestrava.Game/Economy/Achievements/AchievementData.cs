namespace Kestrava.Game.Economy.Achievements;

/// <summary>The definition of an achievement: its texts, target, rewards and icon.</summary>
public abstract class AchievementData : GuidAssetling, IServerUploadable
{
    [Authored, Localization] public string title = "";
    [Authored, Localization] public string description = "";
    [Authored] public bool useBaseLoc;
    [Authored] public AchievementIcon? iconMoldling;
    [Authored] public int count = 1;
    [Authored] public List<Loot> loots = [];

    public AchievementGraph? graph;
    public bool isUnlocked;
    public bool shouldToast;

    /// <summary>A key, or a finished text where the kind fills in values of its own.</summary>
    public virtual string GetTitle() => title;
    public virtual string GetDescription() => description;
    public abstract AchievementType GetAchievementType();
    public AchievementIcon? GetIconMoldling() => iconMoldling;
    public int GetCount() => count;
    public List<Loot> GetLoots() => loots;
    public AchievementGraph? GetGraph() => graph;
    public void SetGraph(AchievementGraph? value) => graph = value;
    public bool IsUnlocked() => isUnlocked;
    public void SetUnlocked(bool value) => isUnlocked = value;
    public bool ShouldToast() => shouldToast;
    public void SetShouldToast(bool value) => shouldToast = value;

    public virtual Dictionary<string, object?> GetServerUploadData()
    {
        var form = new Dictionary<string, object?> { ["guid"] = guid, ["name"] = Name, ["type"] = GetAchievementType().ToString() };
        if (count != 1)
            form["count"] = count;
        form["loots"] = loots.ToUploadList(loot => loot.ToDictionary(null, -1));
        return form;
    }

    protected static string NameOf(RarityTier tier) => Translated.Text(tier.GetLocKey());

    /// <summary>Formats a text from the first tier. A definition without one falls back on its plain keys for good.</summary>
    protected string Fill(string key, List<RarityTier>? tiers, Func<RarityTier, object?[]> values)
    {
        useBaseLoc |= tiers is not { Count: > 0 };
        return !useBaseLoc && tiers is [var first, ..] ? Translated.Format(key, values(first)) : key;
    }
}

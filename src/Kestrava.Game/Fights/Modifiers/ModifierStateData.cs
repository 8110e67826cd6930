namespace Kestrava.Game.Fights.Modifiers;

/// <summary>A template's remaining uses, by the instance id of each target.</summary>
public sealed class ModifierStateData
{
    public int usageCountsCount;
    public OrderedDictionary<uint, int> usageCounts = [];
}

namespace Kestrava.Game.Content.Events;

/// <summary>The rift tier that a rank or a percentile earns.</summary>
public class EventTierMapping
{
    public enum EventTierType { Rank, Percentile }

    [Authored] public EventTierType tierMappingType;
    [Authored] public int threshold;
    [Authored] public RiftTier riftTier;

    public Dictionary<string, object?> GetServerUploadData() =>
        new() { ["type"] = tierMappingType.ToString(), ["threshold"] = threshold, ["tier"] = (int)riftTier };
}

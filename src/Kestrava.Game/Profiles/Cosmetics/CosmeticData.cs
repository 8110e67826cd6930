namespace Kestrava.Game.Profiles.Cosmetics;

/// <summary>The definition of something that a player owns only for show.</summary>
public abstract class CosmeticData : GuidAssetling, IServerUploadable
{
    /// <summary>The cosmetic's bit in the server's set of owned ones.</summary>
    [Authored] public int cosmeticIndex = -1;

    public abstract CosmeticType GetCosmeticType();

    public string GetMetricsGUID() => $"{humanReadableGuid}-{GetCosmeticType()}";

    public virtual Dictionary<string, object?> GetServerUploadData() => new()
    {
        ["guid"] = guid,
        ["name"] = Name,
        ["cosmeticIndex"] = cosmeticIndex,
        ["cosmeticType"] = GetCosmeticType(),
    };
}

using System.Security.Cryptography;
using System.Text;

namespace Kestrava.Assets.Definitions;

/// <summary>Derives a definition's GUID from its name. Saved players refer to these GUIDs, so a released name must not change.</summary>
public static class DefinitionIds
{
    private const int kGuidBytes = 16;

    public static string GuidOf(string name) => new Guid(SHA256.HashData(Encoding.UTF8.GetBytes(name)).AsSpan(0, kGuidBytes)).ToString();

    public static T Called<T>(this T asset, string name, string? readableGuid = null, string? guid = null) where T : GuidAssetling
    {
        (asset.Name, asset.humanReadableGuid, asset.guid) = (name, readableGuid ?? name, guid ?? GuidOf($"{asset.GetType().Name}/{name}"));
        return asset;
    }
}

/*
 * Maps a kind of cosmetic to its title and description text keys through one shared check.
 */
namespace Kestrava.Game.Profiles.Cosmetics;

/// <summary>The kinds of cosmetic.</summary>
public enum CosmeticType
{
    CollectiblePortrait,
}

/// <summary>The text keys of the kinds of cosmetic.</summary>
public static class CosmeticEx
{
    public static string GetTitleLocKey(this CosmeticType type) => KeyOf(type, "Cosmetic_CollectiblePortrait_Title");

    public static string GetDescriptionLocKey(this CosmeticType type) => KeyOf(type, "Cosmetic_CollectiblePortrait_Desc");

    private static string KeyOf(CosmeticType type, string portraitKey)
    {
        // An undefined value such as (CosmeticType)5 gets a warning and an empty key, not an
        // exception.
        if (type == CosmeticType.CollectiblePortrait)
            return portraitKey;
        Log.Warning($"Unaccounted for cosmetic type: {type}");
        return "";
    }
}

using System.Globalization;

namespace Kestrava.Game.Profiles.Cosmetics;

/// <summary>What a player shows next to the name.</summary>
public enum AvatarType
{
    CharacterPortrait,
    CollectiblePortrait,
}

/// <summary>Makes and reads avatar ids: the type's number, an underscore, and a fighter's id or a portrait's GUID.</summary>
public static class AvatarUtil
{
    public static string GenerateAvatarId(string? objectId, AvatarType type) => $"{type:D}_{objectId}";

    public static AvatarType GetAvatarTypeFromAvatarId(string? avatarId) =>
        avatarId is [var digit, ..] && Enum.IsDefined((AvatarType)(digit - '0')) ? (AvatarType)(digit - '0') : AvatarType.CharacterPortrait;

    public static string? GetObjectIdFromAvatar(string? avatarId, out AvatarType type)
    {
        type = AvatarType.CharacterPortrait;
        if (avatarId?.Split('_') is not [var number, var objectId])
            return avatarId;
        if (int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
            type = (AvatarType)parsed;
        return objectId;
    }
}

/*
 * Carries the public data of one player between a live profile, a dictionary form and whoever
 * displays the card. One path copies the values from a Profile, the other reads them from a
 * dictionary, and ToDictionary writes the same keys that FromDictionary reads. A null source
 * leaves the card as it was, so the constructors then keep the field defaults.
 */
namespace Kestrava.Game.Profiles.Players;

/// <summary>The small public card of a player, as others see it.</summary>
public class XsProfile
{
    public string publicUserId = "";
    public string? playerHandle;
    public float playerLevel = 1;
    public RiftTier riftTier;
    public int riftRating;
    public XsCharacter? repCharacter;
    public string? avatarId;
    public bool isDeveloper;

    public XsProfile()
    {
    }

    public XsProfile(Profile? profile) => Populate(profile);

    public XsProfile(Dictionary<string, object?>? dataDict) => FromDictionary(dataDict);

    public int GetPlayerLevel() => (int)playerLevel;

    /// <summary>
    /// The level holds its progress as a fraction: 12.25 is level 12 with 0.25 of the way to the
    /// next.
    /// </summary>
    public float GetPlayerLevelProgress() => playerLevel - GetPlayerLevel();

    public CollectiblePortraitData? GetCollectiblePortrait()
    {
        var guid = AvatarUtil.GetObjectIdFromAvatar(avatarId, out var type);
        return type == AvatarType.CollectiblePortrait ? KVManagers.CosmeticManager.GetCollectiblePortraitDataByGuid(guid, isDeveloper) : null;
    }

    public void Populate(Profile? profile)
    {
        if (profile == null)
            return;
        publicUserId = profile.GetPublicId();
        playerHandle = profile.GetDisplayName(true);
        playerLevel = profile.GetPlayerLevelWithProgress();
        riftTier = profile.GetRiftTier();
        isDeveloper = profile.IsDeveloper();
        avatarId = profile.GetAvatarId();
        // A profile whose avatar is not a character portrait, or which has no representative
        // character, clears the one held before.
        repCharacter = profile.avatarType == AvatarType.CharacterPortrait && profile.GetRepCharacter() is { } fighter ? new(fighter) : null;
    }

    public void Populate(Dictionary<string, object?>? dataDict) => FromDictionary(dataDict);

    public void FromDictionary(Dictionary<string, object?>? dataDict)
    {
        if (dataDict == null)
            return;
        publicUserId = dataDict.TextAt("publicUserId") ?? "";
        playerHandle = dataDict.TextAt("playerHandle") ?? "";
        playerLevel = dataDict.TryGet("playerLevel", 1f);
        // Read as an int, to match the number ToDictionary writes, then narrowed to a byte before
        // it becomes the tier.
        riftTier = (RiftTier)(byte)dataDict.TryGet("riftTier", 0);
        riftRating = dataDict.TryGet("riftRating", 0);
        isDeveloper = dataDict.TryGet("isDeveloper", false);
        // The avatar id travels under the key repCharacterId in both directions, so the two
        // methods must change together.
        avatarId = dataDict.TextAt("repCharacterId") ?? "";
        repCharacter = dataDict.RecordAt("repCharacter", fighter => new XsCharacter(fighter));
    }

    public Dictionary<string, object?> ToDictionary()
    {
        var form = new Dictionary<string, object?>
        {
            ["publicUserId"] = publicUserId,
            ["playerHandle"] = playerHandle,
            ["playerLevel"] = playerLevel,
            ["riftTier"] = (int)riftTier,
            ["riftRating"] = riftRating,
            ["isDeveloper"] = isDeveloper,
            ["repCharacterId"] = avatarId,
        };
        // The key is left out when there is no character, rather than written with a null.
        if (repCharacter != null)
            form["repCharacter"] = repCharacter.ToDictionary();
        return form;
    }
}

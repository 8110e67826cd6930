/*
 * Turns a fighter or a portrait into an avatar id at construction and later sends that id as the
 * last path segment.
 */
namespace Kestrava.Game.Server.Requests.Users;

/// <summary>Makes a fighter or a collectible portrait the player's avatar.</summary>
public sealed class SetAvatarRequest : NetworkRequest
{
    /// <summary>
    /// Null when the constructor was given null; the path then ends in an empty segment, as
    /// "user/avatar/".
    /// </summary>
    private readonly string? avatarId;

    /// <summary>
    /// The avatar type goes into the id along with the backend id, since a portrait's guid passes
    /// through the same generator.
    /// </summary>
    public SetAvatarRequest(Character? character) =>
        avatarId = character == null ? null : AvatarUtil.GenerateAvatarId(character.backendId, AvatarType.CharacterPortrait);

    public SetAvatarRequest(CollectiblePortraitData? portraitData) =>
        avatarId = portraitData == null ? null : AvatarUtil.GenerateAvatarId(portraitData.guid, AvatarType.CollectiblePortrait);

    protected override ServerCall Describe() => Put($"user/avatar/{avatarId}");
}

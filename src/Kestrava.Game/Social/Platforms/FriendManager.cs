/*
 * Hands out one shared Friend for each platform and user id, creating it when it is first asked
 * for. The public methods only choose the platform; Get, Delete and DeleteAll do the work on the
 * dictionary that Of returns. Deleting also clears the friend's picture.
 */
namespace Kestrava.Game.Social.Platforms;

/// <summary>The friends from each outside platform, by the platform's user id, kept for as long as the game runs.</summary>
public static class FriendManager
{
    private static readonly Dictionary<FriendType, Dictionary<string, Friend>> byPlatform = [];

    public static Friend GetFacebookFriend(string id) => Get(FriendType.Facebook, id);
    public static Friend GetGameCenterFriend(string id) => Get(FriendType.GameCenter, id);
    public static Friend GetGooglePlusFriend(string id) => Get(FriendType.GooglePlus, id);
    public static bool DeleteFacebookFriend(string id) => Delete(FriendType.Facebook, id);
    public static bool DeleteGameCenterFriend(string id) => Delete(FriendType.GameCenter, id);
    public static bool DeleteGooglePlusFriend(string id) => Delete(FriendType.GooglePlus, id);
    public static void DeleteAllFacebookFriends() => DeleteAll(FriendType.Facebook);
    public static void DeleteAllGameCenterFriends() => DeleteAll(FriendType.GameCenter);
    public static void DeleteAllGooglePlusFriends() => DeleteAll(FriendType.GooglePlus);

    /// <summary>
    /// Creates the platform's dictionary on first use, so the callers need no check for a platform
    /// without friends.
    /// </summary>
    private static Dictionary<string, Friend> Of(FriendType type)
    {
        if (!byPlatform.TryGetValue(type, out var friends))
            byPlatform[type] = friends = [];
        return friends;
    }

    private static Friend Get(FriendType type, string id)
    {
        var friends = Of(type);
        // Repeated calls with an id return the same object, so its subscribers and picture are
        // shared by its users.
        if (!friends.TryGetValue(id, out var friend))
            friends[id] = friend = new Friend(type) { userId = id };
        return friend;
    }

    private static bool Delete(FriendType type, string id)
    {
        if (!Of(type).Remove(id, out var friend))
            return false;
        friend.ClearPicture();
        return true;
    }

    private static void DeleteAll(FriendType type)
    {
        // ClearPicture can call subscribers while the dictionary is being enumerated, so they must
        // not ask for a new friend of this platform, as adding an entry would make the loop throw.
        foreach (var friend in Of(type).Values)
            friend.ClearPicture();
        Of(type).Clear();
    }
}

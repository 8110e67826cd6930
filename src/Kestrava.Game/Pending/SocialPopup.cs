namespace Kestrava.Game.Pending;

/// <summary>The popup of friends and gifts.</summary>
public class SocialPopup : KVVuiPopup
{
    public enum ListType { FriendsList, Requests, AddFriends }
}

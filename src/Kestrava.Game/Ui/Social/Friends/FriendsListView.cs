namespace Kestrava.Game.Ui.Social.Friends;

/// <summary>A panel of friend rows that only ever waits: showing or refreshing it hides the rows and the notice and shows the spinner.</summary>
public sealed class FriendsListView : Behaviour
{
    [Authored] public SceneObject loadingIconGO = null!;
    [Authored] public SceneObject noFriendsGO = null!;
    [Authored] public List<FriendListItem> friendListItems = [];

    public void Show()
    {
        SetObjectActive(true);
        Refresh();
    }

    public void Refresh()
    {
        friendListItems.ForEach(row => row.SetObjectActive(false));
        noFriendsGO.SetActive(false);
        loadingIconGO.SetActive(true);
    }

    public void Hide() => SetObjectActive(false);
}

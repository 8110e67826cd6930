/*
 * Builds the social popup in code and stores its parts in the fields that the rest of the class
 * uses. Describe registers it so that Layout runs on demand. Layout first makes the row template
 * and the sort and send-all popups, then the tabs, the header, the search bar and the list, and
 * last joins them in one frame. Parts are assigned through out parameters as they are built, so a
 * line that reads such a field must stay below the expression that fills it.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Social.Friends;

public sealed partial class SocialPopup
{
    // Short enough to stand between the top bar and the screen's foot, as the chat popup does, leaving the bar's chat preview whole.
    private const float kWidth = 1000, kHeight = 584;
    /// <summary>
    /// kListTop leaves room above the list for the title bar, one button high, and for the tabs
    /// that start a gap below it.
    /// </summary>
    private const float kListTop = 2 * Space.ButtonHeight + 40, kHeaderHeight = 56;

    public static PopupData Describe() =>
        new KVVuiPopupData { Name = nameof(SocialPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(SocialPopup), static () => Layout().SceneObject) };

    public static SocialPopup Layout()
    {
        var p = PopupKit.Root<SocialPopup>();
        // SocialPopup copies this row whenever it has no spare one to reuse.
        p.rowTemplate = FriendListItem.Layout();
        var sorts = SortAndFilterPopup.LayoutSortsOnly("FriendSort_Title");
        p.sortPopup = new PopupData { Name = sorts.Name, popupMoldling = sorts.SceneObject };
        (p.sendAllGiftsPopupData, p.sendAllGiftsNotEnoughGiftsPopupData) = (SendAllGiftsPopup.Describe("Popup_SendAll_Body"), SendAllGiftsPopup.Describe("Popup_SendAll_NotEnough"));

        // The friends and requests tabs carry badges for new entries; the tab for adding friends
        // has none.
        var friendsTab = Tab("Popup_Social_Friends").Holding(Badge.Layout().As(out p.friendsTabBadge));
        var requestsTab = Tab("Popup_Social_Requests").Holding(Badge.Layout().As(out p.requestsTabBadge));
        var addTab = Tab("Popup_Social_AddFriends");
        (p.friendsToggle, p.requestsToggle, p.addFriendsToggle) = (friendsTab, requestsTab, addTab);
        var tabs = ToggleGroupRowController.Layout(friendsTab, requestsTab, addTab).As(out p.tabRow);

        // Header and search bar are docked in the same band, so only one of them may show at a
        // time. The search bar starts hidden, and OnSectionToggleActivated switches between them.
        var header = Row(Space.M,
                SortButton(p),
                Spacer(),
                PushButton("Popup_Social_ClaimAll", Role.Reward).Wide(200).OnPress(p, static x => x.Vui_ClaimAllGifts()).As(out p.claimAllButton),
                PushButton("Popup_Social_SendAll", Role.Action).Wide(200).OnPress(p, static x => x.Vui_SendAllGifts()).As(out p.sendAllButton))
            .Docked(Align.Top, kHeaderHeight, kListTop - Space.S).Padded(Space.XL, 0).AsRect(out p.listHeader);
        // Relies on the sort button being the first child of the header row; putting something
        // before it would make the tab code hide the wrong object.
        p.sortParent = p.listHeader.GetChild(0).SceneObject;
        // The labels are fetched from inside the buttons because their texts take a count, which
        // the refresh methods fill in for {0}.
        p.claimAllText = p.claimAllButton.GetComponentInChildren<LocalizedText>()!;
        p.sendAllText = p.sendAllButton.GetComponentInChildren<LocalizedText>()!;

        var search = Row(Space.M,
                TextBox("Popup_Social_SearchHint").GrowsWide().As(out p.searchInput)
                    .Set(box => box.CharacterLimit = PlayerText.kLongestHandle),
                PushButton("Popup_Social_Search", Role.Info, Icons.Search).Wide(180).OnPress(p, static x => x.Vui_SearchFriends()).As(out p.searchButton))
            .Docked(Align.Top, kHeaderHeight, kListTop - Space.S).Padded(Space.XL, 0).Hidden().AsRect(out p.searchBar);
        // Submitting the text box runs the same search as the button.
        p.searchInput.Submitted.Bind(p, static (x, _) => x.Vui_SearchFriends());

        // The button that opens the gifts closes the row of tabs; the counts of gifts held stand in the title bar beside the count
        // of friends, so that the tabs keep the room that a long label takes in every language.
        var openGifts = PushButton("Popup_Social_OpenGifts", Role.Reward).Wide(200).Snug().OnPress(p, static x => x.Vui_OpenGifts()).As(out p.openGiftsButton)
            .Holding(
                Group(Badge.Layout().As(out p.standardToOpenBadge)).Stretched().AsObject(out p.standardToOpenParent),
                Group(Badge.Layout().At(Align.TopLeft, -8, 8).As(out p.goldToOpenBadge)).Stretched()
                    .AsObject(out p.goldToOpenParent))
            .At(Align.TopRight, -Space.XL, -(Space.ButtonHeight + Space.M));
        // This is the button's own object, so hiding it on the other tabs hides the two badges it
        // holds as well.
        p.openGiftsObject = p.openGiftsButton.SceneObject;
        var giftCounts = Row(Space.S, GiftDisplay().As(out p.standardGiftDisplay), GiftDisplay().As(out p.goldGiftDisplay));

        // The list takes what is left of the 584 units of height below kListTop and the 56 of the
        // header. Wake measures this rect to work out the list's height for each tab, so a change
        // here reaches all three.
        var list = RecycledList(new(FriendListItem.kWidth, FriendListItem.kHeight), Space.S)
            .Docked(Align.Bottom, kHeight - kListTop - kHeaderHeight - Space.L, Space.L, Space.XL).As(out p.recycledScrollList);

        // Children are listed from back to front: the panel plate comes first and the spark
        // template last.
        var frame = Group(
                Plate(Role.Panel, Shapes.Panel).Stretched().Blocking(),
                Plate(Role.Paper, Shapes.Header).Docked(Align.Top, Space.ButtonHeight).Holding(
                    Row(Space.M,
                            Group(Icon(Icons.Friends, 30, Role.Ink)).Sized(30).AsObject(out p.friendsGraphics),
                            Group(Icon(Icons.Mail, 30, Role.Ink)).Sized(30).Hidden().AsObject(out p.requestsGraphics),
                            Group(Icon(Icons.Search, 30, Role.Ink)).Sized(30).Hidden().AsObject(out p.addFriendsGraphics),
                            Heading("Popup_Social_Title").Tinted(Role.Ink),
                            Spacer(),
                            giftCounts,
                            Row(4, Number().Tinted(Role.Ink).As(out p.friendCountText), Number(value: "/").Tinted(Role.Ink),
                                Number().Tinted(Role.Ink).As(out p.friendLimitText)))
                        .Stretched(Space.XL, 0, Space.XL + 52, 0)),
                tabs.At(Align.TopLeft, Space.XL, -(Space.ButtonHeight + Space.M)),
                openGifts,
                Group(header, search, list,
                        Paragraph().Tinted(Role.Muted).Aligned(Align.Center).Sized(600, 80).At(Align.Center, 0, -60).Hidden().With(out p.emptySectionText))
                    .Stretched().AsRect(out p.viewPort),
                Icon(Icons.Star, 40, Role.Reward).Named("Spark").Hidden().As(out p.sparkTemplate))
            .Named("Frame").Sized(kWidth, kHeight);
        p.Framed(frame);
        // The button sits inside the frame, so it is hidden with it while Show waits for the
        // lists.
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        return p;
    }

    // The pill takes the press; the glow of a chosen order rings it from behind.
    private static Button SortButton(SocialPopup p)
    {
        var face = Row(Space.S, Icon(Icons.Sort, 24, Role.Paper), Label("FriendSort_Button").Tinted(Role.Paper)).Padded(Space.M, 0)
            .Named("SortButton").Tall(44).Backed(Role.Night, Shapes.Pill)
            .Holding(Plate(Role.Reward, Shapes.Pill).Stretched(-3).Named("Glow").Hidden().AsObject(out p.activeSortGlow));
        // Moved to the front of the child order so that it is drawn behind the pill, where only
        // the 3 units by which it sticks out can be seen.
        p.activeSortGlow.Transform.SetAsFirstSibling();
        // The icon and the glow are images too, so the pill is found by name. First throws if no
        // image is called "Backing", which makes that name part of the contract with Backed.
        var backing = face.GetComponentsInChildren<Image>(true).First(image => image.Name == "Backing").Blocking();
        return Pressable(face, backing).OnPress(p, static x => x.Vui_SortPressed());
    }

    // A count of gifts held, on a dark plate of its own so that it reads against the panel, its figure beside its icon.
    private static TopBarCurrencyItem GiftDisplay() =>
        TopBarCurrencyItem.Layout().Wide(kGiftDisplayWidth).Set(display => display.GetComponent<Image>()!.Color = Role.Night);

    private const float kGiftDisplayWidth = 92;
}

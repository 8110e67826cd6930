/*
 * Shows a player's profile and starts the actions that belong to it. Show takes the Profile from
 * popupData.context, and Populate fills the header, chooses the buttons by whether the profile is
 * the player's own, and requests the two showcases, whose answers arrive through callbacks. Both
 * showcases draw their items from one pool, topItems, with topItemCounter marking the next free
 * one; CleanUp rewinds it when the popup has hidden. Changing the handle or avatar refreshes just
 * the parts concerned, and a confirmed duel leaves the popup for the match preview.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Social.Profiles;

/// <summary>
/// One player: name, level, avatar and public id, and a showcase of their best fighter of each of the roster and best
/// of each assist move. The player's own profile changes the name and the avatar; another's can be removed as a friend, or fought
/// in a practice duel against their chosen fighter.
/// </summary>
public sealed class ProfilePopup : FramedPopup
{
    public const string kDuelMatchGuid = "profile_duel_1v1";

    private const int kColumns = 9;
    private const int kAssistColumns = 9;

    // The avatar's tip hangs from this height above its button, over the summary's right side, and leaves the name and the showcase in sight.
    private const float kTipLift = 88, kTipShift = 48;

    [Authored] public PlayerSummary playerSummary = null!;
    [Authored] public SceneObject changeHandleButtonGO = null!;
    [Authored] public Badge? changeHandleBadge;
    [Authored] public CopyableText? publicIdText;
    [Authored] public SceneObject setAvatarButtonGO = null!;
    [Authored] public Badge? setAvatarBadge;
    [Authored] public PopupData portraitChooserPopupData = null!;
    [Authored] public Fight? duelFight;
    [Authored] public SceneObject? duelButtonGO;
    [Authored] public Button? removeFriendButton;
    [Authored] public ProfileTopFighterView topItemPrototype = null!;
    [Authored] public SizeFitter topFightersContentFitter = null!;
    [Authored] public GridLayout topFightersLayoutGroup = null!;
    [Authored] public SizeFitter topAssistsContentFitter = null!;
    [Authored] public GridLayout topAssistsLayoutGroup = null!;
    [Authored] public ContextualTutorial? profileContextualTutorial;

    /// <summary>
    /// Grows as needed and is never shrunk: items are switched off between showings, not destroyed.
    /// Fighter and assist items share it, in the order in which they were made.
    /// </summary>
    private readonly List<ProfileTopFighterView> topItems = new(10);
    private Profile? profile;
    private bool displayingCurrentUser;
    private int topItemCounter;
    private bool wereCurrenciesPoppedToTop;

    private static Profile Player => Managers.Get<Profile>();
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();
    private static CardManager Cards => KVManagers.CardManager;

    public Profile? GetProfile() => profile;
    public IReadOnlyList<ProfileTopFighterView> GetTopItems() => topItems;

    /// <param name="duel">The fight that the duel button starts; without one, the button stays hidden.</param>
    public static PopupData Describe(Fight? duel = null) =>
        new KVVuiPopupData { Name = nameof(ProfilePopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(ProfilePopup), () => Layout(duel).SceneObject) };

    public static ProfilePopup Layout(Fight? duel)
    {
        var p = PopupKit.Root<ProfilePopup>();
        p.duelFight = duel;
        p.portraitChooserPopupData = PortraitChooserPopup.Describe();
        var summary = PlayerSummary.Layout().Scaled(1.5f).As(out p.playerSummary);
        var actions = Row(Space.M,
            PushButton("Profile_ChangeName", Role.Info, Icons.Person).OnPress(p, static x => x.Vui_ChangeHandlePressed())
                .Holding(Badge.Layout().As(out p.changeHandleBadge)).AsObject(out p.changeHandleButtonGO),
            PushButton("Profile_SetAvatar", Role.Info, Icons.Star).OnPress(p, static x => x.Vui_SetRepFighterPressed())
                .Holding(Badge.Layout().As(out p.setAvatarBadge), Group().Sized(4).At(Align.Top, kTipShift, kTipLift).Named("TipAnchor").AsRect(out var tipAnchor))
                .AsObject(out p.setAvatarButtonGO),
            PushButton("Profile_Duel", Role.Action, Icons.Sword).OnPress(p, static x => x.Vui_DuelPressed()).Hidden().AsObject(out p.duelButtonGO),
            PushButton("Profile_RemoveFriend", null, Icons.Trash).OnPress(p, static x => x.Vui_RemoveFriendPressed()).Hidden().As(out p.removeFriendButton));
        // Stays hidden as the model that GetItem copies; the copies have to be switched on there.
        p.topItemPrototype = ProfileTopFighterView.Layout().Hidden();
        var cell = new Vector2(ProfileTopFighterView.kSize);
        var showcase = Column(Space.S,
                Section("Profile_TopFighters"),
                Grid(cell, Space.S, kColumns).Fitted(width: false).As(out p.topFightersLayoutGroup),
                Section("Profile_TopAssists"),
                Grid(ProfileTopFighterView.kAssistCellSize, Space.S, kAssistColumns).Fitted(width: false).As(out p.topAssistsLayoutGroup))
            .Padded(Space.S).Aligned(Align.TopLeft).Docked(Align.Top, 0).Pivoted(Align.Top).Fitted(width: false);
        p.topFightersContentFitter = p.topFightersLayoutGroup.GetComponent<SizeFitter>()!;
        p.topAssistsContentFitter = p.topAssistsLayoutGroup.GetComponent<SizeFitter>()!;
        // Hold pins a height through the LayoutElement beside each grid, so both grids get one.
        p.topFightersLayoutGroup.SceneObject.AddComponent<LayoutElement>();
        p.topAssistsLayoutGroup.SceneObject.AddComponent<LayoutElement>();
        p.Framed(820, Heading("Profile_Title"),
            Row(Space.XL, Group(summary.At(Align.Left)).Sized(350, 84),
                Column(Space.XS, Caption("PlayerOptions_PublicId"), CopyableText.Layout().As(out p.publicIdText))),
            actions,
            ScrollArea(showcase.RectTransform).Sized(770, 300),
            p.topItemPrototype);
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        p.profileContextualTutorial = ContextualTutorial.Layout(
            new ContextualTutorial.ContextualTutorialStep { position = tipAnchor, message = "Profile_Tip_Avatar" });
        p.frameTransform.Holding(p.profileContextualTutorial);
        return p;
    }

    public override void Show()
    {
        base.Show();
        if (popupData.context is Profile shown)
        {
            profile = shown;
            Populate();
        }
        // Populate works out displayingCurrentUser, so the tutorial and the metrics have to come
        // after it.
        if (displayingCurrentUser)
            profileContextualTutorial?.Show("Profile");
        KVManagers.MetricsManager.LogPlayerProfileView(displayingCurrentUser);
    }

    public override void FinishHidePopup()
    {
        CleanUp();
        base.FinishHidePopup();
    }

    public void Populate()
    {
        if (profile == null)
        {
            Hide();
            return;
        }

        // Compared by public id, so another Profile object for the same player still counts as
        // their own.
        displayingCurrentUser = profile.GetPublicId() == Player.GetPublicId();
        playerSummary.Populate(new XsProfile(profile));
        PopulateHandle();
        publicIdText?.SetText(profile.GetPublicId().ToLowerInvariant());
        changeHandleButtonGO.SetActive(displayingCurrentUser);
        setAvatarButtonGO.SetActive(displayingCurrentUser);
        UpdateSetAvatarBadge();
        if (TopBar.Exists())
        {
            // Read before the bar is lowered, or CleanUp would restore the lowered state.
            wereCurrenciesPoppedToTop = TopBar.I.GetCurrencyPoppedToTop();
            TopBar.I.SetCurrencyPoppedToTop(false);
        }

        // A duel needs an authored fight: without one the button would lead nowhere, so it is not offered.
        duelButtonGO?.SetActive(!displayingCurrentUser && duelFight != null);
        if (removeFriendButton != null)
        {
            // A successful removal hides the popup with the button still off, so the next showing
            // has to switch it on.
            removeFriendButton.Interactable = true;
            removeFriendButton.SetObjectActive(!displayingCurrentUser && Managers.Get<SocialManager>().IsFriendWithPlayer(profile.GetPublicId()));
        }
        PopulateTopFightersAndAssists();
    }

    /// <summary>
    /// Also handed to ShowChangeHandlePopup as a callback, so it refreshes just the name and the
    /// badge, without requesting the showcases again.
    /// </summary>
    public void PopulateHandle()
    {
        if (profile == null)
            return;
        playerSummary.SetName(profile.GetDisplayName(true));
        changeHandleBadge?.SetNumber(displayingCurrentUser && profile.HasFreeHandleChange() ? Badge.kExclaimNumber : 0);
    }

    public void UpdateSetAvatarBadge() => setAvatarBadge?.SetNumber(displayingCurrentUser ? Player.GetNewPortraitCount() : 0);

    public void PopulateTopFightersAndAssists()
    {
        // Captured for the callbacks: if the popup has moved on to another profile when an answer
        // arrives, the answer is dropped instead of filling the wrong showcase.
        var shown = profile!;
        var fighters = Cards.GetAllBaseCharacterDatas();
        fighters.Sort((a, b) => string.Compare(a.dataName, b.dataName, StringComparison.CurrentCulture));
        shown.GetTopFightersByBaseCharacterGuid(best =>
        {
            if (this == null || profile != shown)
                return;
            // Each base fighter gets an item; one missing from best is populated with null.
            foreach (var fighter in fighters)
                GetItem(topFightersContentFitter.Transform).Populate(fighter, best.GetValueOrDefault(fighter.guid));
            UiLayout.RebuildNow(topFightersContentFitter.RectTransform);
        });

        var assists = Cards.GetAllAssistCharacterDatas();
        assists.Sort((a, b) => string.Compare(a.dataName, b.dataName, StringComparison.CurrentCulture));
        shown.GetTopAssistMovesByCharacterGuidAndMoveId(best =>
        {
            if (this == null || profile != shown)
                return;
            foreach (var assist in assists)
            {
                // One item for each move, so an assist with two moves takes two places. A missing
                // assist or move gives null.
                var moves = best.GetValueOrDefault(assist.guid);
                foreach (var id in assist.GetAssistMoveIds())
                    GetItem(topAssistsContentFitter.Transform).Populate(assist, moves?.GetValueOrDefault(id));
            }
            // The grid must have placed its items before the reorder, which switches it off and
            // pins the current height. Without the rebuild, outdated places and heights would be
            // frozen.
            UiLayout.RebuildNow(topAssistsContentFitter.RectTransform);
            ReorderTopItemsInHeirarchy(false);
        });
    }

    public ProfileTopFighterView GetItem(Transform parent)
    {
        // With an empty pool, the first call makes item 0 and moves the counter to 1; after a
        // clear the counter is 0 again and item 0 comes back without a copy being made. The parent
        // matters just for a new item: a reused one stays where it is.
        if (topItemCounter >= topItems.Count)
        {
            var item = Instantiate(topItemPrototype, parent);
            item.Transform.SetAsLastSibling();
            topItems.Add(item);
        }
        var next = topItems[topItemCounter++];
        next.SetObjectActive(true);
        return next;
    }

    public void ClearTopFightersAndAssists()
    {
        foreach (var item in topItems)
        {
            item.Cleanup();
            item.SetObjectActive(false);
        }
        ReorderTopItemsInHeirarchy(true);
        topItemCounter = 0;
    }

    /// <summary>
    /// A filled showcase stops laying itself out and keeps the places just given, its items drawn from the first over the
    /// later ones; a cleared one lays out again, in the order in which its items were made.
    /// </summary>
    public void ReorderTopItemsInHeirarchy(bool cleanUp)
    {
        // Both showcases are held: an assist showcase that went on laying out would show its items back to front.
        Hold(topFightersContentFitter, topFightersLayoutGroup, cleanUp);
        Hold(topAssistsContentFitter, topAssistsLayoutGroup, cleanUp);
        // Sending items 0, 1, 2 to the front one after another leaves them as 2, 1, 0, so item 0
        // comes last and is drawn on top. Sending them to the end in turn restores 0, 1, 2. The
        // two showcases are different parents, so each group is ordered by itself.
        foreach (var item in topItems)
        {
            if (cleanUp)
                item.Transform.SetAsLastSibling();
            else
                item.Transform.SetAsFirstSibling();
        }
    }

    // While the grid is off, its held height is what the column around it measures.
    private static void Hold(SizeFitter fitter, GridLayout grid, bool layOut)
    {
        var held = fitter.SceneObject.RequireComponent<LayoutElement>();
        // The height is read while the fitter's result still stands; -1 takes the pin off so that
        // the grid's own height counts again.
        held.PreferredHeight = layOut ? -1 : fitter.RectTransform.Size.Y;
        fitter.Enabled = grid.Enabled = layOut;
    }

    /// <summary>The showcase's fighter of the highest score above 0; a later one replaces it only with a strictly higher score.</summary>
    public Character? GetTopCharacterFromFighterViews()
    {
        Character? best = null;
        // With this start and a strict comparison, scores of 0, 120 and 120 give the first 120,
        // and a showcase of zeros gives null.
        int bestScore = 0;
        // topItems holds the assist items as well, so their characters compete too; OfType drops
        // the items without one.
        foreach (var fighter in topItems.Select(item => item.GetCharacter()).OfType<Character>())
        {
            int score = fighter.GetFighterScore();
            if (score > bestScore)
                (best, bestScore) = (fighter, score);
        }
        return best;
    }

    public void Vui_ChangeHandlePressed() => Catalog.ShowChangeHandlePopup(PopulateHandle);

    public void Vui_SetRepFighterPressed()
    {
        // The same PopupData serves each press, so callbacks left from the last one would run
        // again unless cleared. The positive callback reads returnContext when it runs, after the
        // chooser has set it.
        portraitChooserPopupData.ClearButtonCallbacks();
        portraitChooserPopupData.AddButtonCallback(PopupButtonType.Positive, _ => SetAvatar(portraitChooserPopupData.returnContext));
        // Cancelling can change the count too, as the chooser marks portraits as seen once their
        // tab was opened.
        portraitChooserPopupData.AddButtonCallback(PopupButtonType.Negative, _ => UpdateSetAvatarBadge());
        Managers.Popups.ShowPopup(portraitChooserPopupData);
    }

    private void SetAvatar(object? choice)
    {
        Action<SetAvatarRequest?> answered = request =>
        {
            // The overlay comes off before any check, since it belongs to LoadingUI and would stay
            // up if the popup were gone. A null request is not treated as a failure.
            LoadingUI.I.HideCenterLoading();
            if (request != null && !request.Succeeded())
                Catalog.HandleFailedNetworkRequest(request);
            if (this != null)
                PopulateAfterAvatar();
        };
        // A null choice, which the chooser gives for an unchanged avatar, matches no case: no
        // request goes out and only the badge is updated.
        switch (choice)
        {
            case Character fighter:
                LoadingUI.I.ShowCenterLoading();
                Player.SetAvatar(fighter, answered);
                break;
            case CollectiblePortraitData portrait:
                LoadingUI.I.ShowCenterLoading();
                Player.SetAvatar(portrait, answered);
                break;
        }
        UpdateSetAvatarBadge();
    }

    private void PopulateAfterAvatar()
    {
        UpdateSetAvatarBadge();
        if (displayingCurrentUser)
            playerSummary.Populate(new XsProfile(Player));
    }

    /// <summary>Asks first, then takes the player to the match preview of a practice fight against the shown player's fighter.</summary>
    public void Vui_DuelPressed()
    {
        if (duelFight == null || profile == null)
            return;
        // Kept in a local so that the fight goes to the player named in the question, whatever the
        // field holds by the time it is answered.
        var opponent = profile;
        Catalog.ShowTwoButtonPopup(Translated.Format("Popup_Duel_Confirmation", opponent.GetDisplayName(true)), () => StartDuel(opponent));
    }

    /// <summary>
    /// GetRepCharacter comes first; the showcase's best fighter stands in only when that is null.
    /// </summary>
    private void StartDuel(Profile opponent)
    {
        // The showcase belongs to the popup: it is read before the popup hides and gives its items back. A player without a
        // single fighter leaves nobody to fight.
        if (duelFight == null || (opponent.GetRepCharacter() ?? GetTopCharacterFromFighterViews()) is not { } enemy)
        {
            Log.Warning($"ProfilePopup: {opponent.GetPublicId()} has no fighter to duel.");
            return;
        }
        var matches = Managers.Get<MatchManager>();
        matches.SetGameType(GameType.Demo);
        matches.SetCurrentFightServerData(new FightInstanceServerData(opponent.GetPublicId(), opponent.GetDisplayName(true), opponent.IsDeveloper()));
        var match = GuidAssetling.CreateInstanceWithHumanReadibleGUID<KVMatch>(kDuelMatchGuid);
        match.fights = [duelFight];
        // The enemy goes into the fight before MatchPreview gets the match, which holds this same
        // duelFight.
        duelFight.SetEnemyCharacters([enemy]);
        matches.currentMatch = match;
        // Open and queued popups are cleared before the state changes, so none is left over the
        // match preview.
        Managers.Popups.HideAllAndClearQueues();
        var states = Managers.GameState;
        states.ClearStateHistoryUntil("Splash");
        states.PushState("MatchPreview", match, force: true);
        KVManagers.MetricsManager.LogPlayerDuel();
    }

    public void Vui_RemoveFriendPressed()
    {
        if (removeFriendButton == null || profile == null)
            return;
        // Off from the press until the matter is settled, so a second press cannot ask again.
        // Declining or a failed request switches it on; success calls Hide instead.
        removeFriendButton.Interactable = false;
        var id = profile.GetPublicId();
        Catalog.ShowTwoButtonPopup(Translated.Text("Popup_RemoveFriend_Confirmation"), "Popup_Generic_YES", "Popup_SMButton_No",
            ButtonType.Destroy, ButtonType.Generic,
            () => Managers.Get<SocialManager>().RemoveFriend(id, Hide, () => removeFriendButton.Interactable = true),
            () => removeFriendButton.Interactable = true);
    }

    public void OnSectionToggleActivated(Toggle toggle) { }

    public void CleanUp()
    {
        ClearTopFightersAndAssists();
        playerSummary.Clear();
        // Puts back the state that Populate saved, so the screen behind gets its currency bar as
        // it was.
        if (TopBar.Exists())
            TopBar.I.SetCurrencyPoppedToTop(wereCurrenciesPoppedToTop);
        publicIdText?.HideTooltips();
    }
}

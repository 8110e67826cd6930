/*
 * Lets the player pick an avatar from two pooled scroll lists, and holds the choice until a button
 * is pressed. Show takes the current avatar, then loads the fighters and, once those arrive, the
 * collectible portraits; the tabs stay locked until both are in. The lists call the OnAdd and
 * OnRemove methods, which move widgets out of and into the two stacks. A click changes the
 * selection and refreshes both lists, ButtonPressed writes the result to popupData.returnContext,
 * and FinishHidePopup gives the widgets back to their managers.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Social.Profiles;

/// <summary>
/// Chooses the avatar: one of the player's fighters, sortable and filterable, or an owned collectible portrait, newest
/// first with the unseen ones marked. The confirm button hands the choice back through the return context.
/// </summary>
public sealed class PortraitChooserPopup : FramedPopup
{
    private const float kCell = 96, kWidgetScale = 1, kParked = 9999;
    private const int kColumns = 7;

    [Authored] public PortraitHolder selectedPortrait = null!;
    [Authored] public RecycledScrollList characterPortraitRecycledScrollList = null!;
    [Authored] public RecycledScrollList cosmeticPortraitRecycledScrollList = null!;
    [Authored] public LoadingView loadingView = null!;
    [Authored] public SceneObject activeFilterSortGlowGO = null!;
    [Authored] public SceneObject activeFilterSortGO = null!;
    [Authored] public ToggleGroupRowController tabToggleController = null!;
    [Authored] public Toggle charactersTabToggle = null!;
    [Authored] public Toggle cosmeticPortraitsTabToggle = null!;
    [Authored] public Badge? cosmeticPortraitsTabBadge;

    private readonly CharacterSortAndFilter characterSortAndFilter = new();
    /// <summary>
    /// Widgets taken from the managers but not in a list at the moment. They are reused before new
    /// ones are taken, and go back only in FinishHidePopup.
    /// </summary>
    private readonly Stack<CharacterPortrait> availableCharacterPortraits = [];
    private readonly Stack<CosmeticPortrait> availableCosmeticPortraits = [];
    /// <summary>
    /// Null until the fighters arrive, which OnCharacterSortOrFilterChanged checks. It keeps the
    /// full set, so that a new filter starts from everything rather than from the last filtered
    /// list.
    /// </summary>
    private List<Character>? characterCollection;
    private List<Character> filteredAndSortedCharacterCollection = [];
    private List<CollectiblePortraitData> collectiblePortraitCollection = [];
    /// <summary>
    /// The old pair holds the avatar at opening, so that ButtonPressed can tell a real change. Of
    /// the selected pair, at most one is set.
    /// </summary>
    private Character? selectedCharacter, oldCharacter;
    private CollectiblePortraitData? selectedCollectiblePortrait, oldCollectiblePortrait;
    private bool openedCosmeticsTab, clearedNewCosmeticsBadges;

    private static Profile Player => Managers.Get<Profile>();

    public Character? GetSelectedCharacter() => selectedCharacter;
    public IReadOnlyList<Character> GetShownCharacters() => filteredAndSortedCharacterCollection;

    public static PopupData Describe()
    {
        var p = PopupKit.Root<PortraitChooserPopup>();
        var fightersTab = Tab("Portraits_Fighters");
        var portraitsTab = Tab("Portraits_Collectible").Holding(Badge.Layout().As(out p.cosmeticPortraitsTabBadge));
        (p.charactersTabToggle, p.cosmeticPortraitsTabToggle) = (fightersTab, portraitsTab);
        var cell = new Vector2(kCell);
        // Seven cells of 96 with six gaps between them and a padding at each edge come to 672 + 8
        // * Space.S. The height below counts three rows the same way: 288 + 4 * Space.S.
        var gridWidth = kColumns * (kCell + Space.S) + Space.S;
        p.Framed(gridWidth + 2 * Space.XL + 200, Heading("Portraits_Title"),
            Row(Space.L,
                Column(Space.S, Group(PortraitHolder.Layout().Scaled(1.5f).At(Align.Top).As(out p.selectedPortrait)).Sized(144, 176), Caption("Portraits_Current")).Wide(160),
                Column(Space.S,
                    Row(Space.M, ToggleGroupRowController.Layout(fightersTab, portraitsTab).As(out p.tabToggleController), Spacer(),
                        IconButton(Icons.Filter, size: 44).OnPress(p, static x => x.Vui_FilterSortButtonClicked())
                            .Holding(Plate(Role.Reward, Shapes.Frame).Stretched(-2).Hidden().AsObject(out p.activeFilterSortGlowGO))
                            .AsObject(out p.activeFilterSortGO)).Wide(gridWidth),
                    Group(
                            RecycledList(cell, Space.S, kColumns, padding: Space.S).Stretched().As(out p.characterPortraitRecycledScrollList),
                            RecycledList(cell, Space.S, kColumns, padding: Space.S).Stretched().Hidden().As(out p.cosmeticPortraitRecycledScrollList),
                            LoadingView.Layout().Stretched().As(out p.loadingView))
                        .Sized(gridWidth, 3 * (kCell + Space.S) + Space.S))),
            PopupKit.Choice(p, "Popup_Generic_Cancel", "Portraits_Choose"));
        return new KVVuiPopupData { Name = p.Name, popupMoldling = p.SceneObject };
    }

    protected override void Wake()
    {
        base.Wake();
        characterSortAndFilter.SortAndFilterChanged += OnCharacterSortOrFilterChanged;
        tabToggleController.ToggleActivated += OnTabToggleActivated;
    }

    public override void Show()
    {
        base.Show();
        (selectedCharacter, oldCharacter, selectedCollectiblePortrait, oldCollectiblePortrait) = (null, null, null, null);
        // A collectible avatar without a portrait to show falls through to GetRepCharacter.
        if (Player.GetAvatarType() == AvatarType.CollectiblePortrait && Player.GetRepCollectiblePortrait() is { } portrait)
        {
            selectedCollectiblePortrait = oldCollectiblePortrait = portrait;
            selectedPortrait.Populate(portrait);
        }
        else
        {
            selectedCharacter = oldCharacter = Player.GetRepCharacter();
            selectedPortrait.Populate(selectedCharacter);
        }

        loadingView.ShowLoading();
        charactersTabToggle.Interactable = cosmeticPortraitsTabToggle.Interactable = false;
        Player.GetCharacterCollection(true, owned =>
        {
            // The answer may come after the popup is destroyed, and must then touch none of its
            // widgets.
            if (this == null)
                return;
            characterCollection = owned;
            activeFilterSortGlowGO.SetActive(false);
            // The field has to be set before the list is populated: OnAddCharacterScrollItem looks
            // up its index in it.
            filteredAndSortedCharacterCollection = characterSortAndFilter.ApplySortAndFilters(owned);
            characterPortraitRecycledScrollList.PopulateOrRefresh(filteredAndSortedCharacterCollection.Count, OnAddCharacterScrollItem, OnRemoveCharacterScrollItem);
            GetAndPopulateCosmeticPortraits();
        });
    }

    /// <summary>
    /// On failure the tabs stay locked, and the retry runs this method again without loading the
    /// fighters a second time.
    /// </summary>
    public void GetAndPopulateCosmeticPortraits() => Player.GetOwnedCollectiblePortraits(owned =>
    {
        if (this == null)
            return;
        cosmeticPortraitsTabBadge?.SetNumber(Player.GetNewPortraitCount());
        // Reversed in a copy, so the list that came in keeps its order. Owned A, B, C is shown as
        // C, B, A, which is newest first as long as new portraits come last.
        collectiblePortraitCollection = [.. owned];
        collectiblePortraitCollection.Reverse();
        cosmeticPortraitRecycledScrollList.PopulateOrRefresh(collectiblePortraitCollection.Count, OnAddCosmeticPortraitScrollItem, OnRemoveCosmeticScrollItem);
        charactersTabToggle.Interactable = cosmeticPortraitsTabToggle.Interactable = true;
        loadingView.HideAll();
    }, () => loadingView.ShowMessageAndRetry("Error_Avatars", "Retry", GetAndPopulateCosmeticPortraits));

    public void Vui_FilterSortButtonClicked() => Managers.Get<PopupCatalog>().ShowSortAndFilterPopup(characterSortAndFilter);

    public RectTransform? OnAddCharacterScrollItem(int index)
    {
        // A pooled widget was scaled and pivoted when first taken, so only a new one goes through
        // TakeScaled. Parent, callback and content are set in either case.
        var widget = availableCharacterPortraits.Count > 0 ? availableCharacterPortraits.Pop() : TakeScaled(KVManagers.CardManager.TakeCharacterPortrait());
        widget.Transform.SetParent(characterPortraitRecycledScrollList.GetItemParent(), false);
        widget.SetClickCallback(OnCharacterPortraitClicked);
        var fighter = filteredAndSortedCharacterCollection[index];
        widget.Populate(fighter);
        widget.ShowGlow(fighter == selectedCharacter);
        return widget.RectTransform;
    }

    public void OnRemoveCharacterScrollItem(RectTransform item)
    {
        // The widget is moved far out of view rather than deactivated, which is why taking it from
        // the stack does not switch it on again.
        item.LocalPosition = new(kParked, kParked, 0);
        if (item.GetComponent<CharacterPortrait>() is not { } widget)
            return;
        widget.Clear();
        availableCharacterPortraits.Push(widget);
    }

    public RectTransform? OnAddCosmeticPortraitScrollItem(int index)
    {
        var widget = availableCosmeticPortraits.Count > 0 ? availableCosmeticPortraits.Pop() : TakeScaled(KVManagers.CosmeticManager.TakeCosmeticPortrait());
        widget.Transform.SetParent(cosmeticPortraitRecycledScrollList.GetItemParent(), false);
        widget.SetClickCallback(OnCosmeticPortraitClicked);
        var portrait = collectiblePortraitCollection[index];
        widget.Populate(portrait);
        // Player may still count the portrait as new, since MarkPortraitsSeen waits for
        // ButtonPressed; the flag hides the sticker before that.
        widget.SetNewSticker(Player.IsPortraitNew(portrait) && !clearedNewCosmeticsBadges);
        widget.ShowGlow(portrait == selectedCollectiblePortrait);
        return widget.RectTransform;
    }

    public void OnRemoveCosmeticScrollItem(RectTransform item)
    {
        item.LocalPosition = new(kParked, kParked, 0);
        if (item.GetComponent<CosmeticPortrait>() is not { } widget)
            return;
        widget.Clear();
        availableCosmeticPortraits.Push(widget);
    }

    public void OnCharacterPortraitClicked(CharacterPortrait portrait)
    {
        if (portrait.GetCharacter() is not { } fighter || fighter == selectedCharacter)
            return;
        (selectedCharacter, selectedCollectiblePortrait) = (fighter, null);
        selectedPortrait.Populate(fighter);
        // The old glow is in the other list if the selection was a collectible portrait, so both
        // are refreshed.
        characterPortraitRecycledScrollList.RefreshVisibleCards();
        cosmeticPortraitRecycledScrollList.RefreshVisibleCards();
    }

    public void OnCosmeticPortraitClicked(CosmeticPortrait portrait)
    {
        if (portrait.GetCollectiblePortraitData() is not { } data || data == selectedCollectiblePortrait)
            return;
        (selectedCollectiblePortrait, selectedCharacter) = (data, null);
        selectedPortrait.Populate(data);
        cosmeticPortraitRecycledScrollList.RefreshVisibleCards();
        characterPortraitRecycledScrollList.RefreshVisibleCards();
    }

    public void OnCharacterSortOrFilterChanged()
    {
        if (characterCollection != null)
        {
            filteredAndSortedCharacterCollection = characterSortAndFilter.ApplySortAndFilters(characterCollection);
            characterPortraitRecycledScrollList.Populate(filteredAndSortedCharacterCollection.Count, OnAddCharacterScrollItem, OnRemoveCharacterScrollItem);
        }
        activeFilterSortGlowGO.SetActive(characterSortAndFilter.IsAnyFiltered() || !characterSortAndFilter.IsUsingDefaultSort());
    }

    public void OnTabToggleActivated(Toggle toggle) => ShowTab(toggle == charactersTabToggle);

    public void ShowTab(bool isCharacterTab)
    {
        var (chosen, other) = isCharacterTab
            ? (characterPortraitRecycledScrollList, cosmeticPortraitRecycledScrollList)
            : (cosmeticPortraitRecycledScrollList, characterPortraitRecycledScrollList);
        // Only a list that was showing has its position saved; choosing the open tab again leaves
        // the hidden list's saved position alone.
        if (other.SceneObject.ActiveSelf)
        {
            other.SavePosition();
            other.SetObjectActive(false);
        }
        chosen.SetObjectActive(true);
        chosen.RefreshVisibleCards();
        // The check comes before the flag is set below. The first move to the portraits therefore
        // saves the fighters' position but restores nothing, as the portrait list has none saved
        // yet; the move back restores the fighters and clears the new marks.
        if (openedCosmeticsTab)
        {
            chosen.RestorePosition();
            if (isCharacterTab && !clearedNewCosmeticsBadges)
                ClearNewPortraits();
        }
        if (!isCharacterTab)
            openedCosmeticsTab = true;
        activeFilterSortGO.SetActive(isCharacterTab);
    }

    public void ClearNewPortraits()
    {
        cosmeticPortraitsTabBadge?.SetNumber(0);
        // Widgets in the stack are in no list, so their stickers are taken off here. The flag must
        // be set before the refresh, because OnAddCosmeticPortraitScrollItem reads it.
        foreach (var widget in availableCosmeticPortraits)
            widget.SetNewSticker(false);
        clearedNewCosmeticsBadges = true;
        cosmeticPortraitRecycledScrollList.RefreshVisibleCards();
    }

    public override void ButtonPressed(int index)
    {
        if (!IsInputAllowed())
            return;
        // Null tells the caller that there is nothing to change: cancel gives it, and so does
        // confirming the avatar the popup opened with. Opened on fighter A, choosing portrait P
        // and then A again gives null, while stopping at P gives P. It is set before the base call
        // so that callbacks run from there can read it.
        popupData.returnContext = index != 1 ? null
            : selectedCharacter != null ? selectedCharacter == oldCharacter ? null : selectedCharacter
            : selectedCollectiblePortrait != null ? selectedCollectiblePortrait == oldCollectiblePortrait ? null : selectedCollectiblePortrait
            : null;
        // Opening the tab is enough: new portraits count as seen even after cancel.
        if (openedCosmeticsTab)
            Player.MarkPortraitsSeen();
        base.ButtonPressed(index);
    }

    public override void FinishHidePopup()
    {
        characterSortAndFilter.Reset();
        // The lists are cleared first so that widgets still on show pass through the OnRemove
        // methods into the stacks, and the loops can return them too. Emptying the stacks keeps a
        // returned widget from being reused at the next showing.
        characterPortraitRecycledScrollList.ClearAndReset();
        cosmeticPortraitRecycledScrollList.ClearAndReset();
        foreach (var widget in availableCharacterPortraits)
            KVManagers.CardManager.ReturnCharacterPortrait(widget);
        foreach (var widget in availableCosmeticPortraits)
            KVManagers.CosmeticManager.ReturnCosmeticPortrait(widget);
        availableCharacterPortraits.Clear();
        availableCosmeticPortraits.Clear();
        base.FinishHidePopup();
    }

    private static T TakeScaled<T>(T widget) where T : Portrait
    {
        widget.Transform.LocalScale = new(kWidgetScale);
        widget.Pivoted(Align.TopLeft);
        widget.SetObjectActive(true);
        return widget;
    }
}

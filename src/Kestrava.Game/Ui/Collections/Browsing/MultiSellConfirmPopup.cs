/*
 * Confirms a sale of several gear cards or node modifiers, shown in a horizontal recycled list.
 * SetData copies the items out of the popup data and must run before Show, which uses their count
 * to choose between a centred and a scrolling row and then populates the list. The list calls Add
 * and Remove to bring cards in and out, and the two stacks keep removed cards for reuse. Once the
 * popup is hidden, OnHidden clears the list and returns the stacked cards to the card manager.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Browsing;

/// <summary>Asks whether to sell several items at once, and shows them as cards that do not answer presses.</summary>
public sealed class MultiSellConfirmPopup : MasterPopup
{
    private const float kWidth = 720;
    private const float kCardScale = 0.6f;

    [Authored] public ScrollView scrollRect = null!;
    [Authored] public RecycledScrollList recycledScrollList = null!;
    /// <summary>
    /// The largest number of items shown without scrolling: with 3, three cards stand centred and a
    /// fourth turns scrolling on.
    /// </summary>
    [Authored] public int allowScrollingAfterCount = 3;

    public CollectionType collectionType;
    public List<Gear> gearToSell = [];
    public List<CollectibleNodeModifier> nodeModifiersToSell = [];
    /// <summary>
    /// Cards that Remove has taken out of the list and Add may use again. They still belong to the
    /// card manager and go back to it in OnHidden.
    /// </summary>
    public readonly Stack<GearCardHolder> availableGearCardHolders = new();
    public readonly Stack<CollectibleNodeModifierCard> availableNodeModifierCards = new();
    private bool listensForHide;

    /// <summary>
    /// Kinds other than NodeModifier count gearToSell, which SetData leaves empty unless the kind
    /// is Gear or AssistMove, so an unsupported kind counts as zero items.
    /// </summary>
    private int ItemCount => collectionType == CollectionType.NodeModifier ? nodeModifiersToSell.Count : gearToSell.Count;

    public static MasterPopupData Describe(string header, params ButtonInfo[] buttons) => new()
    {
        Name = nameof(MultiSellConfirmPopup),
        popupMoldlingResource = PopupTemplates.OnDemand(nameof(MultiSellConfirmPopup), () => Layout().SceneObject),
        frameWidth = kWidth,
        headerText = header,
        buttons = buttons,
    };

    public static new MultiSellConfirmPopup Layout() => Layout<MultiSellConfirmPopup>(popup =>
        RecycledList(CardKit.kCardSize * kCardScale, Space.S, 1, Axis.Horizontal).Tall(CardKit.kCardSize.Y * kCardScale).GrowsWide()
            .As(out popup.recycledScrollList).Set(list => popup.scrollRect = list.GetScrollRect()), nameof(MultiSellConfirmPopup));

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        // A missing or foreign tabContext is treated as Gear.
        collectionType = data.tabContext is CollectionType kind ? kind : CollectionType.Gear;
        (gearToSell, nodeModifiersToSell) = ([], []);
        // The "or" belongs to the pattern and binds tighter than "&&", so both kinds also need a
        // context of gear. The items are copied into new lists, so later changes to the caller's
        // collection do not alter what is shown. A context that does not match the kind leaves
        // both lists empty.
        if (collectionType is CollectionType.Gear or CollectionType.AssistMove && data.context is IEnumerable<Gear> cards)
            gearToSell = [.. cards];
        else if (collectionType == CollectionType.NodeModifier && data.context is IEnumerable<CollectibleNodeModifier> catalysts)
            nodeModifiersToSell = [.. catalysts];
    }

    public override void Show()
    {
        base.Show();
        var count = ItemCount;
        // With nothing to sell the list is hidden and not populated, leaving the rest of the popup
        // as the base class shows it.
        scrollRect.SetObjectActive(count > 0);
        if (count == 0)
            return;

        var scrolls = count > allowScrollingAfterCount;
        var content = recycledScrollList.GetItemParent();
        // A scrolling row is pivoted at its left edge so that it starts with the first card. A row
        // that does not scroll is pivoted at its middle, which centres it.
        content.Pivot = scrolls ? new(0, 1) : new(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        scrollRect.Horizontal = scrolls;
        recycledScrollList.Populate(count, Add, Remove);
    }

    public override void Hide()
    {
        // Hide may be called again before HideEvent fires. The flag keeps OnHidden subscribed
        // once, and OnHidden clears it for the next time the popup is shown.
        if (!listensForHide)
        {
            HideEvent += OnHidden;
            listensForHide = true;
        }
        base.Hide();
    }

    private void OnHidden(IPopup popup)
    {
        HideEvent -= OnHidden;
        listensForHide = false;
        // The list is cleared before the stacks are emptied, so that cards passed to Remove during
        // the clearing are on a stack in time to be returned.
        recycledScrollList.ClearAndReset();
        while (availableGearCardHolders.TryPop(out var holder))
            KVManagers.CardManager.ReturnGearCardHolder(holder);
        while (availableNodeModifierCards.TryPop(out var card))
            KVManagers.CardManager.ReturnNodeModifierCard(card);
    }

    /// <summary>
    /// Supplies the card for an index, from the matching stack if one is spare and otherwise from
    /// the card manager. An index outside the list gives null, and no card is taken for it.
    /// </summary>
    private RectTransform? Add(int index)
    {
        Card card;
        if (collectionType == CollectionType.NodeModifier)
        {
            if (nodeModifiersToSell.ElementAtOrDefault(index) is not { } catalyst)
                return null;
            var shown = availableNodeModifierCards.TryPop(out var spare) ? spare : KVManagers.CardManager.TakeNodeModifierCard();
            shown.PopulateFromCollectibleNodeModifier(catalyst);
            card = shown;
        }
        else
        {
            if (gearToSell.ElementAtOrDefault(index) is not { } move)
                return null;
            var holder = availableGearCardHolders.TryPop(out var spare) ? spare : KVManagers.CardManager.TakeGearCardHolder();
            holder.Populate(null, move);
            card = holder;
        }

        card.SetObjectActive(true);
        // Set on reused cards as well as new ones, so a press does nothing whatever callback the
        // card had before.
        card.SetClickCallback(Card.kDoNothing);
        var rect = card.RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new(0, 1);
        rect.LocalScale = new(kCardScale, kCardScale, 1);
        return rect;
    }

    /// <summary>
    /// Moves the card to the parking position instead of returning it, then puts it on the stack
    /// for its component type, where Add looks for it.
    /// </summary>
    private void Remove(RectTransform item)
    {
        item.LocalPosition = CollectionShelf.kParked;
        if (item.GetComponent<GearCardHolder>() is { } holder)
            availableGearCardHolders.Push(holder);
        else if (item.GetComponent<CollectibleNodeModifierCard>() is { } card)
            availableNodeModifierCards.Push(card);
    }
}

/*
 * Reveals rewards one at a time in a horizontal strip of items borrowed from the card manager. The
 * ShowRewards coroutines pass each reward to ShowReward, which handles bonus badges and nested
 * rewards, and on to ShowLoot, which adds the item and waits for its intro. Items leave through
 * Remove, whether sold singly, cleared by a sell-all or dropped by Clear. The skip request and the
 * sold-out kinds last until Clear, so call it before the strip is used for another set.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Rewards;

/// <summary>A strip in which rewards appear one after another.</summary>
public sealed class RewardScrollView : Behaviour, IBeginDragHandler
{
    private const float kPauseAfterIntro = 0.1f;

    /// <summary>Makes the next list lead with its hard currency.</summary>
    public static bool ForceFTUESort;

    /// <summary>
    /// The item count at which scrolling switches on: with 4, three items stay fixed and the fourth
    /// enables it. A negative value also stops AlignContent from moving the content.
    /// </summary>
    [Authored] public int allowScrollingAfterCount = 4;
    [Authored] public Alignment alignment = Alignment.Center;

    private readonly List<RewardItem> rewardItems = [];
    /// <summary>
    /// Kinds that a sell-all has cleared. ShowLoot skips them, so a reveal still running does not
    /// bring back loot that was sold.
    /// </summary>
    private readonly HashSet<LootType> soldOutKinds = [];
    private bool userWantsToSkipAnims;
    private bool showGearSubstats;
    /// <summary>
    /// The item that Add made last. ShowReward resets it first, so null after ShowLoot means there
    /// is no item to badge.
    /// </summary>
    private RewardItem? lastRewardItem;

    public event Action<RarityTier, int>? ShowGachaShards;
    public event Action<string, LootType>? RewardSold;
    public event Action<LootType>? RewardLockStatusChanged;

    public enum Alignment { Left, Center, Right }

    public ScrollView ScrollRect => field ??= GetComponent<ScrollView>()!;

    /// <summary>A strip that shows <paramref name="across"/> rewards before it scrolls.</summary>
    public static RewardScrollView Layout(int across = 7)
    {
        var content = Row(Space.M).Padded(Space.S, 0).Docked(Align.Left, 0).Fitted(height: false);
        var scroller = ScrollArea(content.RectTransform, Axis.Horizontal).Sized(across * (RewardItem.kWidth + Space.M), RewardItem.kHeight + 96);
        scroller.HorizontalBar?.SetObjectActive(false);
        scroller.HorizontalBar = null;
        return scroller.Also<RewardScrollView>().Set(view => view.allowScrollingAfterCount = across);
    }

    /// <summary>
    /// The wait in ShowLoot sees this on its next frame and ends; later items then appear without
    /// an intro until Clear resets it.
    /// </summary>
    public void SkipToEnd() => userWantsToSkipAnims = true;
    public RewardItem? GetRewardAt(int index) => rewardItems.ElementAtOrDefault(index);
    public List<RewardItem> GetRewardItems() => rewardItems;
    public void SetPosition(float pos) => ScrollRect.HorizontalPosition = pos;
    public void SetAlignment(Alignment value) => alignment = value;
    public void SetAllowScrollingAfterCount(int itemCount) => allowScrollingAfterCount = itemCount;
    public void RefreshScrollRectEnabled() => ScrollRect.Enabled = rewardItems.Count >= allowScrollingAfterCount;

    // The scroll view beside this component is sent the same drag.
    public void OnBeginDrag(PointerEvent e) => Managers.Get<PopupCatalog>().HideContextualPopup();

    public IEnumerator ShowRewards(List<Reward>? rewards, bool canShowGlowEffect = false)
    {
        if (rewards == null)
            yield break;

        // With hard currency H at index 2 of [A, B, H], the list becomes [H, B, A]; at index 0, or
        // when absent, nothing moves. The swap is made in the caller's own list.
        if (ForceFTUESort && rewards.FindIndex(reward => reward.loot.lootType == LootType.HardCurrency) is var hard and > 0)
            (rewards[0], rewards[hard]) = (rewards[hard], rewards[0]);
        // Good for one list: the flag is spent even if no swap was needed, though a null list
        // returns above and leaves it set.
        ForceFTUESort = false;

        var options = canShowGlowEffect ? new RewardItem.DisplayOptions { canShowGlowEffect = true } : null;
        foreach (var reward in rewards)
            yield return ShowReward(reward, false, options);
    }

    public IEnumerator ShowRewards(List<RewardServerData>? rewardServerDatas, bool canShowGlowEffect = false)
    {
        foreach (var bundle in rewardServerDatas ?? [])
        {
            var social = bundle.origin switch
            {
                RewardOrigin.SocialGiftStandard => RewardItem.SocialSetting.Standard,
                RewardOrigin.SocialGiftGold => RewardItem.SocialSetting.Gold,
                _ => RewardItem.SocialSetting.NotSocial,
            };
            foreach (var reward in bundle.rewards)
                yield return ShowReward(reward, false, new(false, social) { canShowGlowEffect = canShowGlowEffect });
        }
    }

    public IEnumerator ShowReward(Reward reward, bool isNested = false, RewardItem.DisplayOptions? extraOptions = null)
    {
        lastRewardItem = null;
        yield return ShowLoot(reward.loot, reward, false, isNested, extraOptions);
        if (lastRewardItem != null)
        {
            if (reward.isBonus)
                lastRewardItem.ShowBonusBadge();
            RefreshScrollRectEnabled();
        }

        // Nested rewards go through this same method, so deeper levels appear too, but without the
        // extra options. A special move directly under a character gets no item.
        foreach (var nested in reward.nestedRewards ?? [])
        {
            if (reward.loot.lootType != LootType.Character || nested.loot.lootType != LootType.SpecialMove)
                yield return ShowReward(nested, isNested: true);
        }
    }

    public IEnumerator ShowLoots(List<Loot>? loots, bool immediate = false) => ShowEach(loots ?? [], immediate, null);

    public IEnumerator ShowLoot(
        Loot? loot, Reward? reward = null, bool immediate = false, bool isNested = false, RewardItem.DisplayOptions? extraOptions = null)
    {
        if (loot == null || soldOutKinds.Contains(loot.lootType))
            yield break;

        // A nested shard reward only reports its amount to the event; a top-level one gets an item
        // as well.
        if (loot.lootType == LootType.GachaShards)
        {
            ShowGachaShards?.Invoke(loot.GetRarityTier(), loot.GetAmount());
            if (isNested)
                yield break;
        }

        // A voucher stack is split into single items: an amount of 3 sends three loots of amount 1
        // through ShowEach, and each then fails this test and is added below. They carry no
        // Reward, so their items are made from the loot alone.
        if (loot is { lootType: LootType.GachaVoucher, reel: { } gacha } && loot.GetAmount() > 1)
        {
            yield return null;
            var single = Loot.CreateGachaVoucherLoot(gacha, loot.voucherDenomination, 1);
            yield return ShowEach(Enumerable.Repeat(single, loot.GetAmount()), immediate, extraOptions);
            yield break;
        }

        var item = Add(loot, reward, extraOptions);
        if (!userWantsToSkipAnims)
        {
            ScrollRect.Enabled = false;
            item.ShowIntro();
            // The item can be sold or destroyed during its intro, hence the null test on each
            // frame.
            while (!userWantsToSkipAnims && item != null && item.IsPlayingAnim())
                yield return null;
            if (!userWantsToSkipAnims)
                yield return Wait.RealSeconds(kPauseAfterIntro);
        }

        RefreshScrollRectEnabled();
    }

    public void ToggleGearSubstats(bool show)
    {
        showGearSubstats = show;
        rewardItems.ForEach(item => item.TryToggleGearSubstats(show));
    }

    public void ClearAssistMoveRewardsDueToSellAll(List<AssistMove> owned) =>
        ClearSold(LootType.AssistMove, id => owned.Find(move => move.backendId == id) is { isLocked: true });

    public void ClearGearRewardsDueToSellAll(List<Gear> owned) =>
        ClearSold(LootType.SpecialMove, id => owned.Find(gear => gear.backendId == id) is { isLocked: true });

    public void ClearNodeModifierRewardsDueToSellAll(List<CollectibleNodeModifier> owned) =>
        ClearSold(LootType.NodeModifier, id => owned.Find(modifier => modifier.backendId == id) is { isLocked: true });

    public void Clear()
    {
        userWantsToSkipAnims = false;
        soldOutKinds.Clear();
        if (Managers.Exists<PopupCatalog>() && rewardItems.Count > 0)
            Managers.Get<PopupCatalog>().HideContextualPopup();
        // Remove edits rewardItems, so the loop runs over a copy.
        rewardItems.ToList().ForEach(Remove);
    }

    protected override void OnDestroy() => Clear();

    private IEnumerator ShowEach(IEnumerable<Loot> loots, bool immediate, RewardItem.DisplayOptions? options)
    {
        foreach (var loot in loots)
        {
            // Immediate loots each get their own routine and play side by side; otherwise the next
            // one waits for the last to finish.
            if (immediate)
                StartRoutine(ShowLoot(loot, null, true, false, options));
            else
                yield return ShowLoot(loot, null, false, false, options);
        }
    }

    private RewardItem Add(Loot loot, Reward? reward, RewardItem.DisplayOptions? options)
    {
        AlignContent();
        var item = reward != null ? KVManagers.CardManager.TakeRewardItem(reward, options) : KVManagers.CardManager.TakeRewardItem(loot, options);
        item.Transform.SetParent(ScrollRect.Content, keepWorldPlace: false);
        item.TryToggleGearSubstats(showGearSubstats);
        item.SetLockStateChangedCallback(() => RewardLockStatusChanged?.Invoke(loot.lootType));
        item.SetRewardItemSoldCallback(earned =>
        {
            // The id is read before Remove hands the item back, and listeners hear of the sale
            // before the loot it earned is shown.
            RewardSold?.Invoke(item.GetRewardBackendId(), loot.lootType);
            Remove(item);
            StartRoutine(ShowLoots(earned));
        });
        rewardItems.Add(item);
        return lastRewardItem = item;
    }

    private void AlignContent()
    {
        if (allowScrollingAfterCount < 0)
            return;

        // The count does not yet include the item being added. With Center and a limit of 4, items
        // one to four are therefore added at 0.5, and the fifth moves the content to 1, where it
        // is held by its right edge.
        var x = alignment == Alignment.Left ? 0 : alignment == Alignment.Center && rewardItems.Count < allowScrollingAfterCount ? 0.5f : 1;
        ScrollRect.Content.Place(new(x, 0), new(x, 1), new(x, 0.5f), Vector2.Zero, ScrollRect.Content.SizeDelta);
    }

    private void ClearSold(LootType kind, Func<string, bool> isLocked)
    {
        soldOutKinds.Add(kind);
        // Locked items stay. The callers' test is false for an id missing from the owned list, so
        // such an item is removed too.
        rewardItems.FindAll(item => item.GetLootType() == kind && !isLocked(item.GetRewardBackendId())).ForEach(Remove);
    }

    private void Remove(RewardItem item)
    {
        // Taking the item off the list first makes a second call for it do nothing, so it is not
        // returned twice.
        if (rewardItems.Remove(item) && item != null && KVManagers.CardManager != null)
            KVManagers.CardManager.ReturnRewardItem(item);
    }
}

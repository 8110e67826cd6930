/*
 * Shows the reward ladder of the event given as the popup's context. Show reads the player's
 * score, draws the first list for the event's kind and then resets the tabs; the tab handlers
 * redraw only when the list in view has to change. The Populate methods return the rows to a pool
 * with ClearItems and take them again with GetItem, lowest rung first, because each new row is
 * placed above the earlier ones. The showImmediateRewards flag records which list is drawn and
 * must agree with the tabs.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Tracks.Events;

/// <summary>
/// What a prize-fight event or a rift season pays: score milestones with the player's progress, and the rewards by final rank
/// and percentile, as a ladder whose first rung stands lowest. It only shows; the server pays.
/// </summary>
public sealed partial class EventRewardsPopup : FramedPopup
{
    private const string kMissingLayout = "EventRewardItemView didn't have a LayoutElement to adjust.";

    [Authored] public EventRewardItemView itemPrototype = null!;
    [Authored] public ScrollView scrollRect = null!;
    [Authored] public ContextualPopupItem? contextualPopupTemplate;
    [Authored] public SceneObject? scoreRewardsOn;
    [Authored] public SceneObject? endOfEventRewardsOn;
    [Authored] public SceneObject? footerHint;
    [Authored] public LocalizedText? minScoreText;
    [Authored] public ToggleGroup? toggleGroup;
    [Authored] public Toggle? defaultToggle;
    [Authored] public Color requiredBattlesNumberColor = Color.White;
    [Authored] public Color battlesDoneNotEnoughColor = Color.White;
    [Authored] public Color battlesDoneEnoughColor = Color.White;
    [Authored] public LocalizedText? seasonEndLabel;
    [Authored] public TimerUI? seasonEndTimer;
    [Authored] public Text? riftBattleFooterText;
    [Authored] public float layoutRewardsRibbonDisabledHeight = 80;
    [Authored] public SceneObject? seasonEndGO;

    /// <summary>
    /// Pool of rows in ladder order, lowest first. The first itemCounter are in use and the others
    /// are inactive.
    /// </summary>
    private readonly List<EventRewardItemView> items = new(5);
    private int itemCounter;
    private ContextualPopupItem? contextualPopup;
    private EventData? eventData;
    private EventServerData? eventServerData;
    /// <summary>
    /// True while the score tab's list counts as drawn. Each tab handler compares it with its own
    /// list to avoid drawing the same one again.
    /// </summary>
    private bool showImmediateRewards = true;
    private long currentScore;

    public override void Show()
    {
        base.Show();
        eventData = popupData?.context as EventData;
        // A rift season has only its end-of-season list, and only it has a season's end.
        toggleGroup?.SetObjectActive(eventData is not RiftBattleEventData);
        seasonEndGO?.SetActive(false);
        minScoreText?.SetObjectActive(false);
        riftBattleFooterText?.SetObjectActive(false);
        if (eventData != null)
        {
            eventServerData = Managers.Get<EventsManager>().GetEventServerDataWithId(eventData.GetEventId());
            // An event without server data is shown with a score of 0.
            currentScore = eventServerData?.score ?? 0;
            // Set before ResetToggles switches the score tab on. The handler then finds the flag
            // already true and only lights its marker, which also keeps a rift season's list from
            // being disturbed.
            showImmediateRewards = true;
            if (eventData is LeaderboardEventData)
                PopulateLeaderboardMilestoneRewards();
            else if (eventData is RiftBattleEventData)
                PopulateRiftBattleEndOfSeasonRewards();
        }
        ResetToggles();
    }

    public override void FinishHidePopup()
    {
        base.FinishHidePopup();
        ClearItems();
    }

    public void Vui_ScoreRewardTabToggle(bool show)
    {
        scoreRewardsOn?.SetActive(show);
        // Switching off only puts out the marker; the tab that comes on draws the new list.
        if (!show || showImmediateRewards)
            return;
        showImmediateRewards = true;
        if (eventData is LeaderboardEventData)
            PopulateLeaderboardMilestoneRewards();
    }

    public void Vui_EndOfEventTabToggle(bool show)
    {
        endOfEventRewardsOn?.SetActive(show);
        if (!show || !showImmediateRewards)
            return;
        // Set before drawing, so that switching this tab on again returns early until the score
        // tab has set it back.
        showImmediateRewards = false;
        if (eventData is LeaderboardEventData)
            PopulateLeaderboardEndOfEventRewards();
        else if (eventData is RiftBattleEventData)
            PopulateRiftBattleEndOfSeasonRewards();
    }

    public void ResetToggles()
    {
        if (toggleGroup == null || defaultToggle == null)
            return;
        // The group must allow all tabs off for a moment. Clearing them first makes the default
        // tab a real change even if it was already on, so its handler runs; afterwards one tab has
        // to stay on again.
        toggleGroup.AllowAllOff = true;
        toggleGroup.SetAllOff(notify: true);
        defaultToggle.IsOn = true;
        toggleGroup.AllowAllOff = false;
    }

    public void PopulateLeaderboardMilestoneRewards()
    {
        if (eventData == null)
            return;
        var milestones = eventData.GetEventRewards().FindAll(reward => reward.rewardType == EventReward.EventRewardType.Score);
        ClearItems();
        // Milestones keep the order of the event's list, which becomes the ladder from the bottom
        // up, and they are numbered from 1.
        for (int i = 0; i < milestones.Count; i++)
            GetItem().Populate(milestones[i], i == 0 ? null : milestones[i - 1], currentScore, i + 1);
        footerHint?.SetActive(false);
        minScoreText?.SetObjectActive(false);
        ScrollToBottom();
    }

    public void PopulateLeaderboardEndOfEventRewards()
    {
        if (eventData == null)
            return;
        var rewards = eventData.GetEventRewards();
        // The largest percentile comes first and so stands lowest. Values of 50, 25 and 10 give
        // rows for 26 to 50, 11 to 25 and 10 alone, each taking the next entry as its better
        // neighbour.
        var percentiles = rewards.Where(reward => reward.rewardType == EventReward.EventRewardType.Percentile).OrderByDescending(reward => reward.value).ToList();
        var ranks = rewards.FindAll(reward => reward.rewardType == EventReward.EventRewardType.Rank);
        ClearItems();
        for (int i = 0; i < percentiles.Count; i++)
            GetItem().Populate(percentiles[i], percentiles.ElementAtOrDefault(i + 1), 0, 1);
        // The rank rewards add a single row at the top, made from the first of them.
        if (ranks.Count > 0)
            GetItem().Populate(ranks[0], null, 0, 1);
        footerHint?.SetActive(true);
        if (minScoreText != null)
        {
            long minimum = eventData.GetMinScore();
            minScoreText.SetTranslation(string.Format(CultureInfo.CurrentCulture, Translated.Text("Popup_EventRewards_MinScore"), minimum.ToString("n0", CultureInfo.CurrentCulture)));
            // A minimum of zero or less is no requirement, so its text is hidden.
            minScoreText.SetObjectActive(minimum > 0);
        }
        ScrollToBottom();
    }

    public void PopulateRiftBattleEndOfSeasonRewards()
    {
        if (eventData is not RiftBattleEventData season)
            return;
        var rewards = season.GetEventRewards();
        // FindAll returns new lists, so the removal and sorting below leave the event's own reward
        // list as it is.
        var percentiles = rewards.FindAll(reward => reward.rewardType == EventReward.EventRewardType.Percentile);
        var ranks = rewards.FindAll(reward => reward.rewardType == EventReward.EventRewardType.Rank);
        // The first percentile reward is what a player who fought no battle gets; a season without one has no such row.
        EventReward? noBattles = percentiles.FirstOrDefault();
        // Has to happen before the sort, because this reward is known only by its place at the
        // front of the list.
        if (noBattles != null)
            percentiles.RemoveAt(0);
        percentiles.Sort((a, b) => b.value.CompareTo(a.value));
        ranks.Sort((a, b) => b.value.CompareTo(a.value));
        // Sorted in the same direction as the rewards, so that tier i belongs to reward i. This
        // reorders the event's own tier lists in place.
        season.percentileTiers.Sort((a, b) => b.threshold.CompareTo(a.threshold));
        season.rankTiers.Sort((a, b) => b.threshold.CompareTo(a.threshold));

        ClearItems();
        if (noBattles != null)
            PopulateNoBattlesRow(noBattles);
        for (int i = 0; i < percentiles.Count; i++)
        {
            var row = GetItem();
            row.Populate(percentiles[i], percentiles.ElementAtOrDefault(i + 1), 0, 1);
            // With fewer tiers than rewards, the rows left over keep the hidden badge that
            // Populate gave them.
            if (i < season.percentileTiers.Count)
                row.SetRiftBattleRankBadge(season.percentileTiers[i].riftTier, true);
        }
        // Ranks follow the percentiles and so stand above them. Values of 100, 10 and 1 give rows
        // for 11 to 100, 2 to 10 and 1 alone at the top.
        for (int i = 0; i < ranks.Count; i++)
        {
            var row = GetItem();
            row.Populate(ranks[i], ranks.ElementAtOrDefault(i + 1), 0, 1);
            if (i < season.rankTiers.Count)
                row.SetRiftBattleRankBadge(season.rankTiers[i].riftTier, true);
        }
        footerHint?.SetActive(true);
        ShowRiftFooter(season);
        UpdateRiftBattleSeasonEndUI();
    }

    public void PopulateRiftBattleSingleBattleRewards() { }

    /// <summary>
    /// Also serves as the timer's callback, so each call reads the end and the label afresh and
    /// either starts a new countdown or hides the whole element.
    /// </summary>
    public void UpdateRiftBattleSeasonEndUI()
    {
        if (!Managers.Exists<RiftBattleManager>() || seasonEndLabel == null || seasonEndTimer == null)
            return;
        Managers.Get<RiftBattleManager>().GetSeasonEndTimerInfo(out var end, out var labelKey);
        // Without a running season there is no end to count down to.
        bool running = end > NetworkRequest.ServerTime;
        seasonEndGO?.SetActive(running);
        if (!running)
            return;
        seasonEndLabel.SetTranslation(labelKey);
        seasonEndTimer.Show(end, UpdateRiftBattleSeasonEndUI);
    }

    /// <summary>
    /// Hands out the next row of the pool, active but with its old content, so the caller has to
    /// populate it.
    /// </summary>
    public EventRewardItemView GetItem()
    {
        EventRewardItemView item;
        if (itemCounter < items.Count)
        {
            item = items[itemCounter];
            // The row may last have been the low one for no battles, so it gets the prototype's
            // height back.
            if (item.GetComponent<LayoutElement>() is { } layout && itemPrototype.GetComponent<LayoutElement>() is { } original)
                layout.PreferredHeight = original.PreferredHeight;
        }
        else
        {
            item = Instantiate(itemPrototype, itemPrototype.Transform.Parent, keepWorldPlace: false);
            // Puts each new row above the earlier ones: rows a, b and c end up as c, b, a from the
            // top. Reused rows keep their places, so the pool's order always matches the ladder.
            item.Transform.SetAsFirstSibling();
            items.Add(item);
        }
        item.SetObjectActive(true);
        itemCounter++;
        return item;
    }

    /// <summary>
    /// Keeps the rows for the next list; only their content and visibility are reset.
    /// </summary>
    public void ClearItems()
    {
        foreach (var item in items)
        {
            item.Clear();
            item.SetObjectActive(false);
        }
        itemCounter = 0;
    }

    public void DestroyItems()
    {
        foreach (var item in items)
            Destroy(item.SceneObject);
        // The list is emptied together with the rows, so GetItem cannot hand out a destroyed one.
        items.Clear();
        itemCounter = 0;
    }

    private void PopulateNoBattlesRow(EventReward reward)
    {
        var row = GetItem();
        // Comes first because Populate hides the badge, writes a percentile header and shows the
        // loot area, all of which the next lines replace.
        row.Populate(reward, null, 0, 1);
        row.SetRiftBattleRankBadge(RiftTier.Rookie, true);
        row.SetRewardText("Popup_RiftBattle_NoBattlesPlayed");
        row.ShowHideRewardsScrollViewArea(false);
        if (row.GetComponent<LayoutElement>() is { } layout)
            layout.PreferredHeight = layoutRewardsRibbonDisabledHeight;
        else
            Log.Warning(kMissingLayout);
    }

    private void ShowRiftFooter(RiftBattleEventData season)
    {
        // The footer speaks of the player's battles, so it needs both the manager and a current
        // battle state; otherwise it is hidden.
        if (riftBattleFooterText == null || !Managers.Exists<RiftBattleManager>() || Managers.Get<RiftBattleManager>().currentBattleState == null)
        {
            riftBattleFooterText?.SetObjectActive(false);
            return;
        }

        long minimum = season.GetMinScore();
        // A score equal to the minimum already counts as enough.
        var done = currentScore >= minimum ? battlesDoneEnoughColor : battlesDoneNotEnoughColor;
        riftBattleFooterText.SetObjectActive(true);
        riftBattleFooterText.Value = string.Join("\n",
            Format("Popup_VaultBattles_Rewards_CurrentScore", ((int)currentScore).ToString("n0", CultureInfo.CurrentCulture), Hex(done)),
            Format("Popup_VaultBattles_Rewards_MinScore", minimum, Hex(requiredBattlesNumberColor)),
            Translated.Text("Popup_EventRewards_RiftBattlesDeliveryInfo"));
    }

    private void ScrollToBottom()
    {
        // The rows have just changed, so the content's height must be computed before the position
        // is set. Position 0 is the bottom, where the first rung stands.
        UiLayout.RebuildNow(scrollRect.Content);
        scrollRect.VerticalPosition = 0;
    }

    protected override void Wake()
    {
        base.Wake();
        // The prototype is never a row itself. Copies of it start inactive, and GetItem switches
        // them on.
        itemPrototype.SetObjectActive(false);
        if (contextualPopupTemplate != null)
        {
            contextualPopup = Instantiate(contextualPopupTemplate, Transform, keepWorldPlace: false);
            contextualPopup.SetObjectActive(false);
        }
    }

    private static string Format(string key, params object[] values) => string.Format(CultureInfo.CurrentCulture, Translated.Text(key), values);

    private static string Hex(Color color) => color.ToHex();
}

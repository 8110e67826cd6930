/*
 * Steps through the calendar states given as the popup's context, one calendar at a time. Show
 * keeps the states that can be drawn, sorts them and calls PopulateNextCalendar, which advances
 * the index, fills pooled day boxes, sets the timers and merges the state's rewards through Apply.
 * Each accepted button press slides the frame out, then either brings it back with the next
 * calendar or hides the popup after the last. Hide merges the states not yet applied, and the
 * applied set keeps a state from counting twice between these two paths.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Tracks.Calendars;

/// <summary>
/// The login calendars that the server has just moved on, one after the other: the days reached ticked, the day just given
/// animated. It grants nothing itself; it adds to the local profile what the server already gave, each calendar's once,
/// also for calendars that the player closes the popup before reaching.
/// </summary>
public sealed partial class LoginRewardsCalendarChecklistPopup : FramedPopup
{
    [Authored] public TalkingHeadController? talkingHeadController;
    [Authored] public LocalizedText titleText = null!;
    [Authored] public LocalizedText descriptionText = null!;
    [Authored] public TimerUI? resetTimer;
    [Authored] public SceneObject? timerHintGO;
    [Authored] public TimerUI? nextRewardTimer;
    [Authored] public LocalizedText? nextRewardText;
    [Authored] public LoginRewardsCalendarItem itemPrototype = null!;
    [Authored] public SceneObject? bigCalendarGO;
    [Authored] public LoginRewardsCalendarItem? bigCalendarItem;
    [Authored] public RectTransform? daysArea;

    /// <summary>
    /// Pool of day boxes. The first itemCounter of them are in use; the rest stay inactive until
    /// TakeItem needs them again.
    /// </summary>
    private readonly List<LoginRewardsCalendarItem> items = new(30);
    private readonly HashSet<RewardCalendarStateServerData> applied = [];
    /// <summary>
    /// Limits a showing to one profile refresh, however many states ask for it.
    /// </summary>
    private bool refetched;
    /// <summary>
    /// Every state from the context, including those that cannot be drawn. Hide works from this
    /// list and not from rewardCalendarStates.
    /// </summary>
    private List<RewardCalendarStateServerData> allStates = [];
    private int itemCounter;
    private List<RewardCalendarStateServerData> rewardCalendarStates = [];
    /// <summary>
    /// Stays at -1 until the first calendar, because PopulateNextCalendar increments before it
    /// reads.
    /// </summary>
    private int rewardCalendarIndex = -1;
    /// <summary>
    /// True from an accepted press until the hide animation ends, so a second press in that time
    /// cannot skip a calendar.
    /// </summary>
    private bool sliding;

    public RewardCalendarStateServerData? Current => rewardCalendarStates.ElementAtOrDefault(rewardCalendarIndex);

    public override void Show()
    {
        base.Show();
        (sliding, rewardCalendarIndex, refetched) = (false, -1, false);
        applied.Clear();
        // A missing context or one of another type becomes an empty list, which closes the popup
        // below.
        allStates = popupData?.context as List<RewardCalendarStateServerData> ?? [];
        // A calendar that the game has no definition of cannot be drawn; what it gave is still added when the popup closes.
        rewardCalendarStates = [.. allStates.Where(state => state.GetClientData() != null).OrderBy(state => state.GetClientData()!.GetDisplayOrder())];
        rewardCalendarIndex = -1;
        if (rewardCalendarStates.Count == 0)
        {
            // Hide still applies the states that were filtered out, so their rewards arrive
            // although nothing was drawn.
            Hide();
            return;
        }

        // PopulateNextCalendar sets an image only for a calendar that has one, so an image left
        // from an earlier showing has to go first.
        talkingHeadController?.ClearImage();
        PopulateNextCalendar();
    }

    public override void ButtonPressed(int buttonIndex)
    {
        if (sliding || !IsInputAllowed())
            return;
        base.ButtonPressed(buttonIndex);
        // The base handling may itself have closed the popup, and then there is no next calendar
        // to slide in.
        if (!IsActive() || IsHiding)
            return;
        talkingHeadController?.Hide();
        sliding = true;
        PlayHideAnim(frameTransform, null, () =>
        {
            sliding = false;
            // Only looks ahead; PopulateNextCalendar does the increment. With three calendars,
            // index 1 gives 2 < 3 and goes on, while index 2 gives 3 >= 3 and closes without
            // showing the frame again.
            if (rewardCalendarIndex + 1 >= rewardCalendarStates.Count)
            {
                Hide();
                return;
            }
            PlayShowAnim(frameTransform, null, BackgroundAlpha);
            PopulateNextCalendar();
        });
    }

    public override void Hide()
    {
        ApplyTheRest();
        Managers.Get<LoginManager>().ForgetShownDays(allStates);
        talkingHeadController?.Hide();
        Managers.Get<PopupCatalog>().HideContextualPopup("");
        base.Hide();
    }

    public override void FinishHidePopup()
    {
        // The boxes are emptied here and not in Hide, so they keep their content while the popup
        // is closing.
        ClearItems();
        base.FinishHidePopup();
    }

    private void PopulateNextCalendar()
    {
        if (++rewardCalendarIndex >= rewardCalendarStates.Count)
        {
            Hide();
            return;
        }

        var state = rewardCalendarStates[rewardCalendarIndex];
        // Show's filter guarantees the definition. The instance has no such check, so each
        // drawable state must carry one.
        var (calendar, instance) = (state.GetClientData()!, state.instance!);
        ClearItems();
        bigCalendarGO?.SetActive(false);
        bool hasReset = instance.calendarResetTimestamp >= 1;
        if (hasReset)
            resetTimer?.Show(instance.GetCalendarResetTime());
        else
            resetTimer?.Hide();
        timerHintGO?.SetActive(hasReset);

        titleText.SetObjectActive(calendar.GetTitle() != "");
        titleText.SetTranslation(calendar.GetTitle());
        ShowDescription(calendar, instance);

        // Null and empty rewards both count as nothing given: no animated tick and no claim in the
        // metrics.
        bool justGranted = state.rewards is { Count: > 0 };
        int today = instance.GetCurrentRewardDayIndex();
        bool hasDaysLeft = calendar.GetOnlyShowCurrentDay() ? ShowToday(calendar, today, justGranted) : ShowDays(calendar, today, justGranted);
        // Has to follow the timerHintGO line above, since it may switch that hint off again.
        ShowNextRewardTimer(instance, hasDaysLeft, hasReset);
        Apply(state);
        if (justGranted)
            KVManagers.MetricsManager.LogRewardCalendarClaim(calendar, today);
        if (talkingHeadController != null && calendar.GetTalkingHead() is { talkingHead: { } head } face)
            talkingHeadController.Set(head, face.emoteName, TalkingHeadTransitionType.Translate, face.scaleMult, 1, face.offset);
    }

    private void ShowDescription(RewardCalendar calendar, RewardCalendarInstanceServerData instance)
    {
        string description = Translated.Text(calendar.GetDescription());
        if (calendar.GetCountDaysRemainingInDescription())
        {
            // The description is a format string that takes the days remaining. With 3 left it is
            // filled in; with 0 or fewer it becomes empty, which hides the text object below.
            int remaining = instance.GetDaysRemaining();
            description = remaining > 0 ? string.Format(CultureInfo.CurrentCulture, description, remaining) : "";
        }
        descriptionText.SetObjectActive(description != "");
        descriptionText.SetTranslation(description);
    }

    private bool ShowToday(RewardCalendar calendar, int today, bool justGranted)
    {
        bigCalendarGO?.SetActive(true);
        bigCalendarItem?.Populate(DayHeader(today), true, calendar.GetLootForDay(today), justGranted, null);
        // The day index counts from zero: on index 5 of 7 days, 6 < 7 means one is still to come;
        // on index 6 none is.
        return today + 1 < calendar.GetTotalRewardDays();
    }

    private bool ShowDays(RewardCalendar calendar, int today, bool justGranted)
    {
        var loots = calendar.GetLoots();
        // The last day's big box stands outside the grid, so it is not counted. This condition
        // must match the one for big in the loop, or the area's height would not fit its boxes.
        FitDaysArea(loots.Count - (calendar.UseBigBoxForLastReward() && bigCalendarItem != null ? 1 : 0));
        for (int day = 0; day < loots.Count; day++)
        {
            bool big = day == loots.Count - 1 && calendar.UseBigBoxForLastReward() && bigCalendarItem != null;
            if (big)
                bigCalendarGO?.SetActive(true);
            var row = big ? bigCalendarItem! : TakeItem();
            var icon = calendar.GetCalenderIconOverrides().Find(candidate => candidate.targetIndex == day);
            // With today at 2, days 0 to 2 are ticked and the later ones are not; only day 2 is
            // animated, and only if it was just given.
            row.Populate(DayHeader(day), today >= day, calendar.GetLootForDay(day), day == today && justGranted, icon);
        }
        return loots.Count > today + 1;
    }

    // A short calendar's area is as tall as its rows; a long one's scrolls from its first row.
    private void FitDaysArea(int boxes)
    {
        // The grid is the one that holds the prototype and its copies. A constraint count below 1
        // would make the division below fail.
        if (daysArea == null || itemPrototype.Transform.Parent?.GetComponent<GridLayout>() is not { } grid || grid.ConstraintCount < 1)
            return;
        // Rounds up: with a constraint count of 4, 8 boxes give 11 / 4 = 2 rows and 9 give 12 / 4
        // = 3.
        int rows = (boxes + grid.ConstraintCount - 1) / grid.ConstraintCount;
        float height = Math.Min(rows * (grid.CellSize.Y + grid.Spacing.Y), kGridHeight);
        if (daysArea.GetComponent<LayoutElement>() is { } wish)
            (wish.MinHeight, wish.PreferredHeight) = (height, height);
        daysArea.GetComponent<ScrollView>()?.VerticalPosition = 1;
    }

    private void ShowNextRewardTimer(RewardCalendarInstanceServerData instance, bool hasDaysLeft, bool hasReset)
    {
        if (nextRewardTimer == null)
            return;
        // The next reward takes precedence over the reset; the reset is counted down only when no
        // day is left or no next time is known.
        if (hasDaysLeft && instance.nextRewardTimestamp >= 1)
        {
            nextRewardTimer.Show(instance.GetNextRewardTime());
            nextRewardText?.SetTranslation("Leaderboard_NextReward");
        }
        else if (hasReset)
        {
            nextRewardTimer.Show(instance.GetCalendarResetTime());
            nextRewardText?.SetTranslation("Popup_DailyLogin_Reset");
            // The countdown now tells the reset, which the hint beside it would tell a second time in the same words.
            timerHintGO?.SetActive(false);
        }
        else
        {
            nextRewardTimer.Hide();
        }
        // Read after the timer was shown or hidden, so the label disappears whenever nothing is
        // counting down.
        nextRewardText?.SetObjectActive(nextRewardTimer.IsTimerRunning());
    }

    private static string DayHeader(int day) => string.Format(CultureInfo.CurrentCulture, Translated.Text("Popup_DailyLogin_Day"), day + 1);

    // What a state gave reaches the local profile once, however the popup is left. What a sign-in gave is already in any user
    // document that the profile took after it, so the profile is fetched again instead: adding it would count it twice.
    private void Apply(RewardCalendarStateServerData state)
    {
        // Add returns false for a state already in the set, which makes repeated calls from Hide
        // harmless.
        if (!applied.Add(state))
            return;
        var profile = Managers.Get<Profile>();
        // Without a sign-in count the rewards are added directly. With a count of 4, a profile
        // still at 4 has taken no later document and gets them here; one at 5 is refreshed
        // instead.
        if (state.profileUpdatesAtSignIn is not { } atSignIn || profile.ServerUpdates <= atSignIn)
            profile.GrantRewardsLocally(state.rewards);
        else if (state.rewards is { Count: > 0 } && !refetched)
        {
            refetched = true;
            profile.Refresh();
        }
    }

    private void ApplyTheRest()
    {
        foreach (var state in allStates)
            Apply(state);
    }

    private LoginRewardsCalendarItem TakeItem()
    {
        // Grows the pool only when all its boxes are in use, so a later calendar of the same
        // length creates none.
        if (itemCounter == items.Count)
            items.Add(Instantiate(itemPrototype, itemPrototype.Transform.Parent, keepWorldPlace: false));
        var item = items[itemCounter++];
        item.SetObjectActive(true);
        return item;
    }

    private void ClearItems()
    {
        foreach (var item in items)
        {
            item.Clear();
            item.SetObjectActive(false);
        }
        bigCalendarItem?.Clear();
        itemCounter = 0;
    }

    protected override void Wake()
    {
        base.Wake();
        // The prototype serves only for copying. Its copies start inactive too, which is why
        // TakeItem activates them.
        itemPrototype.SetObjectActive(false);
    }
}

/*
 * Defines a calendar as an ordered list of loots, where the position in the list is the day,
 * counted from 0. Display code reads it through the getters, and GetServerUploadData turns the
 * part that the server needs into a dictionary. Texts, talking head, icon overrides and display
 * options are not in that upload.
 */
namespace Kestrava.Game.Economy.Calendars;

/// <summary>One loot for each day of a login calendar or a subscription.</summary>
public class RewardCalendar : GuidAssetling, IServerUploadable
{
    [Authored, Localization] public string title = "";
    [Authored, Localization] public string description = "";
    [Authored] public TalkingHeadEmoteAndOffset talkingHead = new();
    [Authored] public int displayOrder;
    [Authored] public bool useBigBoxForLastReward;
    [Authored] public ResetMode resetMode;
    [Authored] public int expireAfterDays;
    [Authored] public bool onlyShowCurrentDay;
    [Authored] public bool countDaysRemainingInDescription;
    [Authored] public List<Loot> loots = [];
    [Authored] public List<CalenderIconOverride> iconOverrides = [];
    [Authored] public string renewalReminderMailGuid = "";

    /// <summary>
    /// Uploaded by name, so renaming a value changes what the server receives.
    /// </summary>
    public enum ResetMode { None, Monthly }

    public string GetTitle() => title;
    public string GetDescription() => description;
    public TalkingHeadEmoteAndOffset GetTalkingHead() => talkingHead;
    public int GetDisplayOrder() => displayOrder;
    public bool UseBigBoxForLastReward() => useBigBoxForLastReward;
    public List<Loot> GetLoots() => loots;
    public List<CalenderIconOverride> GetCalenderIconOverrides() => iconOverrides;
    public bool GetOnlyShowCurrentDay() => onlyShowCurrentDay;
    public bool GetCountDaysRemainingInDescription() => countDaysRemainingInDescription;
    public ResetMode GetResetMode() => resetMode;
    public int GetTotalRewardDays() => loots.Count;
    /// <summary>
    /// Days outside the list take the nearest end: with 7 loots, day 9 gives the last and day -1
    /// the first. An empty list gives a blank Loot instead of failing in Clamp.
    /// </summary>
    public Loot GetLootForDay(int day) => loots.Count == 0 ? new Loot() : loots[Math.Clamp(day, 0, loots.Count - 1)];

    public override bool HasIssues() => loots.Count == 0 || base.HasIssues();

    public virtual Dictionary<string, object?> GetServerUploadData()
    {
        var form = new Dictionary<string, object?> { ["guid"] = guid, ["name"] = Name };
        // A null entry is uploaded as a blank Loot, because leaving it out would move later loots
        // to an earlier day.
        if (loots.Count > 0)
            form["loots"] = loots.Select(loot => (loot ?? new Loot()).ToDictionary(null, -1)).ToUploadList();
        form["resetMode"] = resetMode.ToString();
        // Zero or less counts as no expiry, and the key is left out.
        if (expireAfterDays > 0)
            form["expireAfterDays"] = expireAfterDays;
        if (!string.IsNullOrEmpty(renewalReminderMailGuid))
            form["renewalReminderMailGuid"] = renewalReminderMailGuid;
        return form;
    }
}

using Kestrava.Assets.Definitions.Stores;

namespace Kestrava.Assets.Definitions.Tracks;

/// <summary>
/// The login calendars: a first week that runs once, and a calendar of 28 days that starts again each month. Each gives one
/// day for each day that the player signs in; a player who comes every day earns about 6,000 coins and 200 gems a week from
/// them, and a relic at the end of each.
/// </summary>
public static class CalendarDefinitions
{
    public const int kWeekDays = 7, kMonthDays = 28;

    public static RewardCalendar Week { get; } = new RewardCalendar
    {
        title = "Calendar_Week_Title",
        description = "Calendar_Week_Description",
        countDaysRemainingInDescription = true,
        displayOrder = 1,
        useBigBoxForLastReward = true,
        talkingHead = new() { talkingHead = Campaigns.Campaign.Speaker("Tressa"), emoteName = "Speaking" },
        loots = [.. Enumerable.Range(0, kWeekDays).Select(WeekLoot)],
    }.Called("LoginWeek");

    public static RewardCalendar Month { get; } = new RewardCalendar
    {
        title = "Calendar_Month_Title",
        description = "Calendar_Month_Description",
        displayOrder = 2,
        resetMode = RewardCalendar.ResetMode.Monthly,
        useBigBoxForLastReward = true,
        talkingHead = new() { talkingHead = Campaigns.Campaign.Speaker("Jumbrina"), emoteName = "Speaking" },
        loots = [.. Enumerable.Range(0, kMonthDays).Select(MonthLoot)],
    }.Called("LoginMonth");

    public static IReadOnlyList<RewardCalendar> All { get; } = [Week, Month];

    private static Loot WeekLoot(int day) => day switch
    {
        kWeekDays - 1 => new Loot(RelicDefinitions.Premiere),
        2 or 4 => Loot.CreateHardCurrencyLoot(50),
        3 => Loot.CreateEnergyRefillLoot(2),
        _ => Loot.CreateSoftCurrencyLoot(1000 + 500 * day),
    };

    // Coins on most days, gems every fourth, energy every sixth, a relic each week and a grander one at the end.
    private static Loot MonthLoot(int day) => (day + 1) switch
    {
        kMonthDays => new Loot(RelicDefinitions.Premiere),
        var nth when nth % 7 == 0 => new Loot(RelicDefinitions.Standard),
        var nth when nth % 4 == 0 => Loot.CreateHardCurrencyLoot(20),
        var nth when nth % 6 == 0 => Loot.CreateEnergyRefillLoot(1),
        _ => Loot.CreateSoftCurrencyLoot(500 + 25 * day),
    };
}

/*
 * Keeps the player's limited supplies: battle tickets, daily event tickets, ads and social gifts.
 * Ticket and gift additions go through Add, which receives the field by reference together with
 * any bounds, while the plain setters store a value as given. Gifts are held in two pairs, those
 * to send and those to open, each split into standard and gold. The setters for ads and refresh
 * times raise no profile update, so a screen showing them must be refreshed by other means.
 */
namespace Kestrava.Game.Profiles.Players;

public partial class Profile
{
    /// <summary>
    /// Stored in the player's save, so renaming it would make the gift cap popup appear once more.
    /// </summary>
    private const string kHasHitGiftCapKey = "hasHitGiftCapBefore";

    public int battleTicketsPaid;
    public int battleTicketsFree;
    public DateTime freeBattleTicketRefreshTimestamp;
    public int dailyEventTickets;
    public DateTime dailyEventTicketRefreshTimestamp;
    public int socialGiftStandardBalance;
    public int socialGiftGoldBalance;
    public int socialGiftStandardToOpenBalance;
    public int socialGiftGoldToOpenBalance;
    public int adsAvailable;
    public DateTime nextAdGeneratedTimestamp;
    public int numberOfAdsWatched;

    public int GetTotalBattleTicketsPaid() => battleTicketsPaid;
    public int GetTotalBattleTicketsFree() => battleTicketsFree;
    public int GetTotalBattleTickets() => battleTicketsPaid + battleTicketsFree;
    public DateTime GetFreeBattleTicketRefreshTimestamp() => freeBattleTicketRefreshTimestamp;
    /// <summary>
    /// The conditional picks the field itself and not a copy of its value, so Add changes the
    /// stored balance.
    /// </summary>
    public void RemoveBattleTicket(bool usePaidTicket) => Add(ref usePaidTicket ? ref battleTicketsPaid : ref battleTicketsFree, -1, 0);

    public void AddBattleTickets(CurrencyTier tier, int amount)
    {
        // Free tickets are added with the economy's maximum as an upper bound, while paid ones are
        // given just the lower bound of 0. Another tier changes no balance but still raises the
        // update.
        if (tier == CurrencyTier.Free)
            Add(ref battleTicketsFree, amount, 0, Economy.maxFreeBattleTickets);
        else if (tier == CurrencyTier.Paid)
            Add(ref battleTicketsPaid, amount, 0);
        else
            RaiseProfileUpdated();
    }

    /// <summary>
    /// Replaces the balance without applying the maximum that AddBattleTickets passes for free
    /// tickets.
    /// </summary>
    public void SetBattleTickets(CurrencyTier tier, int amount)
    {
        if (tier == CurrencyTier.Free)
            battleTicketsFree = amount;
        else if (tier == CurrencyTier.Paid)
            battleTicketsPaid = amount;
        RaiseProfileUpdated();
    }

    public int GetTotalDailyEventTickets() => dailyEventTickets;
    public DateTime GetDailyEventTicketsRefreshTimestamp() => dailyEventTicketRefreshTimestamp;
    public void AddDailyEventTickets(int amount) => Add(ref dailyEventTickets, amount, 0, Economy.maxDailyEventTickets);
    public void RemoveDailyEventTickets(int amount) => Add(ref dailyEventTickets, -amount, 0);

    /// <summary>
    /// Ticket types other than these two are ignored.
    /// </summary>
    public void SetFreeEventTicketRefreshTimestamp(CurrencyType ticketType, DateTime timestamp)
    {
        if (ticketType == CurrencyType.DailyEventTicket)
            dailyEventTicketRefreshTimestamp = timestamp;
        else if (ticketType == CurrencyType.BattleTicketFree)
            freeBattleTicketRefreshTimestamp = timestamp;
    }

    public int GetAdsAvailable() => adsAvailable;
    public void SetAdsAvailable(int count) => adsAvailable = count;
    public DateTime GetNextAdGeneratedTimestamp() => nextAdGeneratedTimestamp;
    /// <summary>
    /// Expects Unix time in milliseconds; a value in seconds would land close to 1970.
    /// </summary>
    public void SetNextAdGeneratedTimestamp(long unixMs) => nextAdGeneratedTimestamp = DateTimeEx.FromUnixTimestampMilliseconds(unixMs);
    public int GetNumberOfAdsWatched() => numberOfAdsWatched;
    public void SetNumberOfAdsWatched(int count) => numberOfAdsWatched = count;
    public void IncrementNumberOfAdsWatched() => numberOfAdsWatched++;

    public int GetSocialGiftCount(bool isGold) => SendableGifts(isGold);
    public int GetSocialGiftToOpenCount(bool isGold) => GiftsToOpen(isGold);
    public void RemoveSocialGift(bool isGold, int amount) => Add(ref SendableGifts(isGold), -amount);
    /// <summary>
    /// Standard and gold gifts share one cap, so the bound is what the other kind leaves free: with
    /// a cap of 10 and 4 of the other kind waiting, this kind may reach 6.
    /// </summary>
    public void ClaimedSocialGift(bool isGold) => Add(ref GiftsToOpen(isGold), 1, 0, Economy.socialGiftRewardCap - GiftsToOpen(!isGold));

    public void AddSocialGift(bool isGold, int amount)
    {
        var held = socialGiftStandardBalance + socialGiftGoldBalance;
        // True just when this addition reaches the cap: with a cap of 10, going from 8 by 3
        // reports, but adding to 10 does not. It has to be tested before Add changes the balances.
        if (held < Economy.socialGiftRewardCap && held + amount >= Economy.socialGiftRewardCap)
            ReportGiftCap();
        Add(ref SendableGifts(isGold), amount);
    }

    /// <summary>Spends gold gifts first, and tells whether there was one.</summary>
    public bool SentSocialGift(int count)
    {
        // Read before the balances change, since the answer concerns the gold held beforehand.
        var hadGold = socialGiftGoldBalance != 0;
        // Limits the count to what is held. With 2 gold, 3 standard and a count of 4, 2 gold and 2
        // standard are spent, leaving 0 and 1, and the result is true.
        var sent = Math.Min(count, socialGiftStandardBalance + socialGiftGoldBalance);
        var gold = hadGold ? Math.Min(sent, socialGiftGoldBalance) : 0;
        socialGiftGoldBalance -= gold;
        socialGiftStandardBalance -= Math.Max(sent - gold, 0);
        RaiseProfileUpdated();
        return hadGold;
    }

    public void OpenedSocialGifts()
    {
        socialGiftStandardToOpenBalance = socialGiftGoldToOpenBalance = 0;
        RaiseProfileUpdated();
    }

    private static void ReportGiftCap()
    {
        KVManagers.MetricsManager.LogAtSocialGiftCap();
        // The metric above is logged at each report, but the popup is shown once per save.
        if (SaveManager.GetBool(kHasHitGiftCapKey))
            return;
        Managers.Get<PopupCatalog>().ShowOneButtonPopup(Translated.Text("Popup_SocialGifts_CapHit"));
        SaveManager.SetBool(kHasHitGiftCapKey, true);
    }

    /// <summary>
    /// Returns a reference so that Add can write through it; callers that just read get the plain
    /// number.
    /// </summary>
    private ref int SendableGifts(bool isGold) => ref isGold ? ref socialGiftGoldBalance : ref socialGiftStandardBalance;

    private ref int GiftsToOpen(bool isGold) => ref isGold ? ref socialGiftGoldToOpenBalance : ref socialGiftStandardToOpenBalance;
}

/*
 * Sends the player out of the game to web pages. The page methods go through Leave, which opens
 * the address only once the popup calls back; LeaveAndReport adds a metrics entry to that. The web
 * store has its own path: ShowWebhubPopup decides whether OpenWebStore asks first or goes straight
 * to OpenWebStoreDirect. The reminder's state is one saved time, which IsReminderDue compares with
 * the local clock.
 */
using System.Globalization;

namespace Kestrava.Game.Session.Links;

/// <summary>Takes the player to the game's web pages, after asking.</summary>
public static class WWWUtil
{
    public const string kSite = "https://www.kestrava.invalid";
    public const string kFeedback = kSite + "/feedback";
    public const string kUpdates = kSite + "/updates";
    public const string kSupportContact = kSite + "/support";
    public const string kVideoGuides = kSite + "/guides";
    public const string kDiscord = kSite + "/community";
    public const string kWikiRoot = kSite + "/wiki";
    public const string kTierList = kSite + "/tier-list";
    public const string kAssistTutorial = kSite + "/guides/assists";
    public const string kWebStore = kSite + "/go/login?player_id=";
    public const string kLeavingAppGenericLocKey = "WWW_LeavingAppGeneric";
    public const string kLeavingAppForWikiLocKey = "WWW_LeavingAppWikiMain";
    public const string kAssistTutorialMetricsID = "AssistTutorial";
    public const string kTierListMetricsID = "TierList";
    public const string kWebStoreMetricsID = "WebStore";
    public const string kLastHubShow = "LastHubDate";

    private const int kLastReminderDayOfMonth = 6;
    private const int kHoursBetweenReminders = 6;

    /// <summary>
    /// Days of the month are counted on the device's clock, so the reminder follows the player's
    /// time zone.
    /// </summary>
    private static DateTime LocalNow => Time.UtcNow.ToLocalTime();

    public static void OpenFeedback() => Leave(kFeedback);
    public static void OpenUpdates() => Leave(kUpdates);
    public static void OpenVideoGuides() => Leave(kVideoGuides);
    public static void OpenDiscord() => Leave(kDiscord);
    public static void OpenSupport() => Leave(kSupportContact);
    public static void OpenWiki() => Leave(kWikiRoot, bodyKey: kLeavingAppForWikiLocKey);
    public static void OpenWiki(VariantCharacterData variant) => Leave(variant.GetWikiPath(), bodyKey: variant.GetWikiPopupLocKey());
    public static void OpenTierList(string? context) => LeaveAndReport(kTierListMetricsID, kTierList, context);
    public static void OpenAssistTutorial(string? context) => LeaveAndReport(kAssistTutorialMetricsID, kAssistTutorial, context);
    public static void OpenMailUrl(MailServerData mail) => Leave(mail.externalUrl, () => KVManagers.MetricsManager.LogMailUrlClick(mail));

    public static void OpenWebStore(string? context, Func<string?>? getUrl = null)
    {
        // This call only answers whether the reminder is due; it shows nothing itself.
        if (!ShowWebhubPopup())
        {
            OpenWebStoreDirect(context, getUrl?.Invoke());
            return;
        }

        // The address is asked for and the time saved only when the popup calls back, so a
        // reminder that is not accepted stays due.
        Managers.Get<PopupCatalog>().ShowGoToWebStorePopup(() =>
        {
            OpenWebStoreDirect(context, getUrl?.Invoke());
            Preferences.SetString(kLastHubShow, LocalNow.ToString("s", CultureInfo.InvariantCulture));
        });
    }

    public static void OpenWebStoreDirect(string? context, string? url = null)
    {
        if (!string.IsNullOrEmpty(context))
            KVManagers.MetricsManager.LogExternalUrlRedirect(kWebStoreMetricsID, kWebStore, context);
        // The id becomes part of a query string and has to be escaped. A url from the caller is
        // opened as it stands, with no id added.
        Managers.WWW.OpenUrl(string.IsNullOrEmpty(url) ? kWebStore + Uri.EscapeDataString(Managers.Get<Profile>().GetPublicId()) : url);
    }

    /// <summary>Whether the web store's reminder is due: the first time, then about daily in the first days of a month.</summary>
    public static bool ShowWebhubPopup() => !Preferences.HasKey(kLastHubShow) || IsReminderDue(Preferences.GetString(kLastHubShow), LocalNow);

    internal static bool IsReminderDue(string lastShown, DateTime now)
    {
        if (now.Day > kLastReminderDayOfMonth)
            return false;

        // An unreadable time counts as the earliest date there is, which makes the reminder due.
        var last = DateTime.TryParse(lastShown, CultureInfo.InvariantCulture, out var parsed) ? parsed : DateTime.MinValue;
        // Shown on the 2nd at 23:00, it is not due on the 3rd at 04:00 (5 hours) but is at 05:30
        // (6.5 hours). The first test also catches the same day number a month later, which the
        // second would miss.
        return (now - last).TotalDays > 1 || (now.Day != last.Day && (now - last).TotalHours > kHoursBetweenReminders);
    }

    private static void LeaveAndReport(string metricsId, string url, string? context) =>
        Leave(url, () => KVManagers.MetricsManager.LogExternalUrlRedirect(metricsId, url, context));

    private static void Leave(string url, Action? report = null, string bodyKey = kLeavingAppGenericLocKey) =>
        Managers.Get<PopupCatalog>().ShowLeavingAppPopup(bodyKey, () =>
        {
            report?.Invoke();
            Managers.WWW.OpenUrl(url);
        });
}

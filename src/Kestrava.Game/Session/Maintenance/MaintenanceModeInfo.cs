/*
 * Copies the parsed maintenance file into read-only fields and answers questions about it. Without
 * a file it stands for the default state, which MaintenanceModeManager uses when the server has no
 * usable file or nothing has been fetched yet. Each text has a general form and an optional map by
 * locale code, and GetString chooses between them.
 */
namespace Kestrava.Game.Session.Maintenance;

/// <summary>The operators' maintenance file: whether the game is closed, what to tell the player, and which version to send elsewhere.</summary>
public sealed class MaintenanceModeInfo(Dictionary<string, object?>? file = null)
{
    public const string kDefaultMaintenanceModeTitle = "Popup_MaintenanceMode_DefaultTitle";
    public const string kDefaultMaintenanceModeMessage = "Popup_MaintenanceMode_DefaultBody";
    public const string kDefaultButtonLeft = "Button_Details";
    public const string kDefaultButtonRight = "Retry";
    public const string kDefaultDetailsUrl = WWWUtil.kSite + "/news";

    private readonly bool enabled = file.TryGet("enabled", false);
    /// <summary>
    /// The default is a translation key, not finished text; GetString passes it through the
    /// localizer.
    /// </summary>
    private readonly string? title = file.TryGet("title", kDefaultMaintenanceModeTitle);
    private readonly Dictionary<string, object?>? localizedTitle = MapAt(file, "localizedTitle");
    private readonly string? message = file.TryGet("message", kDefaultMaintenanceModeMessage);
    private readonly Dictionary<string, object?>? localizedMessages = MapAt(file, "localizedMessages");
    private readonly string? buttonLeft = file.TryGet("buttonLeft", kDefaultButtonLeft);
    private readonly Dictionary<string, object?>? localizedButtonLeft = MapAt(file, "localizedButtonLeft");
    private readonly string? buttonRight = file.TryGet("buttonRight", kDefaultButtonRight);
    private readonly Dictionary<string, object?>? localizedButtonRight = MapAt(file, "localizedButtonRight");
    private readonly string detailsUrl = file.TryGet<string>("detailsUrl") ?? "";
    private readonly string redirectVersion = file.TryGet<string>("redirectVersion") ?? "";
    /// <summary>
    /// Empty means no redirect at all, while an empty CDN address only leaves the content address
    /// unchanged.
    /// </summary>
    private readonly string redirectApiUrl = file.TryGet<string>("redirectApiUrl") ?? "";
    private readonly string redirectCdnUrl = file.TryGet<string>("redirectCdnUrl") ?? "";

    public bool IsMaintenanceModeEnabled() => enabled;
    public string? GetTitle(string localeCode) => GetString(localeCode, localizedTitle, title);
    public string? GetMessage(string localeCode) => GetString(localeCode, localizedMessages, message);
    public string? GetButtonLeftString(string localeCode) => GetString(localeCode, localizedButtonLeft, buttonLeft);
    public string? GetButtonRightString(string localeCode) => GetString(localeCode, localizedButtonRight, buttonRight);
    public string GetDetailsUrl() => detailsUrl.Length > 0 ? detailsUrl : kDefaultDetailsUrl;
    public string GetRedirectVersion() => redirectVersion;
    public string GetRedirectApiUrl() => redirectApiUrl;
    public string GetRedirectCdnUrl() => redirectCdnUrl;

    /// <summary>
    /// Gives null when the file or key is missing or the value is not a map, so the general text is
    /// used.
    /// </summary>
    private static Dictionary<string, object?>? MapAt(Dictionary<string, object?>? file, string key) =>
        file?.GetValueOrDefault(key) as Dictionary<string, object?>;

    /// <summary>
    /// The general text serves only when the map is missing or lacks the locale. With a map holding
    /// only "fr", "fr" takes its entry and "de" takes defaultText; either one then goes through
    /// GetTranslation.
    /// </summary>
    private static string? GetString(string localeCode, Dictionary<string, object?>? map, string? defaultText) =>
        Localizer.I.GetTranslation(map != null && map.TryGetValue(localeCode, out var entry) ? entry as string : defaultText);
}

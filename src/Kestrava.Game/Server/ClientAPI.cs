/*
 * Keeps one current environment and builds endpoint URLs from its root plus the version path.
 * SetEnvironment is the central step: it stores the choice and any override, rebuilds the base URL
 * and then tells the subscribers. The static constructor goes through it with the build's default,
 * so a base URL is set before the first request for one. Saving and forgetting a choice touch only
 * the preferences, not the environment in use.
 */
namespace Kestrava.Game.Server;

/// <summary>Which game server the client talks to, and the URLs of its endpoints.</summary>
public static class ClientAPI
{
    public const string apiVersion = "v1";
    public const string kSavedBackendKey = "savedBackend";
    public const string kSavedBackendOverrideUrlKey = "savedBackendOverrideUrl";

    public const string localUrl = "http://127.0.0.1:9000";
    public const string devUrl = "https://dev.kestrava.invalid";
    public const string liveDebugUrl = "https://live-debug.kestrava.invalid";
    public const string qaUrl = "https://qa.kestrava.invalid";
    public const string stagingUrl = "https://staging.kestrava.invalid";

    private const string kVersionPath = "/" + apiVersion;

    private static BackendEnvironment environment = BackendEnvironment.Dev;
    private static string baseUrl = "";
    /// <summary>
    /// Null means that the environment's own root is in use.
    /// </summary>
    private static string? customOverrideUrl;

    /// <summary>
    /// Runs after the field initializers, so it replaces the values given above; no one can have
    /// subscribed to the event yet.
    /// </summary>
    static ClientAPI() => ResetToDefaultBackend();

    public static event Action<BackendEnvironment>? EnvironmentChanged;

    public static string orvellReleaseUrl => ServerRoots.Release;

    /// <summary>The build's default environment; a release server that the launcher runs on this machine is the local one.</summary>
    public static void ResetToDefaultBackend() => SetEnvironment(BuildSettings.defaultBackend switch
    {
        BuildSettings.DefaultBackend.qa_kestrava => BackendEnvironment.QA,
        BuildSettings.DefaultBackend.live_debug => BackendEnvironment.LiveDebug,
        BuildSettings.DefaultBackend.staging_kestrava => BackendEnvironment.Staging,
        BuildSettings.DefaultBackend.Orvell_Release when IsOnThisMachine(orvellReleaseUrl) => BackendEnvironment.Local,
        BuildSettings.DefaultBackend.Orvell_Release => BackendEnvironment.OrvellRelease,
        _ => BackendEnvironment.Dev,
    });

    /// <summary>How lists and labels name an environment.</summary>
    public static string NameOf(BackendEnvironment backend) => backend == BackendEnvironment.OrvellRelease ? "Production" : backend.ToString();

    /// <summary>
    /// Relative or malformed text gives false instead of throwing.
    /// </summary>
    public static bool IsOnThisMachine(string root) => Uri.TryCreate(root, UriKind.Absolute, out var uri) && uri.IsLoopback;

    /// <summary>Selects an environment; a given <paramref name="url"/> replaces the environment's own root.</summary>
    public static void SetEnvironment(BackendEnvironment environment, string? url = null)
    {
        // The fields and the base URL are set before the event, so handlers already read the new
        // values. Only a null url selects the environment's root; if that is null too, the base
        // URL stays as it was.
        ClientAPI.environment = environment;
        customOverrideUrl = url;
        if ((url ?? RootOf(environment)) is { } root)
            SetBaseUrl(root);
        else
            Log.Error("Unaccounted for backend: " + environment);
        EnvironmentChanged?.Invoke(environment);
    }

    public static BackendEnvironment GetEnvironment() => environment;

    /// <summary>
    /// The root must have no slash at its end, or the result holds "//v1". Called directly, this
    /// leaves the environment and the override unchanged and raises no event.
    /// </summary>
    public static void SetBaseUrl(string root) => baseUrl = root + kVersionPath;

    public static bool IsUsingCustomBackendUrl() => customOverrideUrl != null;

    public static void RememberCustomBackendConfig()
    {
        // Saves the member's number, for example 3 for QA, so reordering the enumeration changes
        // what saved values mean.
        Preferences.SetInt(kSavedBackendKey, (int)environment);
        // Deleting the key keeps an earlier override from staying beside a choice that has none.
        if (customOverrideUrl != null)
            Preferences.SetString(kSavedBackendOverrideUrlKey, customOverrideUrl);
        else
            Preferences.DeleteKey(kSavedBackendOverrideUrlKey);
    }

    public static void ForgetCustomBackendConfig()
    {
        Preferences.DeleteKey(kSavedBackendKey);
        Preferences.DeleteKey(kSavedBackendOverrideUrlKey);
    }

    public static string GetUrl(string? endpoint) => Join(baseUrl, endpoint);

    public static string GetRelativeUrl(string? endpoint) => Join(kVersionPath, endpoint);

    /// <summary>
    /// Cuts by length alone, so the url must begin with the current base URL. Base plus "/users"
    /// gives "/users", slash included; a text no longer than the base comes back whole.
    /// </summary>
    public static string IsolateEndpoint(string url) => url.Length > baseUrl.Length ? url[baseUrl.Length..] : url;

    public static string GetSignatureSecret() => RequestSignature.Secret;

    /// <summary>
    /// The slash is added here, so endpoints come without one: "users" gives the prefix plus
    /// "/users", and null or empty gives the prefix alone.
    /// </summary>
    private static string Join(string prefix, string? endpoint) => string.IsNullOrEmpty(endpoint) ? prefix : prefix + "/" + endpoint;

    /// <summary>
    /// Local prefers the release root when that is on this machine, matching the default choice
    /// above. A value outside the enumeration gives null, which SetEnvironment logs.
    /// </summary>
    private static string? RootOf(BackendEnvironment backend) => backend switch
    {
        BackendEnvironment.Local => IsOnThisMachine(orvellReleaseUrl) ? orvellReleaseUrl : localUrl,
        BackendEnvironment.Dev => devUrl,
        BackendEnvironment.LiveDebug => liveDebugUrl,
        BackendEnvironment.QA => qaUrl,
        BackendEnvironment.Staging => stagingUrl,
        BackendEnvironment.OrvellRelease => orvellReleaseUrl,
        _ => null,
    };
}

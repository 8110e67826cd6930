/*
 * Lets a developer move the client between the known environments and a typed address, and choose
 * which paths versus connections may take. A change of server goes to ClientAPI first and then
 * through AfterChange, which reads the outcome back into the texts and the list, stores or drops
 * it as the remember toggle says, and shows a popup. The connection switches write straight to the
 * shared DebugSettings. OnEnable fills the controls with SetSilently, so that showing the section
 * does not set off the handlers.
 */
namespace Kestrava.Game.DevTools.Sections;

/// <summary>Which game server the client talks to, a custom address for it, and the switches of the versus connection paths.</summary>
public sealed partial class DebugServerSection : Behaviour
{
    public const string kRememberBackendConfigKey = "rememberBackendConfig";

    /// <summary>The list's entries, one per environment in the enumeration's order, and then the custom address when one is used.</summary>
    public static readonly string[] kEnvironmentNames = [.. Enum.GetValues<BackendEnvironment>().Select(ClientAPI.NameOf)];

    private const string kCustomEntry = "Custom";
    private const string kDone = "Debug_Done";

    [Authored] public Text bundleIdText = null!;
    [Authored] public Text backendNameText = null!;
    [Authored] public Text backendUrlText = null!;
    [Authored] public Dropdown environmentSelectDropdown = null!;
    [Authored] public InputField customServerUrlInput = null!;
    [Authored] public Toggle rememberConfigToggle = null!;
    [Authored] public Text connectionDebugText = null!;
    [Authored] public Toggle allowPrivateConnectionToggle = null!;
    [Authored] public Toggle allowPublicConnectionToggle = null!;
    [Authored] public Toggle allowRelayConnectionToggle = null!;

    private static DebugSettings Settings => KVManagers.DebugSettings;

    /// <summary>The address the developer typed, lower-cased and given a scheme when it has none.</summary>
    public static string ToServerUrl(string typed)
    {
        var url = typed.ToLowerInvariant();
        return url.StartsWith("http://", StringComparison.Ordinal) || url.StartsWith("https://", StringComparison.Ordinal) ? url : "http://" + url;
    }

    public void Vui_EnvironmentDropdownChanged(int value)
    {
        // The custom entry lies one past the last environment, so picking it changes nothing here,
        // and AfterChange sets the list back to the backend in use. The cast takes the index for
        // the enumeration's value, which holds only while those values run from 0 without gaps.
        if (value >= 0 && value < kEnvironmentNames.Length)
            ClientAPI.SetEnvironment((BackendEnvironment)value);
        AfterChange();
    }

    public void Vui_OverrideServerButtonClicked()
    {
        var url = ToServerUrl(customServerUrlInput.Value);
        customServerUrlInput.Value = "";
        ClientAPI.SetEnvironment(ClientAPI.GetEnvironment(), url);
        AfterChange();
    }

    public void Vui_ClearServerOverrideButtonClicked()
    {
        ClientAPI.ResetToDefaultBackend();
        AfterChange();
    }

    /// <summary>
    /// AfterChange calls this too, so that a remembered choice is stored anew after each change of
    /// server.
    /// </summary>
    public void Vui_RememberToggleChanged(bool isOn)
    {
        if (isOn)
            ClientAPI.RememberCustomBackendConfig();
        else
            ClientAPI.ForgetCustomBackendConfig();
        Preferences.SetInt(kRememberBackendConfigKey, isOn ? 1 : 0);
    }

    public void Vui_AllowPrivateConnectionChanges(bool isOn) => Settings.allowPrivateConnect = isOn;

    public void Vui_AllowPublicConnectionChanges(bool isOn) => Settings.allowPublicConnect = isOn;

    public void Vui_AllowRelayConnectionChanges(bool isOn) => Settings.allowRelayConnect = isOn;

    protected override void OnEnable()
    {
        RefreshTexts();
        RefreshEnvironmentList();
        rememberConfigToggle.SetSilently(Preferences.GetInt(kRememberBackendConfigKey) == 1);
        // Read once each time the section is enabled; the text does not follow the connection
        // afterwards.
        connectionDebugText.Value = Managers.Exists<SyncFightManager>() ? Managers.Get<SyncFightManager>().GetDebugConsoleConnectionStatus() : "";
        allowPrivateConnectionToggle.SetSilently(Settings.allowPrivateConnect);
        allowPublicConnectionToggle.SetSilently(Settings.allowPublicConnect);
        allowRelayConnectionToggle.SetSilently(Settings.allowRelayConnect);
    }

    /// <summary>
    /// Must run after the call to ClientAPI, because the texts, the list and the remembered
    /// configuration are all taken from its state.
    /// </summary>
    private void AfterChange()
    {
        RefreshTexts();
        RefreshEnvironmentList();
        Vui_RememberToggleChanged(rememberConfigToggle.IsOn);
        DebugScreen.ShowOver(() => Managers.Get<PopupCatalog>().ShowOneButtonPopup(kDone));
    }

    private void RefreshTexts()
    {
        bundleIdText.Value = "Bundle ID: " + BuildSettings.bundleId;
        backendNameText.Value = ClientAPI.IsUsingCustomBackendUrl() ? "Backend: Custom" : "Backend: " + ClientAPI.NameOf(ClientAPI.GetEnvironment());
        backendUrlText.Value = "Backend URL: " + ClientAPI.GetUrl("");
    }

    private void RefreshEnvironmentList()
    {
        var custom = ClientAPI.IsUsingCustomBackendUrl();
        // The options are set before the selection, since the custom index exists only in the
        // longer list. With three environments the custom entry is index 3.
        environmentSelectDropdown.SetOptions(custom ? [.. kEnvironmentNames, kCustomEntry] : kEnvironmentNames);
        environmentSelectDropdown.SetSilently(custom ? kEnvironmentNames.Length : (int)ClientAPI.GetEnvironment());
    }
}

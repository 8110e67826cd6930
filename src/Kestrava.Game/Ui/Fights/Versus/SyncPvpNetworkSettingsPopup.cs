/*
 * Copies the stored versus preferences into the controls when the popup opens and writes later
 * changes back. Show sets ranges and values under the initializing flag; the slider handlers
 * refresh their value texts regardless of that flag, but a preference is written only while it is
 * off. The ping limit is kept as an index into the configured options, not as the limit itself.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Fights.Versus;

/// <summary>
/// The player's settings for online versus: the ping limit of matchmaking, the frame delay of the rollback session, whether the
/// fight shows network information and whether a relay may carry the match. Each change is stored at once.
/// </summary>
public sealed partial class SyncPvpNetworkSettingsPopup : FramedPopup
{
    [Authored] public Slider pingLimitSlider = null!;
    [Authored] public Slider frameDelaySlider = null!;
    [Authored] public Toggle displayNetworkInfoToggle = null!;
    [Authored] public Toggle allowRelayServerToggle = null!;
    [Authored] public PopupData pingLimitInfoPopup = null!;
    [Authored] public List<Color> pingLimitInfoPingColors = [];
    [Authored] public Text pingLimitValue = null!;
    [Authored] public Text frameDelayValue = null!;

    /// <summary>
    /// True only while Show fills the controls, so that a change event raised by those assignments
    /// does not write a preference.
    /// </summary>
    private bool initializing;

    private static GameSettings Game => KVManagers.GameSettings;

    public override void Show()
    {
        base.Show();
        // Ranges are set before values. Four ping options give 0 to 3, and an empty list gives 0
        // to 0 instead of a maximum of -1.
        initializing = true;
        (pingLimitSlider.Min, pingLimitSlider.Max) = (0, Math.Max(0, Game.syncPvpPingLimitOptions.Length - 1));
        pingLimitSlider.Value = GameplayPrefs.SyncPvpPingThresholdIndex;
        // Called directly so that the text is filled even if the assignment above raises no change
        // event.
        Vui_SetPingLimitIndex(pingLimitSlider.Value);
        (frameDelaySlider.Min, frameDelaySlider.Max) = (Game.syncPvpFrameDelayMin, Game.syncPvpFrameDelayMax);
        frameDelaySlider.Value = GameplayPrefs.SyncPvpFrameDelay;
        Vui_SetFrameDelay(frameDelaySlider.Value);
        displayNetworkInfoToggle.IsOn = GameplayPrefs.SyncPvpShowNetInfo;
        allowRelayServerToggle.IsOn = GameplayPrefs.SyncPvpAllowRelay;
        initializing = false;
    }

    public void Vui_SetPingLimitIndex(float value)
    {
        // The slider hands over a float, so it is rounded to an index; a half goes to the even
        // neighbour, as 2.5 to 2.
        var index = (int)MathF.Round(value, MidpointRounding.ToEven);
        pingLimitValue.Value = Translated.Format("SyncPvp_PingLimit_Value", Game.syncPvpPingLimitOptions.AtIndex(index));
        if (!initializing)
            GameplayPrefs.SyncPvpPingThresholdIndex = (int)MathF.Round(value, MidpointRounding.ToEven);
    }

    public void Vui_SetFrameDelay(float value)
    {
        frameDelayValue.Value = Translated.Format("SyncPvp_FrameDelay_Value", (int)MathF.Round(value, MidpointRounding.ToEven));
        if (!initializing)
            GameplayPrefs.SyncPvpFrameDelay = (int)MathF.Round(value, MidpointRounding.ToEven);
    }

    public void Vui_ToggleDisplayNetworkInfo(bool on)
    {
        if (!initializing)
            GameplayPrefs.SyncPvpShowNetInfo = on;
    }

    public void Vui_ToggleUseRelayServer(bool on)
    {
        if (!initializing)
            GameplayPrefs.SyncPvpAllowRelay = on;
    }

    public void Vui_ShowPingLimitInfoPopup()
    {
        foreach (var (i, limit) in Game.syncPvpPingLimitOptions.Index())
        {
            var color = i < pingLimitInfoPingColors.Count ? pingLimitInfoPingColors[i] : Color.White;
            // The doubled braces make the key a literal placeholder, {0} for the first option and
            // {1} for the second, which stands for the limit in its colour.
            pingLimitInfoPopup.AddSub($"{{{i}}}", $"<color=#{color.ToHexRGB()}>{limit.ToString(CultureInfo.InvariantCulture)}</color>");
        }

        Managers.Popups.ShowPopup(pingLimitInfoPopup);
    }
}

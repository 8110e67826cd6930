/*
 * Builds the popup's component tree in code: a framed column with two slider rows, a divider, two
 * check boxes and an OK button. Layout creates the popup, describes its info popup and stores the
 * built controls in the fields that Show reads, so it has to run before Show. The controls'
 * handlers lead to the Vui_ methods, which store the settings.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Versus;

public sealed partial class SyncPvpNetworkSettingsPopup
{
    private const float kWidth = 720;
    private const float kLabelWidth = 200;
    private const float kValueWidth = 96;

    public static SyncPvpNetworkSettingsPopup Layout()
    {
        var p = PopupKit.Root<SyncPvpNetworkSettingsPopup>();
        p.pingLimitInfoPopup = MasterPopup.Describe("SyncPvp_PingLimit", "Popup_SyncPvp_PingLimits", ButtonInfo.Negative("Popup_Generic_OK"));
        // Colours go by position: the first belongs to the first ping limit option, and an option
        // past the fourth is shown in white by Vui_ShowPingLimitInfoPopup.
        p.pingLimitInfoPingColors = [Role.Good, Role.Info, Role.Reward, Role.Action];

        // The lambdas are static and get the popup as an argument, so they capture nothing.
        // Whole-number steps matter because the ping slider's value is used as an index into the
        // options.
        p.Framed(kWidth, Heading("SyncPvp_NetworkSettings_Title"),
            Setting("SyncPvp_PingLimit",
                SliderBar().Set(s => s.WholeNumbers = true).OnChange(p, static (x, value) => x.Vui_SetPingLimitIndex(value)).As(out p.pingLimitSlider),
                Number(TextSize.Body).Wide(kValueWidth).As(out p.pingLimitValue),
                GlyphButton(Icons.Info, Role.Info, 40).OnPress(p, static x => x.Vui_ShowPingLimitInfoPopup())),
            Setting("SyncPvp_FrameDelay",
                SliderBar().Set(s => s.WholeNumbers = true).OnChange(p, static (x, value) => x.Vui_SetFrameDelay(value)).As(out p.frameDelaySlider),
                Number(TextSize.Body).Wide(kValueWidth).As(out p.frameDelayValue)),
            Divider(),
            CheckBox("SyncPvp_ShowNetworkInfo").OnChange(p, static (x, on) => x.Vui_ToggleDisplayNetworkInfo(on)).GrowsWide()
                .As(out p.displayNetworkInfoToggle),
            CheckBox("SyncPvp_AllowRelay").OnChange(p, static (x, on) => x.Vui_ToggleUseRelayServer(on)).GrowsWide().As(out p.allowRelayServerToggle),
            PushButton("Popup_Generic_OK", Role.Action).OnPress(p, static x => x.Vui_NegativeButtonPressed()));
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        return p;
    }

    /// <summary>
    /// The label has a fixed width, so the controls of the different rows start at the same place.
    /// </summary>
    private static HorizontalLayout Setting(string key, params IEnumerable<Component> controls) =>
        Row(Space.M, [Label(key).Aligned(Align.Left).Wide(kLabelWidth), .. controls]).Aligned(Align.Left).GrowsWide();
}

/*
 * Builds the server section's widget tree in two columns, one for the choice of server and one for
 * the paths of versus connections. As stores each control in a field of the section, where
 * OnEnable and the handlers later read and fill it. The controls report back through static
 * lambdas that receive the section as an argument and so capture nothing.
 */
using static Kestrava.Game.DevTools.DebugKit;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.DevTools.Sections;

public sealed partial class DebugServerSection
{
    /// <summary>
    /// The dropdown's handler is bound in the closing Set step, through the field that As has
    /// filled by then. The value it passes on is an index into kEnvironmentNames, or one past its
    /// end for the custom entry.
    /// </summary>
    public static DebugServerSection Layout(PhotonConnectionTestManager tests) => DebugScreen.Section<DebugServerSection>(s =>
    [
        Columns(
            Stack(
                Topic("Game server"),
                Readout().As(out s.bundleIdText), Readout().As(out s.backendNameText), Readout().As(out s.backendUrlText),
                Setting("Environment", DropList().As(out s.environmentSelectDropdown)),
                Setting("Custom server", Field("host:port").As(out s.customServerUrlInput)),
                Row(Space.M,
                    Command("Use custom server").OnPress(s, static x => x.Vui_OverrideServerButtonClicked()),
                    Command("Back to default").OnPress(s, static x => x.Vui_ClearServerOverrideButtonClicked())),
                Switch("Remember this choice").As(out s.rememberConfigToggle).OnChange(s, static (x, on) => x.Vui_RememberToggleChanged(on))),
            Stack(
                Topic("Versus connections"),
                Switch("Allow private (local network) paths").As(out s.allowPrivateConnectionToggle)
                    .OnChange(s, static (x, on) => x.Vui_AllowPrivateConnectionChanges(on)),
                Switch("Allow public (internet) paths").As(out s.allowPublicConnectionToggle)
                    .OnChange(s, static (x, on) => x.Vui_AllowPublicConnectionChanges(on)),
                Switch("Allow the relay").As(out s.allowRelayConnectionToggle).OnChange(s, static (x, on) => x.Vui_AllowRelayConnectionChanges(on)),
                Lines().As(out s.connectionDebugText),
                PhotonConnectionTestManager.Layout(tests))),
    ]).Set(s => s.environmentSelectDropdown.Changed.Bind(s, static (x, value) => x.Vui_EnvironmentDropdownChanged(value)));
}

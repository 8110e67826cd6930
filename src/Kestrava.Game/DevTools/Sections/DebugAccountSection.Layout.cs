/*
 * Lays out the account section: six readouts, stored in the fields that RefreshTexts fills, then
 * the buttons, with logging out on a row of its own. The press handlers are static and receive the
 * section as their argument, so they capture nothing and reach it only through x.
 */
using static Kestrava.Game.DevTools.DebugKit;

namespace Kestrava.Game.DevTools.Sections;

public sealed partial class DebugAccountSection
{
    public static DebugAccountSection Layout() => DebugScreen.Section<DebugAccountSection>(s =>
    [
        Topic("Signed in"),
        Readout().As(out s.loggedInText), Readout().As(out s.platformUserIdText), Readout().As(out s.backendUserIdText),
        Readout().As(out s.metricsIdText), Readout().As(out s.loginTypeText), Readout().As(out s.accessTokenText),
        Topic("Player data"),
        Kit.Row(Space.M,
            Command("Refresh login").OnPress(s, static x => x.Vui_RefreshLogin()),
            Command("Reload all data").OnPress(s, static x => x.Vui_RefreshClientDataAll()),
            Command("Reload stash").OnPress(s, static x => x.Vui_RefreshClientDataStashOnly()),
            Command("Reload collection").OnPress(s, static x => x.Vui_RefreshClientDataCollection())),
        Kit.Row(Space.M, Command("Log out", Role.Action).OnPress(s, static x => x.Vui_Logout())),
    ]);
}

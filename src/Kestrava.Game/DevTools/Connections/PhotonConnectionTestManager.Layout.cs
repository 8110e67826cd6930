/*
 * Builds the connection test's panel and wires it to a component made elsewhere. The room code
 * field and the status text are handed to that component, whose Update writes the status each
 * frame, so the layout has to run before its first update.
 */
using static Kestrava.Game.DevTools.DebugKit;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.DevTools.Connections;

public sealed partial class PhotonConnectionTestManager
{
    /// <summary>The test's controls; the tests themselves run on an object that stays active while the window is closed.</summary>
    public static VerticalLayout Layout(PhotonConnectionTestManager tests)
    {
        // Each button receives the component as an argument, which lets its handler be static and
        // capture nothing.
        var panel = Stack(Topic("Connection test")).Named(nameof(PhotonConnectionTestManager));
        return panel.Holding(
            Row(Space.S,
                Command("Host").OnPress(tests, static t => t.StartHostTest()),
                Field("Room code").As(out tests.roomCodeInput).Wide(160),
                Command("Join").OnPress(tests, static t => t.StartJoinTest())),
            Row(Space.S,
                Command("Matchmaking").OnPress(tests, static t => t.StartMatchmakingTest()),
                Command("Gateway").OnPress(tests, static t => t.NetworkExperiment())),
            Lines().As(out tests.statusText));
    }
}

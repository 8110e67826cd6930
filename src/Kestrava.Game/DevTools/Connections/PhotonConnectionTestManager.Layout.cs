using static Kestrava.Game.DevTools.DebugKit;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.DevTools.Connections;

public sealed partial class PhotonConnectionTestManager
{
    public static VerticalLayout Layout()
    {
        var panel = Stack(Topic("Connection test")).Named(nameof(PhotonConnectionTestManager));
        var tests = panel.SceneObject.AddComponent<PhotonConnectionTestManager>();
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

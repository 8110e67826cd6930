using Kestrava.Journeys.Versus;

namespace Kestrava.Journeys.DevTools;

public sealed partial class DeveloperTools
{
    private const int kHost = 10, kGuest = 11;
    private const string kDirect = "direct";

    // The referee's patience bounds these waits, however slowly a busy machine lets the other side come.
    private const float kLongWaitSeconds = 100_000;

    private static PhotonConnectionTestManager Tests => Scenes.Find<PhotonConnectionTestManager>(includeInactive: true)!;
    private static string SharedFolder => Environment.GetEnvironmentVariable(VersusByCode.kFolderVariable)!;
    private static string RoomFile => Path.Combine(SharedFolder, "room.txt");

    // A server apart, and two games that each sign in and run the connection test from the window: one hosts, one joins its room.
    private static void Referee()
    {
        var folder = Directory.CreateTempSubdirectory("kestrava-connection-");
        using var server = VersusByCode.StartServer(folder.FullName, out var root, out var stunPort);
        try
        {
            using var host = VersusByCode.StartSide(nameof(DeveloperTools), kHost, folder.FullName, root, stunPort, kDirect);
            using var guest = VersusByCode.StartSide(nameof(DeveloperTools), kGuest, folder.FullName, root, stunPort, kDirect);
            var outcomes = new[] { Partners.Finish(host, folder.FullName, VersusByCode.kHost, "host"), Partners.Finish(guest, folder.FullName, VersusByCode.kGuest, "guest") };
            Assert.True(outcomes.All(code => code == 0), "A side of the connection test failed; see its output above.");
        }
        finally
        {
            server?.Kill(entireProcessTree: true);
            folder.Delete(recursive: true);
        }
    }

    private static void PlayConnectionSide(Playtest game, bool isHost)
    {
        using var gateway = VersusByCode.KeepToLoopback(direct: true);
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash");
        SettleHub(game);
        OpenWindow(game);

        // The language files' warnings would turn the window to its log while the test runs.
        game.Press("Log").Press("Open on warning").Watch(0.2f);
        game.Press("Server").Watch(0.5f);
        // The test pings its opponent by the game's clock: kept to the wall's, it sends no faster than the room service lets a game.
        game.KeepsToTheWall = true;
        if (isHost)
        {
            game.Press("Host");
            game.WaitUntil(() => Tests.photon?.GetRoomCode() is { Length: > 0 }, kLongWaitSeconds, what: "a room code");
            File.WriteAllText(RoomFile, Tests.photon!.GetRoomCode());
            game.Watch(0.5f).Picture("developer-connection-host");
        }
        else
        {
            game.WaitUntil(() => File.Exists(RoomFile) && File.ReadAllText(RoomFile).Length > 0, kLongWaitSeconds, what: "the host's room code");
            TypeInto(game, Tests.roomCodeInput, File.ReadAllText(RoomFile));
            game.Press("Join");
        }

        game.WaitForText("Opponent found! Test complete.", kLongWaitSeconds);
        game.KeepsToTheWall = false;
        game.Watch(0.5f);
        game.Picture(isHost ? "developer-connection-host-done" : "developer-connection-guest-done");
        Assert.False(Tests.IsTesting);
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Kestrava.Journeys.DevTools;

/// <summary>
/// Two games on the rollback test scene, set up from their panels to reach each other on loopback: each walks its own
/// marker by the arrow keys on a plan of its own, then both stand still until the session has confirmed well past the last
/// step. Both games must end with both markers on the same spots.
/// </summary>
public sealed class NetplaySyncTestPair : Journey
{
    private const string kFolderVariable = "KESTRAVA_PAIR_FOLDER";
    private const string kPortsVariable = "KESTRAVA_PAIR_PORTS";
    private const int kFirst = 1, kSecond = 2;
    private const int kLastMove = 240;
    private const int kSettledFrame = 480;

    // The game's clock runs ahead of the wall's, while the session keeps to the wall's: the waits are in game time and
    // long, and the referee's patience is what bounds them.
    private const float kLongWaitSeconds = 100_000;

    public override string? FirstScene => GameContent.kNetplaySyncTestScene;

    public override bool Draws => false;

    private static NetplaySyncTest Test => Scenes.Find<NetplaySyncTest>()!;

    public override void Play(Playtest game)
    {
        if (game.RunIndex is kFirst or kSecond)
            PlayOneSide(game, game.RunIndex);
        else
            Referee();
    }

    private static void Referee()
    {
        var folder = Directory.CreateTempSubdirectory("kestrava-pair-");
        try
        {
            var ports = $"{FreeUdpPort()},{FreeUdpPort()}";
            using var first = StartSide(kFirst, folder.FullName, ports);
            using var second = StartSide(kSecond, folder.FullName, ports);
            var codes = new[] { Partners.Finish(first, folder.FullName, kFirst, "first side"), Partners.Finish(second, folder.FullName, kSecond, "second side") };
            Assert.True(codes.All(code => code == 0), "A side failed; see its output above.");
            var (a, b) = (File.ReadAllText(ResultFile(folder.FullName, kFirst)), File.ReadAllText(ResultFile(folder.FullName, kSecond)));
            Console.WriteLine($"First game: {a}; second game: {b}");
            Assert.Equal(a, b);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void PlayOneSide(Playtest game, int side)
    {
        var ports = Environment.GetEnvironmentVariable(kPortsVariable)!.Split(',');
        var (mine, theirs) = side == kFirst ? (ports[0], ports[1]) : (ports[1], ports[0]);
        game.WaitForText("Status: No session.");
        Type(game, "Listen on Port: ", mine);
        Type(game, "Remote IP Address: ", "127.0.0.1");
        Type(game, "Remote Port: ", theirs);
        if (side == kFirst)
            game.Press("Is Player 2?");
        game.Press("Start Session");
        var (load, loads) = (Netplay.LoadGameStateCallback!, 0);
        Netplay.SetCallbacks(Netplay.SaveGameStateCallback, reader =>
        {
            loads++;
            load(reader);
        }, Netplay.AdvanceFrameCallback, Netplay.OnEventCallback);
        game.WaitForText("Status: Running!", kLongWaitSeconds);

        // The first game walks right and then back a little, the second left.
        Walk(game, side == kFirst ? Key.Right : Key.Left, from: 30, to: 150);
        Walk(game, side == kFirst ? Key.Left : Key.Right, from: 180, to: kLastMove);
        game.WaitUntil(() => Netplay.GetLastConfirmedFrame() > kSettledFrame, kLongWaitSeconds);

        var (x1, x2) = (Test.p1GO.Transform.Position.X, Test.p2GO.Transform.Position.X);
        Assert.True(x1 != -4 && x2 != 4, "A marker never moved.");
        File.WriteAllText(ResultFile(Environment.GetEnvironmentVariable(kFolderVariable)!, side),
            string.Create(CultureInfo.InvariantCulture, $"P1 at {x1:R}, P2 at {x2:R}"));
        Console.WriteLine($"Game {side}: {loads} rollbacks by frame {Netplay.GetCurrentFrame()}.");
        game.Press("Close Session").WaitForText("Status: No session.");
    }

    private static void Type(Playtest game, string label, string text)
    {
        var field = Scenes.FindAll<InputField>().First(field =>
            field.Transform.Parent!.SceneObject.GetComponentInChildren<Text>()?.Value == label);
        game.Press(() => field);
        field.Value = "";
        InputFeed.Type(text);
        game.Step(2).Stroke(Key.Enter);
        Assert.Equal(text, field.Value);
    }

    private static void Walk(Playtest game, Key key, int from, int to)
    {
        game.WaitUntil(() => Netplay.GetCurrentFrame() >= from, kLongWaitSeconds);
        InputFeed.Press(key);
        game.WaitUntil(() => Netplay.GetCurrentFrame() >= to, kLongWaitSeconds);
        InputFeed.Release(key);
        game.Step(1);
    }

    private static string ResultFile(string folder, int side) => Path.Combine(folder, $"side{side}.txt");

    private static int FreeUdpPort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    private static Process StartSide(int side, string folder, string ports)
    {
        var start = new ProcessStartInfo("dotnet");
        foreach (var argument in (string[])[typeof(NetplaySyncTestPair).Assembly.Location, nameof(NetplaySyncTestPair), $"{side}", Partners.FolderOf(folder, side)])
            start.ArgumentList.Add(argument);
        (start.Environment[kFolderVariable], start.Environment[kPortsVariable]) = (folder, ports);
        return Partners.Start(start, folder, side);
    }
}

namespace Kestrava.Journeys.Versus;

/// <summary>
/// A direct match between two games fought to its end by seeded key strokes, after which each player watches, from the
/// lobby, the recording that their own game made of it: every frame of the replay up to the decision must meet the state
/// that the match had on it, and the replay must end as the match did.
/// </summary>
public sealed class VersusReplayed : Journey
{
    private const int kHostSeed = 23, kGuestSeed = 57;

    public override bool Draws => false;

    private static FightController Fight => FightController.I;

    public override void Play(Playtest game)
    {
        if (game.RunIndex is VersusByCode.kHost or VersusByCode.kGuest)
        {
            PlayOneSide(game, game.RunIndex == VersusByCode.kHost);
            return;
        }

        var folder = Directory.CreateTempSubdirectory("kestrava-versus-");
        using var server = VersusByCode.StartServer(folder.FullName, out var root, out var stunPort);
        try
        {
            using var host = VersusByCode.StartSide(nameof(VersusReplayed), VersusByCode.kHost, folder.FullName, root, stunPort, "direct");
            using var guest = VersusByCode.StartSide(nameof(VersusReplayed), VersusByCode.kGuest, folder.FullName, root, stunPort, "direct");
            var codes = new[] { Partners.Finish(host, folder.FullName, VersusByCode.kHost, "host"), Partners.Finish(guest, folder.FullName, VersusByCode.kGuest, "guest") };
            Assert.True(codes.All(code => code == 0), "A side's replay did not meet its match; see its output above.");
        }
        finally
        {
            server?.Kill(entireProcessTree: true);
            folder.Delete(recursive: true);
        }
    }

    private static void PlayOneSide(Playtest game, bool isHost)
    {
        var folder = Environment.GetEnvironmentVariable(VersusByCode.kFolderVariable)!;
        using var silentGateway = VersusByCode.KeepToLoopback(direct: true);
        // The recordings keep each frame's checksum.
        VersusByCode.MeetByCode(game, isHost, folder, pictured: false, inLobby: () => KVManagers.DebugSettings.replayChecksums = true);
        game.WaitUntil(() => FightController.Exists() && Fight.GetFightState() == FightState.IN_PROGRESS, VersusByCode.kLongWaitSeconds);

        var played = new ReplayWatch();
        void Note(object? frameEvent) => played.Note();
        Managers.Events.Subscribe(nameof(TriggerEvent.FightFrameUpdated), Note);
        var confirmed = VersusByCode.Brawl(game, new Brawler(isHost ? kHostSeed : kGuestSeed),
            _ => Fight.GetWinState() != WinState.NO_WINNER_YET && Fight.GetFightState() >= FightState.WINPOSE_IDLE);
        Managers.Events.Unsubscribe(nameof(TriggerEvent.FightFrameUpdated), Note);
        var winner = Fight.GetWinState();
        Console.WriteLine($"The match ended {winner}; {confirmed} frames confirmed.");

        game.WaitUntil(() => Playtest.Pressable("Continue") != null, VersusByCode.kLongWaitSeconds);
        game.Watch(VersusByCode.kSettleSeconds).Press("Continue").WaitForScreen("MatchPreview", VersusByCode.kLongWaitSeconds).Watch(1);
        var disagreement = ReplayWatch.Disagreement(game, played, confirmed, winner);
        Assert.True(disagreement is null, disagreement);
        game.Watch(1);
    }
}

/*
 * Checks that two callers of MaintenanceModeManager share one download, and that a later caller
 * causes another only if the game was found closed.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Session;

public sealed class MaintenanceTests : ServerTestBed
{
    /// <summary>
    /// An empty object, broken JSON and a 503 all answer with success and an open game. The 503 row
    /// carries an enabled flag, so the status must outweigh the body.
    /// </summary>
    [Theory]
    [InlineData(200, "{'enabled':true}", true, 2)]
    [InlineData(200, "{}", false, 1)]
    [InlineData(200, "{'enabled':", false, 1)]
    [InlineData(503, "{'enabled':true}", false, 1)]
    public void CallersShareADownloadAndOnlyAClosedGameAsksAgain(int status, string file, bool isClosed, int downloads)
    {
        AddAsleep<DownloadManager>().SetCdnUrl(ServerRoots.Content);
        AnswerWith(file, status);
        var maintenance = Wake<MaintenanceModeManager>();
        var answers = new List<(bool, bool)>();

        Ask();
        Ask();
        RunUntilIdle(() => answers.Count == 2);
        Ask();
        RunUntilIdle(() => answers.Count == 3);

        Assert.All(answers, answer => Assert.Equal((true, isClosed), answer));
        Assert.Equal(downloads, server.Calls.Count(call => call.Target.Contains(MaintenanceModeManager.kLocalFileName)));

        void Ask() => maintenance.RefreshFromServer((success, closed) => answers.Add((success, closed)));
    }
}

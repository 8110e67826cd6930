/*
 * Starts the same launch once as a player's and once as a developer's, and checks both halves of
 * the game: the debug canvas that the managers template builds, and the embedded server's answer
 * to a debug call. The build type is static and is set only around the canvas check; the server
 * takes its mode from the launch options.
 */
using Kestrava.Backend.Hosting;
using Kestrava.Desktop;
using Kestrava.Tests.Backend;

namespace Kestrava.Tests.DevTools;

// What a release launch makes: no developer window, and an embedded server that refuses every developer call.
public sealed class ReleaseBuildTests : ServerFixture
{
    [Theory]
    [InlineData(false, OrvellBuildType.Release, false)]
    [InlineData(true, OrvellBuildType.Development, true)]
    public async Task AReleaseLaunchHasNoDebugCanvasAndItsServerRefusesDeveloperCalls(bool developer, OrvellBuildType build, bool hasWindow)
    {
        var launch = new LaunchOptions(Folder, Folder, Developer: developer);
        var former = BuildSettings.buildType;
        try
        {
            BuildSettings.buildType = Launcher.BuildTypeOf(launch);
            Assert.Equal((build, hasWindow), (BuildSettings.buildType, DebugScreen.BelongsInThisBuild()));
            // A missing canvas and a canvas without a DebugScreen both count as no window.
            var canvas = ManagersTemplate.Build().GetComponent<KVInitialize>()!.debugSettings.debugCanvas;
            Assert.Equal(hasWindow, canvas?.GetComponentInChildren<DebugScreen>(includeInactive: true) is not null);
        }
        finally
        {
            BuildSettings.buildType = former;
        }

        var embedded = Launcher.EmbeddedServer(launch, Path.Combine(Folder, "embedded"), Folder);
        (embedded.Urls, embedded.StunPort) = ("http://127.0.0.1:0", 0);
        await using var server = await GameServer.StartAsync(embedded);
        var player = await TestPlayer.Guest(server.Root);
        // The user is read before and after, so a refusal that still changed the balance would
        // fail. A developer's call may change it, so only the release case compares.
        var before = $"{await player.Send("GET user")}";
        var answer = $"{await player.Send("PUT debug/currency/SoftCurrency/add/1000")}";
        Assert.Equal(developer, answer != "NotImplemented");
        if (!developer)
            Assert.Equal(before, $"{await player.Send("GET user")}");
    }
}

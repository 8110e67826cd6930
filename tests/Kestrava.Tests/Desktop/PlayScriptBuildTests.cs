using System.Diagnostics;
using Kestrava.Desktop;

namespace Kestrava.Tests.Desktop;

/// <summary>
/// ./play.sh builds only when something of the checkout changed since its last build: a restart with nothing changed skips the
/// SDK's own check, and any change, a removed file among them, is built.
/// </summary>
public sealed class PlayScriptBuildTests : IDisposable
{
    private static readonly DateTime built = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    private readonly string checkout = Directory.CreateTempSubdirectory("kestrava-play-").FullName;
    private readonly string stamp;

    public PlayScriptBuildTests()
    {
        stamp = Path.Combine(checkout, "artifacts", "build.stamp");
        foreach (var file in new[] { "src/Game/Fight.cs", "src/Game/bin/Game.dll", "src/Game/obj/Game.json", "artifacts/content/a.bin", ".git/index", "play.sh" })
            Write(file, built.AddMinutes(-1));
        Write("artifacts/build.stamp", built);
        foreach (var folder in Directory.GetDirectories(checkout, "*", SearchOption.AllDirectories).Append(checkout))
            Directory.SetLastWriteTimeUtc(folder, built.AddMinutes(-1));
    }

    public void Dispose() => Directory.Delete(checkout, recursive: true);

    [Fact]
    public void NothingChangedSinceTheBuildIsCurrentWhateverTheBuildAndTheGameWroteSince()
    {
        Assert.False(IsCurrent(stampFile: Path.Combine(checkout, "artifacts", "none")), "A checkout never built counts as built.");
        Assert.True(IsCurrent());
        // The build's own output, the content and git's files change with every build, start or pull.
        Write("src/Game/bin/Game.dll", built.AddMinutes(1));
        Write("src/Game/obj/Game.json", built.AddMinutes(1));
        Write("artifacts/content/b.bin", built.AddMinutes(1));
        Write(".git/index", built.AddMinutes(1));
        Assert.True(IsCurrent());
    }

    [Theory]
    [InlineData("changed")]
    [InlineData("added")]
    [InlineData("removed")]
    public void AnyChangeToTheCheckoutIsBuilt(string change)
    {
        var source = Path.Combine(checkout, "src", "Game", "Fight.cs");
        if (change == "changed")
            File.SetLastWriteTimeUtc(source, built.AddSeconds(1));
        else if (change == "added")
            File.WriteAllText(Path.Combine(checkout, "src", "Game", "Tag.cs"), "");
        else
            File.Delete(source);
        Assert.False(IsCurrent(), $"A file {change} since the build was not built.");
    }

    private void Write(string relative, DateTime time)
    {
        var path = Path.Combine(checkout, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, relative);
        File.SetLastWriteTimeUtc(path, time);
    }

    private bool IsCurrent(string? stampFile = null)
    {
        var setup = Path.Combine(LaunchOptions.RepositoryFolder()!, "scripts", "setup.sh");
        var start = new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in new[] { "-c", "source \"$0\" && build_is_current \"$1\" \"$2\"", setup, checkout, stampFile ?? stamp })
            start.ArgumentList.Add(argument);
        using var bash = Process.Start(start)!;
        var error = bash.StandardError.ReadToEnd();
        bash.WaitForExit();
        Assert.True(bash.ExitCode is 0 or 1, $"bash ended with {bash.ExitCode}: {error}");
        return bash.ExitCode == 0;
    }
}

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
        string[] files = ["src/Game/Fight.cs", "src/Game/bin/Game.dll", "src/Game/obj/Game.json", "src/Rules/Rules.cs", "artifacts/content/a.bin", ".git/index", "play.sh"];
        foreach (var file in files)
            Write(file, built.AddMinutes(-1));
        // As ./play.sh takes it before a build: the checkout's listing, written as the build starts.
        Assert.Equal(0, Bash("checkout_listing \"$1\" >\"$2\"", checkout, stamp).exitCode);
        File.SetLastWriteTimeUtc(stamp, built);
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
        // A first build makes bin and obj in each project's folder, which changes the folder's own time.
        Write("src/Rules/bin/Rules.dll", built.AddMinutes(1));
        Write("src/Rules/obj/Rules.json", built.AddMinutes(1));
        Assert.True(Directory.GetLastWriteTimeUtc(Path.Combine(checkout, "src", "Rules")) > built);
        Assert.True(IsCurrent(), "Making the build's own folders counted as a change to the checkout.");
    }

    [Theory]
    [InlineData("a file changed")]
    [InlineData("a file added")]
    [InlineData("a file added with an old time")]
    [InlineData("a file renamed")]
    [InlineData("a file removed")]
    [InlineData("a folder added")]
    public void AnyChangeToTheCheckoutIsBuilt(string change)
    {
        var source = Path.Combine(checkout, "src", "Game", "Fight.cs");
        switch (change)
        {
            case "a file changed":
                File.SetLastWriteTimeUtc(source, built.AddSeconds(1));
                break;
            case "a file added":
                File.WriteAllText(Path.Combine(checkout, "src", "Game", "Tag.cs"), "");
                break;
            case "a file added with an old time":
                // As a copy that keeps its file's time, or a file unpacked from an archive.
                Write("src/Game/Tag.cs", built.AddDays(-1));
                break;
            case "a file renamed":
                File.Move(source, Path.Combine(checkout, "src", "Game", "Tag.cs"));
                break;
            case "a file removed":
                File.Delete(source);
                break;
            default:
                Directory.CreateDirectory(Path.Combine(checkout, "src", "Tags"));
                break;
        }
        // Folders' own times are not what tells a change.
        foreach (var folder in Directory.GetDirectories(checkout, "*", SearchOption.AllDirectories).Append(checkout))
            Directory.SetLastWriteTimeUtc(folder, built.AddMinutes(-1));
        Assert.False(IsCurrent(), $"The checkout had {change} since the build, and it counted as built.");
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
        var (exitCode, error) = Bash("build_is_current \"$1\" \"$2\"", checkout, stampFile ?? stamp);
        Assert.True(exitCode is 0 or 1, $"bash ended with {exitCode}: {error}");
        return exitCode == 0;
    }

    // Runs a command with the functions of the scripts' setup, the arguments as $1, $2...
    private static (int exitCode, string error) Bash(string command, params string[] arguments)
    {
        var setup = Path.Combine(LaunchOptions.RepositoryFolder()!, "scripts", "setup.sh");
        var start = new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in new[] { "-c", $"source \"$0\" && {command}", setup }.Concat(arguments))
            start.ArgumentList.Add(argument);
        using var bash = Process.Start(start)!;
        var error = bash.StandardError.ReadToEnd();
        bash.StandardOutput.ReadToEnd();
        bash.WaitForExit();
        return (bash.ExitCode, error);
    }
}

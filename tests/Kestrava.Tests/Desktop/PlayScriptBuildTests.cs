using System.Diagnostics;
using Kestrava.Desktop;

namespace Kestrava.Tests.Desktop;

/// <summary>
/// ./play.sh builds only when something of the checkout changed since its last build: a restart with nothing changed skips the
/// SDK's own check, and any change, a removed file among them, is built. A first build opens the game before the precompiling,
/// and a build that fails stops before the game.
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

    // A stand-in for the SDK that notes each build it is asked for, with its priority, and fails the one named by FAIL. The
    // precompiling build waits until the file "go" is there, so that a test can look at what the first build left before it.
    private const string kFakeDotnet = """
        #!/usr/bin/env bash
        [[ $* == *CompileAheadLater=true* ]] && kind=compile || kind=precompile
        [[ $kind == precompile ]] && while [[ ! -f $CHECKOUT/go ]]; do sleep 0.05; done
        echo "$kind nice=$(ps -o ni= -p $$ | tr -d ' ') $*" >>"$CHECKOUT/builds.txt"
        [[ ${FAIL:-} == "$kind" || ${FAIL:-} == any ]] && { echo "error CS0001: $kind failed"; exit 1; }
        exit 0
        """;

    [Theory]
    [InlineData("", 0, "compile;precompile", true)]
    [InlineData("compile", 1, "compile", false)]
    [InlineData("precompile", 0, "compile;precompile", false)]
    public void AFirstBuildReturnsOnceCompiledAndIsRecordedOnlyOncePrecompiled(string fail, int status, string builds, bool recorded)
    {
        var (exit, said, log) = BuildGame(first: true, fail, "status=$?; echo \"returned $status\" >>\"$CHECKOUT/builds.txt\"; touch \"$CHECKOUT/go\"; wait; exit $status");
        Assert.Equal(status, exit);
        Assert.Equal(builds.Split(';'), log.Where(line => !line.StartsWith("returned", StringComparison.Ordinal)).Select(line => line.Split(' ')[0]));
        // The game opens before the precompiling ends, which runs at the lowest priority and without the compile's build nodes.
        Assert.StartsWith("returned", log[1]);
        if (builds.Contains("precompile"))
        {
            Assert.Contains("nice=19", log[2]);
            Assert.Contains("-nodeReuse:false", log[2]);
        }
        Assert.Equal(recorded, File.Exists(stamp));
        Assert.DoesNotContain(Directory.GetFiles(Path.Combine(checkout, "artifacts")), file => Path.GetFileName(file).StartsWith("build.stamp.", StringComparison.Ordinal));
        if (fail == "compile")
            Assert.Contains("error CS0001: compile failed", said);
        if (fail == "precompile")
            Assert.Contains("Precompiling the game failed", said);
    }

    [Theory]
    [InlineData("", 0, true)]
    [InlineData("any", 1, false)]
    public void ALaterBuildPrecompilesBeforeItReturns(string fail, int status, bool recorded)
    {
        File.WriteAllText(Path.Combine(checkout, "go"), "");
        var (exit, said, log) = BuildGame(first: false, fail, "status=$?; [[ -z $(jobs -p) ]] || exit 9; exit $status");
        Assert.Equal(status, exit);
        Assert.Equal(["precompile"], log.Select(line => line.Split(' ')[0]));
        Assert.Equal(recorded, File.Exists(stamp) && File.GetLastWriteTimeUtc(stamp) > built);
        Assert.Equal(fail == "any", said.Contains("error CS0001: precompile failed"));
    }

    [Fact]
    public void ABuildThatWaitedForTheFirstStartsPrecompilingIsSkippedWhenThatRecordedItCurrent()
    {
        var lockFile = Path.Combine(checkout, "artifacts", "build.lock");
        // The first start's precompiling holds the lock, then records its build and lets go.
        var script = $"(exec 9>\"{lockFile}\"; flock 9; touch \"$CHECKOUT/locked\"; sleep 0.5; touch \"$2\") & "
            + "while [[ ! -f $CHECKOUT/locked ]]; do sleep 0.05; done; ";
        File.WriteAllText(Path.Combine(checkout, "go"), "");
        var (exit, _, log) = BuildGame(first: false, fail: "", "exit $?", prepare: script);
        Assert.Equal(0, exit);
        Assert.Empty(log);
        Assert.True(File.Exists(stamp));
    }

    private (int Exit, string Said, string[] Log) BuildGame(bool first, string fail, string then, string prepare = "")
    {
        File.Delete(stamp);
        var bin = Path.Combine(checkout, "bin");
        Directory.CreateDirectory(bin);
        File.WriteAllText(Path.Combine(bin, "dotnet"), kFakeDotnet.ReplaceLineEndings("\n"));
        File.SetUnixFileMode(Path.Combine(bin, "dotnet"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var start = Bash($"{prepare}source \"$0\" && build_game \"$1\" \"$2\" {(first ? "true" : "false")}; {then}", SetupScript(), checkout, stamp);
        start.Environment["PATH"] = bin + ":" + start.Environment["PATH"];
        start.Environment["CHECKOUT"] = checkout;
        start.Environment["FAIL"] = fail;
        using var bash = Process.Start(start)!;
        var output = bash.StandardOutput.ReadToEndAsync();
        var error = bash.StandardError.ReadToEnd();
        bash.WaitForExit();
        var log = Path.Combine(checkout, "builds.txt");
        return (bash.ExitCode, output.Result + error, File.Exists(log) ? File.ReadAllLines(log) : []);
    }

    private static string SetupScript() => Path.Combine(LaunchOptions.RepositoryFolder()!, "scripts", "setup.sh");

    private static ProcessStartInfo Bash(string script, params string[] arguments)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in new[] { "-c", script }.Concat(arguments))
            start.ArgumentList.Add(argument);
        return start;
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
        var start = Bash("source \"$0\" && build_is_current \"$1\" \"$2\"", SetupScript(), checkout, stampFile ?? stamp);
        using var bash = Process.Start(start)!;
        var error = bash.StandardError.ReadToEnd();
        bash.WaitForExit();
        Assert.True(bash.ExitCode is 0 or 1, $"bash ended with {bash.ExitCode}: {error}");
        return bash.ExitCode == 0;
    }
}

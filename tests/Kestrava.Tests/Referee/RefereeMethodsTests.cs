using Kestrava.Referee;

namespace Kestrava.Tests.Referee;

/// <summary>A new referee compiles ahead what an earlier one's first judging compiled, from a list that is only ever replaced whole.</summary>
public sealed class RefereeMethodsTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("kestrava-referee-methods-");

    public void Dispose() => root.Delete(recursive: true);

    [Fact]
    public void ARefereeStartsFromACopyOfTheSharedListAndSharesWhatItRecordedWhole()
    {
        var cache = root.CreateSubdirectory("cache").FullName;
        var shared = Path.Combine(cache, RefereeMethods.kFile);

        // The first referee finds no list, and shares the one that it recorded once its first fight is judged.
        var first = Path.Combine(root.FullName, "first");
        RefereeMethods.Begin(first, cache);
        Assert.False(File.Exists(shared));
        RefereeMethods.Share();
        // The runtime records and plays such a list only where the process may run on more than one processor: on one, each
        // referee compiles as it goes and the cache is left as it was.
        if (System.Numerics.BitOperations.PopCount((ulong)System.Diagnostics.Process.GetCurrentProcess().ProcessorAffinity) == 1)
        {
            Assert.Empty(Directory.GetFiles(cache));
            return;
        }
        Assert.True(File.Exists(shared));
        Assert.Equal(File.ReadAllBytes(Path.Combine(first, RefereeMethods.kFile)), File.ReadAllBytes(shared));
        Assert.Equal([shared], Directory.GetFiles(cache));

        // The next plays its own copy, so that the shared one can be replaced while it records.
        var next = Path.Combine(root.FullName, "next");
        var before = File.ReadAllBytes(shared);
        RefereeMethods.Begin(next, cache);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(next, RefereeMethods.kFile)));
        RefereeMethods.Share();
        RefereeMethods.Share();
        Assert.Equal([shared], Directory.GetFiles(cache));
    }
}

using Kestrava.Referee;

namespace Kestrava.Tests.Referee;

/// <summary>The shared cache of unpacked fighters drops earlier contents' folders, but never one that a referee still reads.</summary>
public sealed class RefereeCacheTests : IDisposable
{
    private const string kCurrent = "0123456789abcdef0123456789abcdef";
    private const string kOld = "fedcba9876543210fedcba9876543210";
    private const string kOldInUse = "00112233445566778899aabbccddeeff";
    private const string kSomeoneElses = "aaaabbbbccccdddd";

    private readonly DirectoryInfo cache = Directory.CreateTempSubdirectory("kestrava-referee-cache-");

    public void Dispose() => cache.Delete(recursive: true);

    [Fact]
    public void OnlyFoldersOfEarlierContentsThatNoRefereeHoldsAreDeleted()
    {
        foreach (var folder in (string[])[kCurrent, kOld, kOldInUse, "notes", kSomeoneElses])
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(cache.FullName, folder)).FullName, "char_a.bytes"), "x");
        // The referees made the folders of contents, each with its marker; the last one, named alike, is another program's.
        foreach (var folder in (string[])[kCurrent, kOld, kOldInUse])
            File.WriteAllText(Path.Combine(cache.FullName, folder, RefereeCache.kInUseFile), "");
        // Another referee, on the content before, reads its folder for as long as it lives.
        var other = new FileStream(Path.Combine(cache.FullName, kOldInUse, RefereeCache.kInUseFile), FileMode.OpenOrCreate, FileAccess.Read, FileShare.ReadWrite);

        Assert.Equal([kOld], RefereeCache.Prune(cache.FullName, new HashSet<string> { kCurrent }));
        Assert.Equal([kOldInUse, kCurrent, kSomeoneElses, "notes"], Folders());
        Assert.True(File.Exists(Path.Combine(cache.FullName, kOldInUse, "char_a.bytes")));

        other.Dispose();
        Assert.Equal([kOldInUse], RefereeCache.Prune(cache.FullName, new HashSet<string> { kCurrent }));
        Assert.Equal([kCurrent, kSomeoneElses, "notes"], Folders());
        Assert.True(File.Exists(Path.Combine(cache.FullName, kCurrent, "char_a.bytes")));
        Assert.True(File.Exists(Path.Combine(cache.FullName, kSomeoneElses, "char_a.bytes")));
    }

    [Fact]
    public void AFolderThatThisRefereeHoldsIsKeptEvenWhenTheContentNoLongerListsIt()
    {
        RefereeCache.Hold(cache.FullName, [kOld]);
        Assert.Empty(RefereeCache.Prune(cache.FullName, new HashSet<string>()));
        Assert.True(Directory.Exists(Path.Combine(cache.FullName, kOld)));
    }

    private string[] Folders() => [.. cache.EnumerateDirectories().Select(folder => folder.Name).Order(StringComparer.Ordinal)];
}

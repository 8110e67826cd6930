using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Kestrava.Assets.Building;

/// <summary>The hash of every source file, by which the build knows what has changed since it last ran.</summary>
/// <param name="lines">One for each file: its path, such as "Assets/Puppets/Bone.cs", a space and its hash.</param>
public sealed class SourceHashes(IEnumerable<string> lines)
{
    private const string kResourceName = "SourceHashes.txt";

    private readonly string[] lines = [.. lines.Order(StringComparer.Ordinal)];

    /// <summary>The sources from which this program was compiled, as its project file records them.</summary>
    public static SourceHashes OfThisProgram()
    {
        using var reader = new StreamReader(typeof(SourceHashes).Assembly.GetManifestResourceStream(kResourceName)!);
        return new(reader.ReadToEnd().Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>A text that changes whenever a file under one of the sources does, or the recipe.</summary>
    /// <remarks>
    /// The hash of the lines under each source, in the order of the sources' names, and the recipe, each on a line of its own. A
    /// start stamps every output against the same few sources, so each source's lines are found and encoded once.
    /// </remarks>
    /// <exception cref="ContentException">One of the sources does not exist.</exception>
    public string StampOf(IEnumerable<string> sources, string recipe)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var source in sources.Distinct().Order(StringComparer.Ordinal))
        {
            hash.AppendData(BytesUnder(source));
            hash.AppendData(kLineBreak);
        }
        hash.AppendData(Encoding.UTF8.GetBytes(recipe));
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private static readonly byte[] kLineBreak = [(byte)'\n'];

    private readonly ConcurrentDictionary<string, byte[]> bytesUnder = new(StringComparer.Ordinal);

    private byte[] BytesUnder(string source) =>
        bytesUnder.GetOrAdd(source, static (source, lines) => Encoding.UTF8.GetBytes(string.Join('\n', LinesUnder(lines, source))), lines);

    // The lines are in order, so those of a file ("Rules ...") and those of a folder ("Rules/...") each stand together, the file's first.
    private static IEnumerable<string> LinesUnder(string[] lines, string source)
    {
        var found = LinesStartingWith(lines, source + " ").Concat(LinesStartingWith(lines, source + "/")).ToList();
        return found.Count > 0 ? found : throw new ContentException($"The content plan names the source {source}, which does not exist.");
    }

    private static ArraySegment<string> LinesStartingWith(string[] lines, string prefix)
    {
        var first = Array.BinarySearch(lines, prefix, StringComparer.Ordinal);
        if (first < 0)
            first = ~first;
        var end = first;
        while (end < lines.Length && lines[end].StartsWith(prefix, StringComparison.Ordinal))
            end++;
        return new(lines, first, end - first);
    }
}

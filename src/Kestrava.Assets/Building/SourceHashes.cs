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
    /// <exception cref="ContentException">One of the sources does not exist.</exception>
    public string StampOf(IEnumerable<string> sources, string recipe)
    {
        var inputs = sources.Distinct().Order(StringComparer.Ordinal).SelectMany(LinesUnder).Append(recipe);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', inputs))));
    }

    private string[] LinesUnder(string source)
    {
        var (folder, file) = (source + "/", source + " ");
        var found = Array.FindAll(lines, line => line.StartsWith(folder, StringComparison.Ordinal) || line.StartsWith(file, StringComparison.Ordinal));
        return found.Length > 0 ? found : throw new ContentException($"The content plan names the source {source}, which does not exist.");
    }
}

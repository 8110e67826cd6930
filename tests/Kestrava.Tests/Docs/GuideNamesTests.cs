using System.Text.RegularExpressions;
using Kestrava.Desktop;

namespace Kestrava.Tests.Docs;

/// <summary>
/// The README and the guides in docs/ name files and types in backticks; each must still exist, so that a rename or a removal updates them
/// too. A path is found from the repository or from a project's folder; a name such as `Kit` or `ServerOptions.StunPort` is a
/// type declared in the sources, or a member of one, a namespace, a project's folder, a build property or an authored name in
/// quotes (a move's, say). A name written with a placeholder, such as `&lt;Name&gt;.json`, what the build writes under artifacts/,
/// a route of the server such as `/rooms`, and code, commands, words in capitals (settings of the environment) and lower-case words are not checked.
/// </summary>
public sealed partial class GuideNamesTests
{
    private static readonly string kRepository = LaunchOptions.RepositoryFolder()!;
    private static readonly string[] kSourceRoots = ["src", "tests", "bench"];
    private static readonly string[] kFileEndings = [".cs", ".json", ".md", ".sh", ".txt", ".props", ".slnx", ".csproj", ".png"];

    [GeneratedRegex("`([^`\n]+)`")]
    private static partial Regex Quoted();

    [GeneratedRegex(@"^[A-Z]\w*(\.[A-Za-z_]\w*)*$")]
    private static partial Regex DottedName();

    [GeneratedRegex(@"^[\w.\-/]+$")]
    private static partial Regex PathLike();

    [GeneratedRegex(@"\b(?:class|struct|record|interface|enum)\s+(\w+)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    [Fact]
    public void EveryPathAndTypeThatTheGuidesNameExists()
    {
        var sources = Sources.Value;
        var missing =
            from guide in Guides()
            from match in Quoted().Matches(File.ReadAllText(guide))
            let name = match.Groups[1].Value.Trim()
            where !Exists(name, sources)
            select $"{Path.GetFileName(guide)}: `{name}`";

        Assert.True(!missing.Any(), string.Join("\n", missing));
    }

    // The README and every guide in docs/, contributing.md among them.
    private static IEnumerable<string> Guides() =>
        [Path.Combine(kRepository, "README.md"), .. Directory.GetFiles(Path.Combine(kRepository, "docs"), "*.md").Order(StringComparer.Ordinal)];

    private static bool Exists(string name, SourceIndex sources)
    {
        if (name.Contains('<') || name.StartsWith("artifacts/", StringComparison.Ordinal) || name.StartsWith('/'))
            return true;
        if (IsPath(name))
            return PathExists(name, sources);
        return !DottedName().IsMatch(name) || !name.Any(char.IsLower) || NameExists(name, sources);
    }

    private static bool IsPath(string name) =>
        PathLike().IsMatch(name) && (name.Contains('/') || kFileEndings.Any(ending => name.EndsWith(ending, StringComparison.Ordinal)));

    // From the repository, or from any project, whose sources name their files from the project's folder; a bare file name anywhere.
    private static bool PathExists(string path, SourceIndex sources)
    {
        var trimmed = path.TrimEnd('/');
        if (!trimmed.Contains('/'))
            return sources.FileNames.Contains(trimmed);
        IEnumerable<string> bases = [kRepository, .. kSourceRoots.SelectMany(root => Directory.GetDirectories(Path.Combine(kRepository, root)))];
        return bases.Any(folder => File.Exists(Path.Combine(folder, trimmed)) || Directory.Exists(Path.Combine(folder, trimmed)));
    }

    private static bool NameExists(string name, SourceIndex sources)
    {
        if (sources.Namespaces.Contains(name) || sources.Namespaces.Any(space => space.StartsWith(name + ".", StringComparison.Ordinal)))
            return true;
        var parts = name.Split('.');
        // A file name without its ending, such as `Name.Layout`, is no type; a namespace may lead the name of a type.
        for (var start = 0; start < parts.Length; start++)
        {
            if (!sources.TypeFiles.TryGetValue(parts[start], out var files))
                continue;
            // The member that follows the type; what follows that member belongs to its own type.
            return start + 1 == parts.Length || files.Any(file => Regex.IsMatch(sources.Text[file], $@"\b{parts[start + 1]}\b"));
        }
        return parts.Length == 1 && (sources.Declared.Contains(name) || sources.FileNames.Contains(name));
    }

    private static readonly Lazy<SourceIndex> Sources = new(() => SourceIndex.Read(kSourceRoots.Select(root => Path.Combine(kRepository, root))));

    /// <summary>
    /// Every source file's text, the files that declare each type, the namespaces, the names declared (every word that follows
    /// an access modifier, build properties and authored names in quotes), and the names of the files and folders of the sources.
    /// </summary>
    private sealed record SourceIndex(
        Dictionary<string, string> Text, Dictionary<string, List<string>> TypeFiles, HashSet<string> Namespaces, HashSet<string> Declared, HashSet<string> FileNames)
    {
        public static SourceIndex Read(IEnumerable<string> roots)
        {
            var index = new SourceIndex([], [], [], [], []);
            var entries = roots.SelectMany(Walk).ToList();
            index.FileNames.UnionWith(entries.Select(Path.GetFileName)!);
            foreach (var build in Directory.EnumerateFiles(kRepository, "*.props").Concat(entries.Where(entry => entry.EndsWith(".csproj", StringComparison.Ordinal))))
                index.Declared.UnionWith(Regex.Matches(File.ReadAllText(build), @"<(\w+)[ >]").Select(element => element.Groups[1].Value));
            foreach (var file in entries.Where(entry => entry.EndsWith(".cs", StringComparison.Ordinal)))
            {
                var text = File.ReadAllText(file);
                index.Text[file] = text;
                foreach (Match type in TypeDeclaration().Matches(text))
                    (index.TypeFiles.TryGetValue(type.Groups[1].Value, out var declaring) ? declaring : index.TypeFiles[type.Groups[1].Value] = []).Add(file);
                foreach (Match space in NamespaceDeclaration().Matches(text))
                    index.Namespaces.Add(space.Groups[1].Value);
                foreach (Match member in Regex.Matches(text, @"\b(?:public|internal|protected|private)\b[^;{}()=]*?\b(\w+)\s*(?:[({;=]|=>)"))
                    index.Declared.Add(member.Groups[1].Value);
                foreach (Match authored in Regex.Matches(text, @"""([A-Z]\w*)"""))
                    index.Declared.Add(authored.Groups[1].Value);
            }
            return index;
        }

        // The sources' files and folders, without what the build writes beside them.
        private static IEnumerable<string> Walk(string folder)
        {
            foreach (var file in Directory.EnumerateFiles(folder))
                yield return file;
            foreach (var inner in Directory.EnumerateDirectories(folder).Where(inner => Path.GetFileName(inner) is not ("bin" or "obj")))
            {
                yield return inner;
                foreach (var entry in Walk(inner))
                    yield return entry;
            }
        }
    }
}

using System.Runtime;

namespace Kestrava.Referee;

/// <summary>
/// The list of methods that a referee's first judging still compiled, shared by the referees of a cache: each new referee
/// compiles them ahead on another core while it boots, rather than one by one as its first fight meets them. Each referee
/// plays and records its own copy, and once its first fight is judged puts what it recorded in the cache's place whole, so
/// that referees starting or ending together never read a list half written.
/// </summary>
internal static class RefereeMethods
{
    internal const string kFile = "referee-methods.jit";

    private static string? own;
    private static string? shared;

    /// <summary>Starts compiling the shared list, if there is one, and recording this process's own.</summary>
    public static void Begin(string dataFolder, string cacheFolder)
    {
        Directory.CreateDirectory(dataFolder);
        (own, shared) = (Path.Combine(dataFolder, kFile), Path.Combine(cacheFolder, kFile));
        try
        {
            if (File.Exists(shared))
                File.Copy(shared, own, overwrite: true);
        }
        catch (IOException)
        {
            // Then this referee compiles as it goes, and records a list of its own.
        }
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(kFile);
    }

    /// <summary>Ends the recording, which writes this process's list, and shares it.</summary>
    public static void Share()
    {
        if (own is null || shared is null)
            return;
        ProfileOptimization.StartProfile(null);
        var written = (own, shared);
        (own, shared) = (null, null);
        if (!File.Exists(written.own))
            return;
        var passing = $"{written.shared}.{Environment.ProcessId}";
        try
        {
            File.Copy(written.own, passing, overwrite: true);
            File.Move(passing, written.shared, overwrite: true);
        }
        catch (IOException)
        {
            File.Delete(passing);
        }
    }
}

using System.Runtime;

namespace Kestrava.Desktop;

/// <summary>
/// Keeps a list of the methods that the last start compiled, so that the next start compiles them ahead on the other cores while
/// the first ones run. A list from another build of the game is ignored for the assemblies that changed, and written anew.
/// </summary>
public static class StartUpCompiling
{
    private const string kFile = "start-methods.jit";

    /// <summary>Begins at once; the list is written when the process ends.</summary>
    public static void Begin(string folder)
    {
        Directory.CreateDirectory(folder);
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(kFile);
    }
}

/*
 * Reads BuildSettings afresh on each call, so a change made by the launcher shows at once; Debug
 * and Development both count as dev.
 */
namespace Kestrava.Game.Core.Platforms;

/// <summary>Common questions about the build.</summary>
public static class BuildHelper
{
    public static bool IsReleaseApp() => BuildSettings.buildType == OrvellBuildType.Release;

    public static bool IsDevApp() => !IsReleaseApp();

    public static bool IsOrvellApp() => BuildSettings.bundleId.Contains("com.orvell.kestrava");

    public static bool IsOrvellInternalApp() => BuildSettings.bundleId.Contains("com.orvell.internal.kestrava");
}

namespace Kestrava.Game.Core.Platforms;

/// <summary>How finished a build is; only Release goes to players.</summary>
public enum OrvellBuildType { Debug, Development, Release }

/// <summary>The configuration of this build. The launcher may change it before start-up, and nothing does afterwards.</summary>
public static class BuildSettings
{
    public static string versionNumber = "7.4.3";
    public static OrvellBuildType buildType = OrvellBuildType.Release;
    public static string appTitle = "Kestrava";
    public static string bundleId = "com.orvell.kestrava";
    public static Partner partner = Partner.Orvell;
    public static Store store = Store.Google;
    public static DefaultBackend defaultBackend = DefaultBackend.Orvell_Release;
    public static bool allowDevBackends;
    public static Cdn cdn = Cdn.Orvell_Release;
    public static bool beta;
    public static bool memoryBenchmark;
    public static bool frameViewer;
    public static bool deepChecksumReporting;

    public enum Partner { None, PALLOX, Orvell }

    public enum Store { None, Apple, Google, Huawei }

    public enum DefaultBackend { None, local, dev_kestrava, qa_kestrava, live_debug, staging_kestrava, Orvell_Release }

    public enum Cdn { AWS_kestrava_dev, AWS_kestrava_qa, AWS_kestrava_staging, Orvell_Release }
}

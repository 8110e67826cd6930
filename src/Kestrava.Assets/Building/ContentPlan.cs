/*
 * Joins the item lists of the game's areas into one plan, gathered on first use and kept for later
 * reads. The directory is grouped from that same plan by ContentOutputs, which throws if two blobs
 * or two resources share a name. Parts of one bundle may stand in different lists, since grouping
 * merges them by name.
 */
namespace Kestrava.Assets.Building;

/// <summary>Everything that the content build makes and the game registers, and so also everything that the game downloads.</summary>
public static class ContentPlan
{
    /// <summary>
    /// Each gets an empty part, so its bundle exists even if nothing else fills it. The lowest
    /// number wins, so a bundle whose other parts have 17 still gets 15.
    /// </summary>
    private static readonly string[] sharedBundles =
    [
        DownloadDirectory.kPalettizedImages,
        DownloadDirectory.kSignatureAbilities,
        DownloadDirectory.kTalkingHeads,
        DownloadDirectory.kCosmetics,
        DownloadDirectory.kLiveOps,
    ];

    public static IReadOnlyList<ContentItem> Items => field ??= Gather();

    public static DownloadDirectory MakeDirectory() => new ContentOutputs(Items).MakeDirectory();

    private static ContentItem[] Gather() =>
    [
        .. sharedBundles.Select(name => new BundlePart(name, ContentPriority.kFirstFight, [], static _ => { })),
        .. GameTexts.Items,
        .. SceneLayouts.StartupScene.Items,
        .. StageDefinitions.Items,
        .. RelicVault.Items,
        .. Definitions.Stores.RelicArt.Items,
        .. Roster.Fighters.Items,
        .. Roster.Assists.Assists.Items,
        .. SparkActor.Items,
        .. FighterDefinitions.Items,
        .. Campaigns.Campaign.Items,
        .. Definitions.Stores.StoreArt.Items,
        .. Definitions.Collectibles.PortraitDefinitions.Items,
        new BuiltInResource(VersionData.kResourceName, CurrentVersion),
    ];

    private static VersionData CurrentVersion()
    {
        // .NET calls the third number Build, so 1.4.2 gives patch 2.
        var version = Version.Parse(BuildSettings.versionNumber);
        return new VersionData { Name = VersionData.kResourceName, major = version.Major, minor = version.Minor, patch = version.Build };
    }
}

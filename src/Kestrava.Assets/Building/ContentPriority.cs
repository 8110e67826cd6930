namespace Kestrava.Assets.Building;

/// <summary>How early a new player needs a file.</summary>
public static class ContentPriority
{
    /// <summary>Needed by every screen.</summary>
    public const int kEssential = 5;

    /// <summary>Needed before the tutorial starts.</summary>
    public const int kFirstFight = 15;

    /// <summary>Needed before the tutorial's second step.</summary>
    public const int kTutorial = 17;

    /// <summary>Fetched in the background while the tutorial is played.</summary>
    public const int kLater = ListedDownload.kDefaultPriority;
}

namespace Kestrava.Game.Services.Ads;

/// <summary>What the game needs of a rewarded video service.</summary>
public interface IAdsClient
{
    event Action? VideoOpened;
    event Action? VideoClosed;
    event Action<bool>? AvailabilityChanged;

    /// <summary>Gives the error's code and description.</summary>
    event Action<int, string>? ShowFailed;

    void Initialize(string applicationKey, string userId);
    void SetPaused(bool paused);
    bool IsVideoReady();
    bool IsPlacementCapped(string placementName);

    /// <summary>The GUID of the reward that the service has set for a placement, if it knows the placement.</summary>
    string? GetRewardName(string placementName);

    /// <summary>The user id and the parameters go with the service's report of this one video.</summary>
    void ShowVideo(string placementName, string userId, Dictionary<string, string> serverParameters);
}

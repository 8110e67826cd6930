using System.Text.Json.Serialization;

namespace Kestrava.Backend.Players;

// What the progression tracks keep of a player: the pass's points and claims, and the fights won that its challenges count.
internal sealed partial class Player
{
    /// <summary>The month that the pass's points and claims belong to, as "2026-12"; a new month starts them again.</summary>
    public string PassMonth { get; set; } = "";

    [JsonPropertyOrder(kOften)]
    public int PassPoints { get; set; }
    public HashSet<int> PassFreeClaims { get; set; } = [];
    public HashSet<int> PassPremiumClaims { get; set; } = [];

    /// <summary>The pass's challenges claimed, each as its GUID and the period it was claimed in.</summary>
    public HashSet<string> PassChallengeClaims { get; set; } = [];

    /// <summary>The daily track's challenges and thresholds claimed, each as its GUID or index and the day it was claimed on.</summary>
    public HashSet<string> TrackClaims { get; set; } = [];

    public HashSet<string> TrackThresholdClaims { get; set; } = [];

    /// <summary>The day whose challenges the player has seen.</summary>
    public string TrackSeenOn { get; set; } = "";

    /// <summary>Fights won in the running periods, by the period's key ("d:2026-12-29", "w:2026-12-28", "m:2026-12").</summary>
    [JsonPropertyOrder(kOften)]
    public Dictionary<string, int> WinsByPeriod { get; set; } = [];

    /// <summary>The day on which a log-in was last counted for the challenges.</summary>
    [JsonPropertyOrder(kOften)]
    public string LoginCountedOn { get; set; } = "";

    /// <summary>What every other challenge counted in its running period, as its GUID, "@" and the period's key.</summary>
    [JsonPropertyOrder(kOften)]
    public Dictionary<string, int> ChallengeCounts { get; set; } = [];

    /// <summary>
    /// The fighter's GUID or the element that the server chose for each challenge that leaves the choice to it, as the
    /// challenge's GUID, "@" and the period's key.
    /// </summary>
    [JsonPropertyOrder(kOften)]
    public Dictionary<string, string> ChallengeChoices { get; set; } = [];

    /// <summary>Where the player stands on each login calendar, by the calendar's GUID.</summary>
    [JsonPropertyOrder(kOften)]
    public Dictionary<string, CalendarProgress> Calendars { get; set; } = [];
}

/// <summary>The last day of a login calendar that was given (−1 before the first), the server's dates of the first and the last, and its month.</summary>
internal sealed class CalendarProgress
{
    public int Day { get; set; } = -1;
    public string FirstOn { get; set; } = "";
    public string GivenOn { get; set; } = "";
    public string Month { get; set; } = "";
}

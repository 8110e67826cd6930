namespace Kestrava.Backend.Players;

// What the events keep of a player beyond each opening's standing.
internal sealed partial class Player
{
    /// <summary>The daily events whose act the player has completed, or fully completed, in any opening.</summary>
    public HashSet<string> EventsEverCompleted { get; set; } = [];

    public HashSet<string> EventsEverFullyCompleted { get; set; } = [];

    /// <summary>By ticket currency, the day ("2026-12-29") on which its free tickets were last claimed.</summary>
    public Dictionary<string, string> FreeTicketsClaimedOn { get; set; } = [];

    /// <summary>The prize fight seasons that the player scored in and whose end is still to pay out.</summary>
    public HashSet<string> SeasonsToSettle { get; set; } = [];

    /// <summary>The prize fight that the player started and has not ended yet, if any.</summary>
    public string? PrizeFightUnderWay { get; set; }
}

using System.Text.Json.Serialization;

namespace Kestrava.Backend.Players;

// What the missions keep of a player: achievements claimed and told, the tallies they count, and the deployments.
internal sealed partial class Player
{
    /// <summary>What the player's own record cannot tell afterwards, such as fights won in all: by <see cref="AchievementCount"/>'s name.</summary>
    [JsonPropertyOrder(kOften)]
    public Dictionary<string, int> Tallies { get; set; } = [];

    public HashSet<string> AchievementClaims { get; set; } = [];

    /// <summary>By GUID: the count last sent, so that an answer carries only the achievements that moved since.</summary>
    [JsonPropertyOrder(kOften)]
    public Dictionary<string, int> AchievementsTold { get; set; } = [];

    /// <summary>The three deployments offered or running, one of each length; none until first asked for.</summary>
    public List<HeldDeployment> Deployments { get; set; } = [];

    /// <summary>The day that <see cref="DeploymentsStarted"/> counts, as "2026-12-29".</summary>
    public string DeploymentDay { get; set; } = "";

    public int DeploymentsStarted { get; set; }

    /// <summary>Offers replaced for a price since the player last looked at the deployments.</summary>
    public int DeploymentsRefreshed { get; set; }
}

/// <summary>One deployment of the player: the offer drawn, and once started its team and when it comes back.</summary>
internal sealed class HeldDeployment
{
    public required string Id { get; set; }
    public required string OfferGuid { get; set; }
    public DeploymentLength Length { get; set; }
    public List<string> Team { get; set; } = [];
    public DateTime? CompletesAt { get; set; }
}

/// <summary>The three lengths, in the client's order.</summary>
internal enum DeploymentLength { Short, Medium, Long }

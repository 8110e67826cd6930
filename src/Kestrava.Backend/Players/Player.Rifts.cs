using System.Text.Json.Serialization;
using Kestrava.Backend.Mazes;
using Kestrava.Backend.Rifts;

namespace Kestrava.Backend.Players;

// What the rift keeps of a player: the standing in the running season with the defence map, and the runs through the mazes.
internal sealed partial class Player
{
    /// <summary>None until the player first looks at the rift.</summary>
    [JsonPropertyOrder(kOften)]
    public RiftStanding? Rift { get; set; }

    /// <summary>The runs by the maze's event instance; a run of a maze that no longer runs is dropped when another begins.</summary>
    [JsonPropertyOrder(kOften)]
    public Dictionary<string, MazeRun> MazeRuns { get; set; } = [];
}

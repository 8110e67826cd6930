using System.Text.Json;

namespace Kestrava.Backend.Mazes;

/// <summary>
/// A player's run through one maze: the area and map it is on, where it stands, what it has collected and been offered, its team
/// and that team's health, which carries from fight to fight.
/// </summary>
internal sealed class MazeRun
{
    public string Id { get; set; } = "";
    public string MazeGuid { get; set; } = "";
    public int Area { get; set; }
    public int MapIndex { get; set; }

    /// <summary>The node last completed; -1 at the start of a map.</summary>
    public int Node { get; set; } = -1;

    public List<MazeNodeState> Nodes { get; set; } = [];
    public List<MazeArtifactEntry> Artifacts { get; set; } = [];
    public List<MazeArtifactEntry> ArtifactOffer { get; set; } = [];
    public List<JsonElement> TrialOffer { get; set; } = [];

    /// <summary>The lent fighters taken, each a fighter record with its own id.</summary>
    public List<JsonElement> Trials { get; set; } = [];

    public List<string> Team { get; set; } = [];

    /// <summary>The share of health left by fighter id; a fighter missing is whole.</summary>
    public Dictionary<string, float> Health { get; set; } = [];

    public bool IsComplete { get; set; }
    public bool WasPaid { get; set; }

    public int Junction => Node < 0 ? 0 : Nodes[Node].Junction;
}

/// <summary>A node of the run's current map, with its enemies drawn when the map was made.</summary>
internal sealed class MazeNodeState
{
    public MazeNodeKind Kind { get; set; }
    public int Junction { get; set; }
    public int[] LeadsTo { get; set; } = [];
    public bool IsComplete { get; set; }
    public JsonElement[] Enemies { get; set; } = [];
    public FighterSummary[] Summaries { get; set; } = [];
    public int[] Lifebars { get; set; } = [];
}

using System.Globalization;
using System.Text.Json;

namespace Kestrava.Backend.Mazes;

/// <summary>
/// The mazes' weeks and runs. Each maze runs a week at a time; entering starts a run on a map of its first area, drawn from the
/// area's maps, with every battle's enemies drawn at once. Clearing a map's boss moves the run to the next area.
/// </summary>
internal static class MazeWeeks
{
    public const string kEventType = "Maze";
    public const string kInstancePrefix = "mazerun-";
    private const int kWeekDays = 7;

    public static int WeekAt(DateTime now) => (int)Math.Floor((now - DateTime.UnixEpoch).TotalDays / kWeekDays);

    public static string InstanceOf(MazeEntry maze, DateTime now) => $"{kInstancePrefix}{maze.Guid}-{WeekAt(now)}";

    public static MazeEntry Running(Call call, string instance) =>
        call.Rules.Mazes.FirstOrDefault(maze => InstanceOf(maze, call.Now) == instance) ?? throw new Refusal(ServerExceptionCode.InvalidEventForMaze);

    /// <summary>The run of the instance; refused when the player has not entered it.</summary>
    public static (MazeEntry Maze, MazeRun Run) RunOf(Call call, string instance)
    {
        var maze = Running(call, instance);
        return call.Player.MazeRuns.TryGetValue(instance, out var run) ? (maze, run) : throw new Refusal(ServerExceptionCode.NoMazeInstanceFound);
    }

    /// <summary>The run with the id, of a maze that runs now.</summary>
    public static (MazeEntry Maze, MazeRun Run, string Instance) RunById(Call call, string id)
    {
        var (instance, run) = call.Player.MazeRuns.FirstOrDefault(entry => entry.Value.Id == id);
        Refusal.Unless(run != null, ServerExceptionCode.NoMazeInstanceFound);
        return (Running(call, instance), run!, instance);
    }

    public static object[] Listed(Call call) => [.. call.Rules.Mazes.Select(maze =>
    {
        var instance = InstanceOf(maze, call.Now);
        var run = call.Player.MazeRuns.GetValueOrDefault(instance);
        long start = DateTime.UnixEpoch.AddDays((double)WeekAt(call.Now) * kWeekDays).ToUnixMilliseconds();
        return new
        {
            type = kEventType,
            guid = maze.Guid,
            eventInstanceId = instance,
            actGuid = maze.ActGuid,
            hasEntered = run != null,
            currentJunction = run?.Junction ?? 0,
            wasEverFullyCompleted = run?.IsComplete ?? false,
            scheduleInstance = new { startDate = start, endDate = start + (long)TimeSpan.FromDays(kWeekDays).TotalMilliseconds },
        };
    })];

    public static object Enter(Call call)
    {
        var instance = kInstancePrefix + call.Route("rest");
        var maze = Running(call, instance);
        if (call.Player.MazeRuns.ContainsKey(instance))
            return Call.Done;

        // A run of an earlier week is over; a run of a later week means that this call, dated before that week, comes too late.
        var prefix = $"{kInstancePrefix}{maze.Guid}-";
        var stale = call.Player.MazeRuns.Keys.Where(key => key.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        Refusal.Unless(stale.TrueForAll(key => !(int.TryParse(key.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int week) && week > WeekAt(call.Now))), ServerExceptionCode.InvalidEventForMaze);
        stale.ForEach(key => call.Player.MazeRuns.Remove(key));
        var run = new MazeRun { Id = Ids.New(call.Now), MazeGuid = maze.Guid, Team = [.. call.Player.Team] };
        Draw(call, maze, run, area: 0);
        call.Player.MazeRuns[instance] = run;
        return Call.Done;
    }

    /// <summary>Puts the run at the start of one of the area's maps, with its battles' enemies.</summary>
    public static void Draw(Call call, MazeEntry maze, MazeRun run, int area)
    {
        var entry = maze.Areas[area];
        run.Area = area;
        run.MapIndex = call.Dice.Next(entry.Maps.Length);
        run.Node = -1;
        run.Nodes = [.. entry.Maps[run.MapIndex].Nodes.Select(node => Node(call, entry, node))];
    }

    /// <summary>The nodes that the run may go to next: the first junction's at the start, then those the last node leads to.</summary>
    public static bool IsNext(MazeRun run, int node) =>
        node >= 0 && node < run.Nodes.Count && !run.Nodes[node].IsComplete
        && (run.Node < 0 ? run.Nodes[node].Junction == 1 : run.Nodes[run.Node].LeadsTo.Contains(node));

    public static void Reach(MazeRun run, int node)
    {
        run.Nodes[node].IsComplete = true;
        run.Node = node;
    }

    /// <summary>The claimable form of an artifact on offer.</summary>
    public static object Offered(MazeArtifactEntry artifact) => new
    {
        type = "NodeModifier",
        claimableNodeModifierReward = new { guid = artifact.Guid, element = artifact.Element, characterGuid = artifact.FighterGuid ?? "" },
    };

    /// <summary>A held artifact as the client reads a node modifier.</summary>
    public static object Held(MazeRun run, int index, MazeArtifactEntry artifact) => new
    {
        id = $"{run.Id}-{index}",
        guid = artifact.Guid,
        inUse = true,
        characterGuid = artifact.FighterGuid ?? "",
        level = 1,
        softCurrencyValue = 0,
        element = artifact.Element,
        isLocked = false,
        isNew = false,
    };

    private static MazeNodeState Node(Call call, MazeAreaEntry area, MazeNodeEntry node)
    {
        var state = new MazeNodeState { Kind = node.Kind, Junction = node.Junction, LeadsTo = node.LeadsTo };
        if (node.Kind is not (MazeNodeKind.Battle or MazeNodeKind.BossBattle))
            return state;

        var recipes = node.Kind == MazeNodeKind.BossBattle ? area.Bosses : area.Enemies;
        int count = node.Kind == MazeNodeKind.BossBattle ? recipes.Length : Math.Min(area.EnemiesPerBattle, recipes.Length);
        var chosen = recipes.OrderBy(_ => call.Dice.Next()).Take(count).ToArray();
        var enemies = Enemies.Generate(call, new FightEntry(chosen));
        state.Enemies = [.. enemies.Select(enemy => JsonSerializer.SerializeToElement(enemy.Record))];
        state.Summaries = [.. enemies.Select(enemy => enemy.Summary)];
        state.Lifebars = [.. enemies.Select(enemy => enemy.Lifebar)];
        return state;
    }
}

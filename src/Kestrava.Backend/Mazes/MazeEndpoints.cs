/*
 * Registers the maze routes and changes or describes the runs held in the player's MazeRuns.
 * Handlers look a run up through MazeWeeks, by event or by run id, check the request against it
 * and then alter it in place. The battles between these calls belong to MazeFights: it fights with
 * the team that SetTeam stored, and a won battle fills the artifact offer that Choose takes from.
 * Once an area's boss is beaten, NextMap moves the run to the next area.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Mazes;

/// <summary>
/// The maze's calls: entering, the run with its map, the next map once an area is cleared, the team, the healing, revival and
/// trial nodes, and taking one of the artifacts or lent fighters on offer.
/// </summary>
internal static class MazeEndpoints
{
    private const string kRoot = "events/mazeEvent/";

    public static void Map(Api api)
    {
        api.Put("events/" + MazeWeeks.kInstancePrefix + "{rest}/enter", MazeWeeks.Enter);
        api.Get(kRoot + "{eventId}/mazeInstance", call => View(call, MazeWeeks.RunOf(call, call.Route("eventId")).Run));
        // A GET that can draw a new map and so change the run, which is why it asks to be saved,
        // unlike the plain view above.
        api.Map(HttpMethods.Get, kRoot + "{runId}/map", new(NextMap) { SavesOnGet = true });
        api.Put(kRoot + "{eventId}/team", SetTeam);
        api.Put(kRoot + "{eventId}/nonBattleNode/{node}", MazeNodes.Complete);
        api.Post(kRoot + "{runId}/chooseCollectible/{index}", Choose);
    }

    /// <summary>The progress of a maze's act: one final match per area, completed once the area's boss is beaten.</summary>
    public static IEnumerable<object> ActProgress(Call call, IEnumerable<string> actGuids) => call.Rules.Mazes
        .Where(maze => actGuids.Contains(maze.ActGuid))
        .Select(maze => (maze, run: call.Player.MazeRuns.GetValueOrDefault(MazeWeeks.InstanceOf(maze, call.Now))))
        .Select(entry => new
        {
            guid = entry.maze.ActGuid,
            chapters = entry.maze.Areas.Index().Select(area => new
            {
                guid = area.Item.ChapterGuid,
                matches = new[]
                {
                    new
                    {
                        // An area counts as completed when the run has moved past it: with Area at
                        // 1, area 0 is completed and area 1 is not. The last area has none after
                        // it, so only IsComplete can mark it. A maze that the player has not
                        // entered has no run, and nothing in it is completed.
                        guid = area.Item.BossMatchGuid,
                        isFinal = true,
                        isCompleted = entry.run != null && (entry.run.IsComplete || entry.run.Area > area.Index),
                        matchChallengesProgress = 0,
                        fights = Array.Empty<object>(),
                    },
                },
            }),
        });

    public static object View(Call call, MazeRun run)
    {
        // The run does not carry its instance id, so it is found back from the key it is stored
        // under. The run must be one of this player's, or First throws.
        var instance = call.Player.MazeRuns.First(entry => entry.Value == run).Key;
        return new
        {
            id = run.Id,
            eventInstanceId = instance,
            userId = call.Player.Id,
            currentMazeMapNodeIndex = run.Node,
            currentMapIndex = run.MapIndex,
            mazeMapNodes = run.Nodes.Select(node => new { characters = node.Enemies, mazeNodeType = node.Kind.ToString(), isComplete = node.IsComplete }),
            artifacts = run.Artifacts.Select((artifact, index) => MazeWeeks.Held(run, index, artifact)),
            artifactsToChoose = run.ArtifactOffer.Select(MazeWeeks.Offered),
            trialCharactersToChoose = run.TrialOffer,
            collectedTrialCharacters = run.Trials,
            mazeTeamIds = run.Team,
            healthRemaining = run.Health,
        };
    }

    private static object NextMap(Call call)
    {
        var (maze, run, _) = MazeWeeks.RunById(call, call.Route("runId"));
        // The check for a negative Node comes first, as such a value cannot index the nodes.
        bool bossBeaten = run.Node >= 0 && run.Nodes[run.Node] is { Kind: MazeNodeKind.BossBattle, IsComplete: true };
        // In a maze of three areas, a beaten boss in area 0 or 1 draws the next map, while area 2
        // is the last and stays. In the other cases the reply is the current map, unchanged.
        if (bossBeaten && run.Area + 1 < maze.Areas.Length)
            MazeWeeks.Draw(call, maze, run, run.Area + 1);
        return View(call, run);
    }

    private static object SetTeam(Call call)
    {
        var (_, run) = MazeWeeks.RunOf(call, call.Route("eventId"));
        // Empty ids are dropped before counting, so blank slots do not make a team too large or
        // look like duplicates.
        var ids = call.QueryList("ids").Where(id => id.Length > 0).ToArray();
        Refusal.Unless(ids.Length is >= 1 and <= Player.kTeamSize && ids.Distinct().Count() == ids.Length, ServerExceptionCode.InvalidTeam);
        // Lent fighters are known by the id that Lent gave them, the player's own by their fighter
        // id; a team may mix both.
        var trials = run.Trials.Select(record => record.GetProperty("id").GetString()).ToHashSet();
        Refusal.Unless(ids.All(id => trials.Contains(id) || call.Player.Fighters.Exists(fighter => fighter.Id == id)), ServerExceptionCode.InvalidCharacter);
        // Stored only after both checks, so a refused request leaves the old team. The order is
        // kept because MazeFights compares the team in sequence and matches remaining health to it
        // by position. Health is not checked here but when a battle starts.
        run.Team = [.. ids];
        return Call.Done;
    }

    private static object Choose(Call call)
    {
        var (_, run, _) = MazeWeeks.RunById(call, call.Route("runId"));
        int index = JsonInput.ToCount(call.Route("index"));
        // The flag decides which of the two offers the index points into.
        if (call.QueryFlag("isArtifact"))
        {
            Refusal.Unless(index < run.ArtifactOffer.Count, ServerExceptionCode.MazeArtifactNotFound);
            var artifact = run.ArtifactOffer[index];
            run.Artifacts.Add(artifact);
            // Taking one artifact forfeits the rest. The empty offer also makes a repeated call
            // fail the index check, so one offer yields one artifact.
            run.ArtifactOffer.Clear();
            // The artifact was just appended, so its place in the run is the last index.
            return new { claimedArtifact = MazeWeeks.Held(run, run.Artifacts.Count - 1, artifact) };
        }

        Refusal.Unless(index < run.TrialOffer.Count, ServerExceptionCode.MazeTrialCharacterNotFound);
        var fighter = run.TrialOffer[index];
        run.Trials.Add(fighter);
        // As with artifacts, one choice uses up the whole offer.
        run.TrialOffer.Clear();
        return new { claimedTrialCharacter = fighter };
    }

    /// <summary>
    /// A lent fighter's record with an id of its own, by which the team names it: the game reads it as "trialCharacterId" and
    /// sends it back in the run's team.
    /// </summary>
    public static JsonElement Lent(Call call, object record)
    {
        // The record must serialize to a JSON object, since AsObject throws on an array or a plain
        // value.
        var node = JsonSerializer.SerializeToNode(record)!.AsObject();
        // Any id that the record already had is overwritten. Two lendings of the same fighter thus
        // get separate ids, under which the run keeps their health and the team finds them.
        var id = "trial-" + Ids.New(call.Now);
        (node["id"], node["trialCharacterId"]) = (id, id);
        return JsonSerializer.SerializeToElement(node);
    }
}

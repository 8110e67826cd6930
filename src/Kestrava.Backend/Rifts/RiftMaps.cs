/*
 * Builds a complete candidate map, either from the request body or from the stored map with one
 * node replaced, and hands it to Keep. Keep checks the candidate as a whole and stores it only
 * when every check has passed, so a refused save leaves the old map in place.
 */
using System.Text.Json;

namespace Kestrava.Backend.Rifts;

/// <summary>
/// Saves a defence map: every node holds between one and its size of the player's own fighters, no fighter stands on two nodes,
/// and no artifact is placed twice. A map with an empty node is refused as not filled out.
/// </summary>
internal static class RiftMaps
{
    public static object SaveWhole(Call call, (RiftSeasonEntry Season, RiftStanding Standing) rift)
    {
        var (season, standing) = rift;
        var body = call.Body.TryGetProperty("nodes", out var nodes) && nodes.ValueKind == JsonValueKind.Object ? nodes : default;
        var fighters = new List<string[]>();
        var artifacts = new List<string[]>();
        for (int index = 0; index < season.Nodes.Length; index++)
        {
            // A missing or malformed node becomes an empty one, which Keep then refuses. The kind
            // is tested first because TryGetProperty throws on anything but an object.
            var node = body.ValueKind == JsonValueKind.Object && body.TryGetProperty($"{index}", out var given) ? given : default;
            fighters.Add(node.ValueKind == JsonValueKind.Object ? node.Texts("characterIds") : []);
            artifacts.Add(node.ValueKind == JsonValueKind.Object ? node.Texts("modifierIds") : []);
        }
        Keep(call, season, standing, fighters, artifacts);
        return Call.Done;
    }

    public static object SaveNode(Call call, (RiftSeasonEntry Season, RiftStanding Standing) rift)
    {
        var (season, standing) = rift;
        int index = JsonInput.ToCount(call.Route("node"));
        // One node can be replaced only in a map that already exists; the first save has to be a
        // whole one.
        Refusal.Unless(standing.HasMap && index < season.Nodes.Length, ServerExceptionCode.InvalidUserEventMap);
        // ToList copies the outer list, so replacing a node does not touch the stored map before
        // Keep accepts it. Artifacts are padded with empty nodes up to the season's count.
        var fighters = standing.DefenceNodes!.ToList();
        var artifacts = Enumerable.Range(0, season.Nodes.Length).Select(node => standing.DefenceArtifacts.ElementAtOrDefault(node) ?? []).ToList();
        (fighters[index], artifacts[index]) = ([.. call.QueryList("characterIds").Where(id => id.Length > 0)], [.. call.QueryList("modifierIds").Where(id => id.Length > 0)]);
        Keep(call, season, standing, fighters, artifacts);
        return Call.Done;
    }

    private static void Keep(Call call, RiftSeasonEntry season, RiftStanding standing, List<string[]> fighters, List<string[]> artifacts)
    {
        var player = call.Player;
        foreach (var (index, node) in fighters.Index())
        {
            Refusal.Unless(node.Length > 0, ServerExceptionCode.UserEventMapNotFilledOut);
            Refusal.Unless(node.Length <= season.Nodes[index].TeamSize, ServerExceptionCode.InvalidTeam);
            // The fighter found is dropped; the lookup is there to hold each id against the
            // player's own roster.
            Array.ForEach(node, id => player.Fighter(id));
        }
        // Counted across all nodes: [a, b] and [b, c] place four ids but only three distinct ones,
        // and are refused. A fighter therefore has to leave its old node before a single-node save
        // can put it on another.
        var placed = fighters.SelectMany(node => node).ToList();
        Refusal.Unless(placed.Distinct().Count() == placed.Count, ServerExceptionCode.InvalidUserEventMap);
        var used = artifacts.SelectMany(node => node).ToList();
        Refusal.Unless(used.Distinct().Count() == used.Count, ServerExceptionCode.TryingToEquipNodeModifierMultipleTimes);
        used.ForEach(id => player.NodeModifier(id));
        (standing.DefenceNodes, standing.DefenceArtifacts) = (fighters, artifacts);
    }
}

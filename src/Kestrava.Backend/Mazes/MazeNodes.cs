/*
 * Completes a non-battle node of a player's maze run. The request is checked in full before the
 * run changes; then the node's kind decides the effect on the run's health or trial offer. Every
 * kind ends alike: full-health entries are dropped, the run moves onto the node and the deed is
 * counted.
 */
namespace Kestrava.Backend.Mazes;

/// <summary>The nodes that are not fights: healing heals every hurt fighter who still stands, revival raises the most hurt, and a
/// trial node offers fighters to lend.</summary>
internal static class MazeNodes
{
    public static object Complete(Call call)
    {
        var (maze, run) = MazeWeeks.RunOf(call, call.Route("eventId"));
        int index = JsonInput.ToCount(call.Route("node"));
        Refusal.Unless(index < run.Nodes.Count, ServerExceptionCode.MazeMapNodeMissing);
        var node = run.Nodes[index];
        Refusal.Unless(node.Kind is MazeNodeKind.Heal or MazeNodeKind.Revive or MazeNodeKind.TrialCharacter, ServerExceptionCode.InvalidMazeNodeType);
        Refusal.Unless(!node.IsComplete, ServerExceptionCode.MazeNodeAlreadyComplete);
        Refusal.Unless(MazeWeeks.IsNext(run, index), ServerExceptionCode.MazeMapNodeMissing);

        string affected = "";
        if (node.Kind == MazeNodeKind.Heal)
        {
            foreach (var id in run.Health.Keys.ToList())
                run.Health[id] = MazeRules.Heal(run.Health[id], maze.HealShare);
        }
        else if (node.Kind == MazeNodeKind.Revive && run.Team.Where(run.Health.ContainsKey).MinBy(id => run.Health[id]) is { } weakest)
        {
            // Only team members with a health entry compete, since a missing entry means whole;
            // with none, the node still completes and the affected id stays empty.
            run.Health[weakest] = MazeRules.Revive(run.Health[weakest], maze.ReviveShare, maze.ReviveHealShare);
            affected = weakest;
        }
        else if (node.Kind == MazeNodeKind.TrialCharacter)
        {
            // Sorting by random draws shuffles the recipes, so none is picked twice; a list
            // shorter than the offer is taken whole.
            var recipes = maze.TrialFighters.OrderBy(_ => call.Dice.Next()).Take(maze.TrialFightersOffered).ToArray();
            run.TrialOffer = [.. Enemies.Generate(call, new FightEntry(recipes), onOwnTrees: true).Select(enemy => MazeEndpoints.Lent(call, enemy.Record))];
        }
        // Keeps the rule that a fighter without an entry is whole.
        foreach (var whole in run.Health.Where(entry => entry.Value >= MazeRules.kFullHealth).Select(entry => entry.Key).ToList())
            run.Health.Remove(whole);
        MazeWeeks.Reach(run, index);
        ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_Maze_CompleteNode));
        return new { affectedCharacterId = affected, trialCharactersToChoose = run.TrialOffer };
    }
}

namespace Kestrava.Assets.Campaigns;

// The goals that a story fight may set besides winning it. The client counts; the server judges the counts and pays.
public static partial class Campaign
{
    private static MatchChallenge NoneFall => Challenge(nameof(NoneFall), TriggerEvent.ActorDied, target: 1, cannotReach: true);

    private static MatchChallenge Crits(short target) => Challenge(nameof(Crits), TriggerEvent.ActorLandedCrit, target);

    private static MatchChallenge Specials(short target) => Challenge(nameof(Specials), TriggerEvent.SpecialUsed, target);

    private static MatchChallenge Blockbusters(short target) => Challenge(nameof(Blockbusters), TriggerEvent.BlockbusterUsed, target);

    private static MatchChallenge FewHits(short target) => Challenge(nameof(FewHits), TriggerEvent.ActorWasHit, target, cannotReach: true);

    // Every challenge here counts what the player's own team does or suffers.
    private static MatchChallenge Challenge(string name, TriggerEvent counted, short target, bool cannotReach = false) =>
        SceneObject.Draft($"Challenge_{name}{target}").AddComponent<MatchChallenge>(challenge =>
        {
            (challenge.description, challenge.substitutions) = ($"Challenge_{name}", ["target"]);
            (challenge.triggerEvent, challenge.target, challenge.cannotMeetOrExceedTarget) = (counted, target, cannotReach);
            challenge.provokingActors = new() { assignedActor = true, assignedActorTeammates = true };
        });

    /// <summary>Up to three challenges for the fight at a step of a chapter, with rewards that grow through the story.</summary>
    private static List<MatchChallengeData> ChallengesFor(int chapter, int step, bool isBoss)
    {
        if (chapter == 0 && step < 2)
            return [];

        var act = chapter / kChaptersPerAct;
        var scale = (short)(1 + chapter / 2);
        MatchChallenge[] pool =
        [
            NoneFall, Crits((short)(4 * scale)), Specials((short)(2 + scale)), Blockbusters(scale), FewHits((short)(40 - 2 * chapter)),
        ];
        var count = isBoss ? 3 : 1 + (chapter + step) % 3;
        return [.. Enumerable.Range(0, count).Select(at => new MatchChallengeData
        {
            challenge = pool[(chapter + step + at * 2) % pool.Length],
            rewards = [at switch
            {
                0 => Loot.CreateSoftCurrencyLoot(100 * (chapter + 1)),
                1 => Loot.CreateHardCurrencyLoot(5 * (act + 1)),
                _ => new(CardFor(chapter, step)),
            }],
        })];
    }
}

using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Tutorials;

/// <summary>
/// The tutorials' progress and what playing them gives: the first-time gachas, the skill node that the skill-tree tutorial
/// teaches with, and the experience boosts that the boost tutorial teaches with. A step may be saved again, and steps may be skipped;
/// a tutorial once cleared stays cleared.
/// </summary>
internal static class TutorialEndpoints
{
    public const string kFirstTime = "FTUE";
    public const string kSkillTree = "SkillTree";
    public const string kXpBoost = "XPBoost";

    private static readonly Dictionary<string, (int Bit, int ClearedStep)> kTutorials = new()
    {
        [kFirstTime] = (1, 8),
        ["MoveEquip"] = (2, 1),
        [kSkillTree] = (4, 1),
        [kXpBoost] = (16, 1),
    };

    public static void Map(Api api)
    {
        api.Put("user/tutorial", SaveStep);
        api.Map(HttpMethods.Get, "user/tutorial/reward/xpboosts", new(call =>
        {
            Refusal.Unless(!IsCleared(call.Player, kXpBoost), ServerExceptionCode.TutorialAlreadyCleared);
            GiveXpBoostReward(call);
            return Call.Done;
        })
        { SavesOnGet = true });
    }

    /// <summary>
    /// Gives the boosts of the boost tutorial and clears it, once: a later call gives nothing. A boost spent in the tutorial
    /// asks for them first, so that the one it spends is there.
    /// </summary>
    public static void GiveXpBoostReward(Call call)
    {
        var tutorials = call.Rules.Tutorials;
        if (IsCleared(call.Player, kXpBoost))
            return;
        if (tutorials.XpBoostReward is { } boost && tutorials.XpBoostRewardAmount > 0)
            Grants.Give(call, [new LootEntry(LootKind.Consumable, boost, tutorials.XpBoostRewardAmount)]);
        Record(call.Player, kXpBoost, kTutorials[kXpBoost].ClearedStep);
    }

    private static bool IsCleared(Player player, string name) => (player.CompletedTutorials & kTutorials[name].Bit) != 0;

    private static object SaveStep(Call call)
    {
        var (name, step) = (call.Body.Text("tutorialType"), call.Body.Count("progress"));
        Refusal.Unless(kTutorials.TryGetValue(name, out var tutorial), ServerExceptionCode.ParameterIsInvalid);
        Refusal.Unless(step <= tutorial.ClearedStep, ServerExceptionCode.InvalidTutorialProgress);
        var context = call.Body.OptionalText("context");
        var taught = name == kSkillTree && step >= tutorial.ClearedStep && !string.IsNullOrEmpty(context) && !IsCleared(call.Player, name)
            ? call.Player.Fighters.Find(fighter => fighter.Id == context) ?? throw new Refusal(ServerExceptionCode.ParameterIsInvalid)
            : null;

        Record(call.Player, name, step);
        if (name == kFirstTime)
            GiveFirstTimeGachas(call, step);
        if (taught != null)
            BuyTaughtNode(call, taught);
        return Call.Done;
    }

    // A lower step is kept as the game keeps it, but never takes back a tutorial that is cleared.
    private static void Record(Player player, string name, int step)
    {
        var tutorial = kTutorials[name];
        player.TutorialSteps[name] = step;
        if (step >= tutorial.ClearedStep)
            player.CompletedTutorials |= tutorial.Bit;
    }

    private static void GiveFirstTimeGachas(Call call, int step)
    {
        foreach (var gift in call.Rules.Tutorials.Gifts.Where(gift => gift.Step <= step))
        {
            if (call.Player.TutorialGachasGiven.Add(gift.GachaGuid))
                call.Player.Gachas.Gain(gift.GachaGuid, 1);
        }
    }

    /// <summary>The skill-tree tutorial teaches the purchase with a node that it gives: the save of its step stands for the purchase.</summary>
    private static void BuyTaughtNode(Call call, OwnedFighter fighter)
    {
        var tree = new OwnedTree(call, fighter);
        if (call.Rules.Tutorials.SkillTreeNode is { } guid && tree.Node(guid) is { } node && !tree.Owns(node))
            fighter.SkillNodes.Add(node.Guid);
    }
}

using System.Text.Json.Nodes;

namespace Kestrava.Backend.Messaging;

/// <summary>The feats that the server tells in chat, each with the format key of its text and the facts that the text shows.</summary>
internal static class ChatActivities
{
    public const int kRareCharacterReward = 0, kCharacterEvolve = 1, kMaxOutMove = 2, kActCompletion = 3, kReplayShare = 8;

    private static readonly Dictionary<int, string> kNames = new()
    {
        [kRareCharacterReward] = "RareCharacterReward", [kCharacterEvolve] = "CharacterEvolve", [kMaxOutMove] = "MaxOutMove",
        [kActCompletion] = "ActCompletion", [kReplayShare] = "ReplayShare",
    };

    public static string Format(int activity) => "Chat_Activity_" + kNames[activity];

    /// <summary>A Gold or Diamond fighter from a relic: the fighter, its tier and the relic it came from.</summary>
    public static void FighterFound(Call call, OwnedFighter fighter, string source)
    {
        if (fighter.Tier < RarityTier.Gold)
            return;
        Tell(call, kRareCharacterReward, new()
        {
            ["variantGuid"] = fighter.VariantGuid, ["isShiny"] = fighter.IsShiny, ["rewardSource"] = source,
            ["moveStatGuids"] = new JsonArray(),
        });
    }

    public static void FighterEvolved(Call call, OwnedFighter fighter) => Tell(call, kCharacterEvolve, new()
    {
        ["variantGuid"] = fighter.VariantGuid, ["isShiny"] = fighter.IsShiny, ["tier"] = (int)fighter.Tier, ["backendId"] = fighter.Id,
    });

    public static void CardMaxedOut(Call call, string cardGuid) => Tell(call, kMaxOutMove, new() { ["gearGuid"] = cardGuid });

    public static void ActCompleted(Call call, string actGuid) => Tell(call, kActCompletion, new() { ["actGuid"] = actGuid });

    /// <summary>Told once the call's changes are kept, in the channels where the player is.</summary>
    private static void Tell(Call call, int activity, JsonObject facts)
    {
        if (!ChatEndpoints.MayChat(call.Player, call.Options))
            return;
        var (relay, player) = (ChatEndpoints.Relay(call), call.Player);
        call.Afterwards.Add(() => relay.Announce(player, activity, Format(activity), facts));
    }
}

/*
 * Routes act on artifacts looked up by id on the calling player and change them in memory; no
 * handler here saves the player itself. Upgrade charges before it raises the level, and Sell
 * checks the whole list before it removes or pays for anything. The sale value shown by Of and the
 * one Sell adds up both come from GearPrices.SaleValue.
 */
namespace Kestrava.Backend.Artifacts;

/// <summary>Locks, marks, upgrades and sells a player's artifacts.</summary>
internal static class NodeModifierEndpoints
{
    private const string kSoftCurrency = nameof(CurrencyType.SoftCurrency);

    public static void Map(Api api)
    {
        api.Put("nodeModifier/{id}/lock", call =>
        {
            call.Player.NodeModifier(call.Route("id")).IsLocked = call.QueryFlag("enabled");
            return Call.Done;
        });
        api.Put("nodeModifiers/setNew", call =>
        {
            bool isNew = call.QueryFlag("isNew");
            Array.ForEach(call.Body.Texts("ids"), id => call.Player.NodeModifier(id).IsNew = isNew);
            return Call.Done;
        });
        api.Put("nodeModifier/{id}/upgrade", Upgrade);
        api.Put("nodeModifiers/sell", Sell);
    }

    /// <summary>
    /// A missing character guid goes out as an empty string, never as null.
    /// </summary>
    public static object Of(GameRules rules, OwnedNodeModifier artifact) => new
    {
        id = artifact.Id,
        guid = artifact.Guid,
        inUse = false,
        characterGuid = artifact.CharacterGuid ?? "",
        level = artifact.Level,
        softCurrencyValue = GearPrices.SaleValue(rules, artifact),
        element = artifact.Element.ToString(),
        isLocked = artifact.IsLocked,
        isNew = artifact.IsNew,
    };

    /// <summary>What the content no longer defines is kept but not shown.</summary>
    public static object[] All(Call call) =>
        [.. call.Player.NodeModifiers.Where(artifact => call.Rules.NodeModifiers.ContainsKey(artifact.Guid)).Select(artifact => Of(call.Rules, artifact))];

    private static object Upgrade(Call call)
    {
        var artifact = call.Player.NodeModifier(call.Route("id"));
        int levels = GearEndpoints.LevelsAsked(call, artifact.Level, LevelRules.kMaxNodeModifierLevel, ServerExceptionCode.InvalidNodeModifierLevel);
        // Priced and paid while the artifact still has its old level, since the price is worked
        // out from the artifact as it stands.
        Payments.Pay(call, GearPrices.Upgrade(call.Rules, artifact, levels));
        artifact.Level += levels;
        return new { newLevel = artifact.Level, softCurrencyValue = GearPrices.SaleValue(call.Rules, artifact) };
    }

    private static object Sell(Call call)
    {
        // An id sent twice must count once: otherwise an artifact worth 50 would add 100 to the
        // sum below, though only one is removed.
        var ids = call.Body.Texts("ids").Distinct().ToArray();
        Refusal.Unless(ids.Length > 0, ServerExceptionCode.ParameterIsBlank);
        var artifacts = Array.ConvertAll(ids, call.Player.NodeModifier);
        // One locked artifact refuses the whole sale, with nothing yet removed.
        Refusal.Unless(Array.TrueForAll(artifacts, artifact => !artifact.IsLocked), ServerExceptionCode.InvalidItem);
        int value = artifacts.Sum(artifact => GearPrices.SaleValue(call.Rules, artifact));
        call.Player.NodeModifiers.RemoveAll(artifacts.Contains);
        return new { rewards = GearPrices.PayOut(call, [new(kSoftCurrency, value)]) };
    }
}

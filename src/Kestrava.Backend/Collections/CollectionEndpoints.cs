/*
 * Serves the player's collection and the changes to it, each handler altering the call's player
 * and answering with Call.Done or what Equipping returns. Equipping rules are left to Equipping
 * and payment to Payments; the handlers here read the query or body and pass on what they find.
 * The routes that set a flag share Mark, which applies one action to each id.
 */
namespace Kestrava.Backend.Collections;

/// <summary>Lists, equips, refills and marks a player's fighters and cards.</summary>
internal static class CollectionEndpoints
{
    /// <summary>
    /// The enum member's name is the key into the player's currencies, so renaming the member would
    /// change which balance is read and charged.
    /// </summary>
    private const string kRefill = nameof(CurrencyType.EnergyRefill);

    public static void Map(Api api)
    {
        api.Get("user/collection", Collection);
        api.Put("user/equip", Equip);
        api.Put("user/competitive/equip", call => Equipping.ReplaceCompetitive(call, call.Query("cGuid"), call.QueryList("mGuids")));
        api.Put("user/competitive/team", call => Equipping.SetCompetitiveTeam(call, call.QueryList("guids")));
        api.Put("characters/refill", Refill);
        // The flag is read inside the action, once for each id: a missing or unreadable one is
        // refused, but goes unnoticed when the list is empty.
        api.Put("characters/setNew", call => Mark(call.Body.Texts("ids"), id => call.Player.Fighter(id).IsNew = call.QueryFlag("isNew")));
        // Gear reads isAssist leniently, so unreadable text there means a card, whereas a bad
        // isNew is refused.
        api.Put("moves/setNew", call => Mark(call.Body.Texts("ids"), id => Gear(call, id).IsNew = call.QueryFlag("isNew")));
        api.Put("character/{id}/lock", call => Mark([call.Route("id")], id => call.Player.Fighter(id).IsLocked = call.QueryFlag("enabled")));
        api.Put("move/{id}/lock", call => Mark([call.Route("id")], id => Gear(call, id).IsLocked = call.QueryFlag("enabled")));
    }

    private static object Collection(Call call) => new
    {
        characters = CollectionViews.Fighters(call),
        specialMoves = CollectionViews.Cards(call),
        assistMoves = CollectionViews.AssistMoves(call),
        nodeModifiers = NodeModifierEndpoints.All(call),
        syncPvpRecordInstance = new { equippedMoves = call.Player.CompetitiveCards, currentTeam = call.Player.CompetitiveTeam },
    };

    /// <summary>
    /// Absent parameters arrive as an empty string or an empty array, so a call without mIds hands
    /// Replace no cards at all.
    /// </summary>
    private static object Equip(Call call)
    {
        var fighter = call.Player.Fighter(call.Query("cId"));
        Equipping.Replace(call, fighter, call.QueryList("mIds"));
        Equipping.SetAssist(call, fighter, call.Query("aId"));
        return Call.Done;
    }

    /// <summary>Each fighter takes one energy refill while the player has them, and hard currency after that.</summary>
    private static object Refill(Call call)
    {
        var fighters = call.Player.TeamOf(call.QueryList("ids"));
        // With 3 refills and 5 fighters, 3 are paid in refills and the other 2 cost twice
        // EnergyRefillCost in hard currency.
        var refills = Math.Min(call.Player.Currencies.GetValueOrDefault(kRefill), fighters.Length);
        var hardCurrency = (fighters.Length - refills) * call.Rules.Economy.EnergyRefillCost;
        // Refills and hard currency are short alike as any currency.
        Payments.Pay(call, [Charge.Of(kRefill, refills), Charge.Of(Grants.kHardCurrency, hardCurrency)], ServerExceptionCode.NotEnoughCurrency);
        // Comes after the payment, so that a refused payment leaves every fighter's energy as it
        // was.
        Array.ForEach(fighters, fighter => fighter.RefillEnergy());
        return Call.Done;
    }

    /// <summary>The card or assist move that the call names, as its assist flag says; without the flag, a card.</summary>
    private static IMarkable Gear(Call call, string id) =>
        bool.TryParse(call.Query("isAssist"), out bool isAssist) && isAssist ? call.Player.AssistMove(id) : call.Player.Card(id);

    private static object Mark(string[] ids, Action<string> mark)
    {
        Array.ForEach(ids, mark);
        return Call.Done;
    }
}

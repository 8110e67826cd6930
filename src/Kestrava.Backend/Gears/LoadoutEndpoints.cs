/*
 * Lists and saves a player's loadouts, each tied to one base fighter and holding card ids and an
 * optional assist move id. Save makes its checks before it adds or changes a loadout, so a refused
 * call leaves the saved ones as they were. Both routes answer through Of, which drops ids the
 * player no longer owns.
 */
namespace Kestrava.Backend.Gears;

/// <summary>The saved sets of cards of each base fighter.</summary>
internal static class LoadoutEndpoints
{
    public static void Map(Api api)
    {
        api.Get("loadouts/{fighter}", call =>
            call.Player.Loadouts.Where(loadout => loadout.FighterGuid == call.Route("fighter")).Select(loadout => Of(call.Player, loadout)).ToArray());
        api.Post("loadouts/save", Save);
    }

    /// <summary>Overwrites the loadout named, or makes a new one while there is room; the cards must be the fighter's own.</summary>
    private static object Save(Call call)
    {
        var (player, fighterGuid) = (call.Player, call.Query("cGuid"));
        Refusal.Unless(call.Rules.Variants.Values.Any(variant => variant.FighterGuid == fighterGuid), ServerExceptionCode.InvalidBaseCharacter);
        // Blank ids are dropped first, so they count neither towards the slots nor as duplicates.
        var cardIds = call.QueryList("mIds").Where(id => id.Length > 0).ToArray();
        Refusal.Unless(cardIds.Length <= EquipRules.kMaxGearSlots, ServerExceptionCode.NotEnoughMoveSlots);
        Refusal.Unless(cardIds.Distinct().Count() == cardIds.Length, ServerExceptionCode.TryingToEquipMoveMultipleTimes);
        Refusal.Unless(Array.TrueForAll(cardIds, id => call.Rules.Card(player.Card(id).CardGuid).FighterGuid == fighterGuid), ServerExceptionCode.InvalidMove);
        var assistMoveId = call.Query("aId") is { Length: > 0 } id ? player.AssistMove(id).Id : null;
        // An empty loadout is refused, but an assist move alone is enough.
        Refusal.Unless(cardIds.Length > 0 || assistMoveId != null, ServerExceptionCode.InvalidMoveLoadout);

        var loadoutId = call.Body.OptionalText("loadoutId") ?? "";
        SavedLoadout loadout;
        if (loadoutId.Length == 0)
        {
            // The limit is per fighter: with a maximum of 5, a fighter with 4 saved gets one more
            // and then no further. Overwriting skips this check.
            Refusal.Unless(player.Loadouts.Count(saved => saved.FighterGuid == fighterGuid) < call.Rules.Gear.MaxLoadouts, ServerExceptionCode.NotEnoughMoveLoadouts);
            loadout = new SavedLoadout(Ids.New(call.Now), fighterGuid);
            player.Loadouts.Add(loadout);
        }
        else
        {
            // The fighter must match too, so a loadout's id can't be used to overwrite it with
            // another fighter's cards.
            loadout = player.Loadouts.Find(saved => saved.Id == loadoutId && saved.FighterGuid == fighterGuid)
                ?? throw new Refusal(ServerExceptionCode.InvalidMoveLoadout);
        }

        (loadout.CardIds, loadout.AssistMoveId) = (cardIds, assistMoveId);
        return Of(player, loadout);
    }

    /// <summary>Cards that were sold since are left out.</summary>
    private static object Of(Player player, SavedLoadout loadout) => new
    {
        id = loadout.Id,
        characterGuid = loadout.FighterGuid,
        moveIds = loadout.CardIds.Where(id => player.Cards.Exists(card => card.Id == id)),
        assistMoveId = player.AssistMoves.Exists(move => move.Id == loadout.AssistMoveId) ? loadout.AssistMoveId : "",
    };
}

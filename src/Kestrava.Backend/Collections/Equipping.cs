namespace Kestrava.Backend.Collections;

/// <summary>Puts cards on fighters by the same rules as the client.</summary>
internal static class Equipping
{
    public static EquipVerdict TryAdd(Call call, OwnedFighter fighter, OwnedCard card)
    {
        var held = fighter.CardIds.ConvertAll(id => call.Rules.Card(call.Player.Card(id).CardGuid));
        var verdict = call.Rules.SheetOf(fighter).CheckNext(call.Rules.Card(card.CardGuid), held);
        if (verdict != EquipVerdict.Fits)
            return verdict;

        call.Player.Fighters.ForEach(holder => holder.CardIds.Remove(card.Id));
        fighter.CardIds.Add(card.Id);
        return verdict;
    }

    /// <summary>Replaces all the fighter's cards, taking the new ones from whoever carries them.</summary>
    public static void Replace(Call call, OwnedFighter fighter, string[] cardIds)
    {
        Refusal.Unless(cardIds.Distinct().Count() == cardIds.Length, ServerExceptionCode.TryingToEquipMoveMultipleTimes);
        fighter.CardIds.Clear();
        foreach (var id in cardIds)
        {
            var verdict = TryAdd(call, fighter, call.Player.Card(id));
            Refusal.Unless(verdict == EquipVerdict.Fits, CodeOf(verdict));
        }
    }

    private static ServerExceptionCode CodeOf(EquipVerdict verdict) => verdict switch
    {
        EquipVerdict.InvalidSlot => ServerExceptionCode.NotEnoughMoveSlots,
        EquipVerdict.NotEnoughGearPoints => ServerExceptionCode.NotEnoughGearPoints,
        EquipVerdict.SecondTopStrength => ServerExceptionCode.CantEquipMoreThanOneStrength3Move,
        EquipVerdict.DuplicateBlockbuster => ServerExceptionCode.TryingToEquipMoveMultipleTimes,
        _ => ServerExceptionCode.InvalidMove,
    };
}

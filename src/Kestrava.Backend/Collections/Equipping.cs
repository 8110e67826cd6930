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

    /// <summary>Gives the fighter the assist move of that id, taking it from whoever carries it; an empty id takes the fighter's away.</summary>
    public static void SetAssist(Call call, OwnedFighter fighter, string assistMoveId)
    {
        if (assistMoveId.Length == 0)
        {
            fighter.AssistMoveId = null;
            return;
        }

        var move = call.Player.AssistMove(assistMoveId);
        Refusal.Unless(call.Rules.AssistMoves.ContainsKey(move.MoveGuid) && EquipRules.HasAssistSlot(fighter.Tier),
            ServerExceptionCode.InvalidAssistMove);
        call.Player.Fighters.Where(holder => holder.AssistMoveId == move.Id).ToList().ForEach(holder => holder.AssistMoveId = null);
        fighter.AssistMoveId = move.Id;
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

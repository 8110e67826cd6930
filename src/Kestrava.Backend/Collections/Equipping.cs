namespace Kestrava.Backend.Collections;

/// <summary>Puts cards on fighters by the same rules as the client.</summary>
internal static class Equipping
{
    public static EquipVerdict TryAdd(Call call, OwnedFighter fighter, OwnedCard card) => TryAdd(call, fighter, card, call.Rules.SheetOf(fighter));

    /// <summary>The same, for a fighter whose sheet was worked out once for many cards.</summary>
    public static EquipVerdict TryAdd(Call call, OwnedFighter fighter, OwnedCard card, FighterSheet sheet)
    {
        var held = fighter.CardIds.ConvertAll(id => call.Rules.Card(call.Player.Card(id).CardGuid));
        var verdict = sheet.CheckNext(call.Rules.Card(card.CardGuid), held);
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

    /// <summary>
    /// Puts lent cards on a lent variant, as it stands in competitive play: at its first tier and level, with its free skill
    /// nodes. Only cards that competitive play lends for the variant's fighter fit, each once.
    /// </summary>
    public static object ReplaceCompetitive(Call call, string variantGuid, string[] cardGuids)
    {
        var rules = call.Rules;
        var variant = rules.Variants.GetValueOrDefault(variantGuid);
        Refusal.Unless(variant is { IsCompetitive: true }, ServerExceptionCode.InvalidCharacterVariant);
        Refusal.Unless(cardGuids.Distinct().Count() == cardGuids.Length, ServerExceptionCode.TryingToEquipMoveMultipleTimes);
        var cards = Array.ConvertAll(cardGuids, guid => rules.Cards.GetValueOrDefault(guid) ?? throw new Refusal(ServerExceptionCode.InvalidMove));
        Refusal.Unless(Array.TrueForAll(cards, card => card.IsCompetitive), ServerExceptionCode.InvalidMove);

        var sheet = new FighterSheet(rules, variant!, variant!.InitialTier, 1, [.. rules.SkillTree(variant.SkillTreeGuid).Nodes.Where(node => node.IsFree)]);
        List<CardEntry> held = [];
        foreach (var card in cards)
        {
            var verdict = sheet.CheckNext(card, held);
            Refusal.Unless(verdict == EquipVerdict.Fits, CodeOf(verdict));
            held.Add(card);
        }
        call.Player.CompetitiveCards[variant.Guid] = cardGuids;
        return Call.Done;
    }

    /// <summary>The competitive team: one to three lent variants, each once; an empty slot is left out.</summary>
    public static object SetCompetitiveTeam(Call call, string[] variantGuids)
    {
        var guids = Array.FindAll(variantGuids, guid => guid.Length > 0);
        Refusal.Unless(guids.Length is >= 1 and <= Player.kTeamSize && guids.Distinct().Count() == guids.Length, ServerExceptionCode.InvalidTeam);
        Refusal.Unless(
            Array.TrueForAll(guids, guid => call.Rules.Variants.GetValueOrDefault(guid) is { IsCompetitive: true }), ServerExceptionCode.InvalidCharacterVariant);
        call.Player.CompetitiveTeam = guids;
        return Call.Done;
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

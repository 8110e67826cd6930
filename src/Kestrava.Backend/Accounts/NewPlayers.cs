namespace Kestrava.Backend.Accounts;

/// <summary>Makes an account with the starting loot, its first fighters equipped and set as its team; the caller stores it.</summary>
internal static class NewPlayers
{
    public static Player Create(Call call)
    {
        var player = call.Player = new Player
        {
            Id = Ids.New(call.Now),
            PublicId = Ids.NewPublic(),
            CompletedTutorials = call.Options.NewAccountTutorials,
        };
        Grants.Give(call, call.Rules.Economy.StartingLoot);
        player.Team = [.. player.Fighters.Take(Player.kTeamSize).Select(fighter => fighter.Id)];
        FitLooseCards(call, player);

        player.Fighters.ForEach(fighter => fighter.IsNew = false);
        player.Cards.ForEach(card => card.IsNew = false);
        Mailbox.SendWelcome(call);
        return player;
    }

    /// <summary>Each fighter in turn takes every card that no fighter carries yet and that fits beside those it holds.</summary>
    private static void FitLooseCards(Call call, Player player)
    {
        var carried = new HashSet<string>(player.Fighters.SelectMany(fighter => fighter.CardIds));
        foreach (var fighter in player.Fighters)
        {
            var sheet = call.Rules.SheetOf(fighter);
            var held = fighter.CardIds.ConvertAll(id => call.Rules.Card(player.Card(id).CardGuid));
            var facts = FighterSheet.FactsOf(held);
            foreach (var card in player.Cards)
            {
                if (carried.Contains(card.Id))
                    continue;
                var entry = call.Rules.Card(card.CardGuid);
                if (sheet.CheckNext(entry, facts) != EquipVerdict.Fits)
                    continue;
                fighter.CardIds.Add(card.Id);
                carried.Add(card.Id);
                held.Add(entry);
                facts = FighterSheet.FactsOf(held);
            }
        }
    }
}

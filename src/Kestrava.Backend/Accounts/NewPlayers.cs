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
        foreach (var fighter in player.Fighters)
        {
            var sheet = call.Rules.SheetOf(fighter);
            foreach (var card in player.Cards)
            {
                if (!player.Fighters.Exists(holder => holder.CardIds.Contains(card.Id)))
                    Equipping.TryAdd(call, fighter, card, sheet);
            }
        }

        player.Fighters.ForEach(fighter => fighter.IsNew = false);
        player.Cards.ForEach(card => card.IsNew = false);
        Mailbox.SendWelcome(call);
        return player;
    }
}

using System.Globalization;

namespace Kestrava.Journeys.Events;

/// <summary>
/// The rift from the hub: the tutorial leads to the own defence map, whose two nodes the player fills and saves; the lobby then
/// offers opponents, one is attacked with a ticket and beaten node by node, the result is claimed, and the defence history read.
/// After each spend and claim the lobby's figures are held to a fresh fetch of the rift state. Assumes a player at the hub who
/// has not opened the rift before, with three fighters; the computer-made opponents are put back to the first level for the attack.
/// </summary>
public static class RiftSteps
{
    private static Profile Player => Managers.Get<Profile>();

    private static RiftBattleManager Rifts => Managers.Get<RiftBattleManager>();

    /// <summary>The player's rating as the lobby last held it.</summary>
    public static int Rating => Rifts.currentBattleState!.GetUserRating();

    public static void Play(Playtest game)
    {
        SetTheDefence(game);

        // The opponents near the player's level are as strong as its own team; new ones at the first level can be beaten on autoplay.
        game.WeakenPopulation().Press("Free refresh").WaitForText("for free every").Watch(1).Screenshot("rift-refresh").Press("Claim").Watch(2);
        AgreesWithServer(game, "the free refresh");

        StartTheAttack(game);
        int rating = Rifts.currentBattleState!.GetUserRating();
        for (int node = 0; node < 2; node++)
            WinNode(game, node);

        game.WaitForScreen("BattleLobby", 60).WaitForText("Claim", 60).Watch(2).Screenshot("rift-battle-results");
        game.Press("Claim").Watch(2);
        game.WaitForText("Rewards claimed").Watch(1).Screenshot("rift-rewards").Press("Continue").Watch(1);
        game.WaitUntil(() => Rifts.currentBattleState?.GetUserRating() > rating, 30, "a higher rating").Watch(1);
        AgreesWithServer(game, "the claimed battle");

        game.Press("History").WaitForText("Defence History").Watch(1).Screenshot("rift-defence-history").Stroke(Key.Escape).Watch(1);
        game.Press("Home").WaitForScreen("Splash").Watch(1);
    }

    /// <summary>The tutorial's first steps, from the lobby's welcome to the defence map, both nodes filled and saved, and the lobby's opponents.</summary>
    public static void SetTheDefence(Playtest game)
    {
        ModeEntry.Entered(ModeEntry.Enter(game, "Rift Battles").WaitForScreen("BattleLobby").WaitForText("Welcome to the rift").Watch(1), "the rift battles").Screenshot("rift-lobby-tutorial");
        game.Press("OK").WaitForScreen("ChapterMap").WaitForText("Each node").Watch(1).Screenshot("rift-defence-tutorial");
        game.Press("OK").WaitForText("press Confirm").Watch(1).Press("OK").Watch(1);
        Assert.Equal(3, Managers.Get<TutorialManager>().GetTutorialProgress(TutorialType.RiftBattle));

        Defend(game, node: 0, fighters: 1);
        Defend(game, node: 1, fighters: 2);
        game.Screenshot("rift-defence-map").Press("Confirm").WaitForScreen("BattleLobby").WaitForText("Choose an opponent and spend").Watch(1);
        game.Screenshot("rift-lobby-opponents-tutorial").Press("OK").Watch(1);
        AgreesWithServer(game, "the defence map");
        game.Screenshot("rift-lobby");
    }

    /// <summary>Spends a ticket on the first opponent and opens their map, where the tutorial's last step shows.</summary>
    public static void StartTheAttack(Playtest game)
    {
        game.Press("Click to attack").WaitForText("Rift Battle").Watch(1).Screenshot("rift-start");
        int tickets = Player.battleTicketsFree;
        game.Press("Battle").WaitForText("Battle under way").Watch(1).Screenshot("rift-lobby-battle");
        Assert.Equal(tickets - 1, Player.battleTicketsFree);
        AgreesWithServer(game, "the start of the battle");

        game.Press("To their map").WaitForScreen("ChapterMap").WaitForText("Win every node").Watch(1).Screenshot("rift-attack-map").Press("OK").Watch(1);
    }

    /// <summary>After a restart, the rift lobby shows the rating that was left and agrees with a fresh fetch.</summary>
    public static void SeeTheRatingLeft(Playtest game, int rating)
    {
        game.Press("Rift Battles").WaitForScreen("BattleLobby", 60).WaitUntil(() => Rifts.currentBattleState is not null, 60, "the rift state").Watch(2)
            .Screenshot("rift-lobby-after-restart");
        var lobby = Scenes.Find<BattleLobbyScreen>(includeInactive: true)!;
        Assert.Equal(rating, Rating);
        Assert.Equal(rating.ToString("N0", CultureInfo.CurrentCulture), lobby.playerVaultRating.Value);
        AgreesWithServer(game, "the restart");
        game.Press("Home").WaitForScreen("Splash", 60).Watch(1);
    }

    /// <summary>Drags the first fighters of the bench onto the node's team and confirms it.</summary>
    private static void Defend(Playtest game, int node, int fighters)
    {
        game.Press(() => NodeGraphics(node)).WaitForScreen("TeamSelect").Watch(2);
        if (node > 0)
            TakeAFighterInUse(game, Rifts.GetTeamIdsForNode(0).First(id => id.Length > 0));
        for (int slot = 0; slot < fighters; slot++)
        {
            var target = FighterSlot(slot);
            var placed = Enumerable.Range(0, node + 1).SelectMany(Rifts.GetTeamIdsForNode).ToHashSet();
            var card = Scenes.FindAll<DragCardTeamSelect>()
                .Where(each => each.IsActiveAndEnabled && !each.GetInTeamArea() && !placed.Contains(each.GetCharacterCard()?.GetCharacter()?.backendId ?? ""))
                .OrderBy(each => Playtest.CentreOf(each).X).First();
            game.Drag(Playtest.CentreOf(card), Playtest.CentreOf(target)).Watch(1);
        }
        game.Screenshot($"rift-defence-node-{node}").Press("Confirm").Watch(1);
        if (Playtest.Pressable("Yes") is not null)
            game.Press("Yes");
        game.WaitForScreen("ChapterMap").Watch(1);
    }

    private static CardSlotTeamSelect FighterSlot(int slot) => Scenes.FindAll<CardSlotTeamSelect>()
        .Where(each => each.slotMode == TeamSelectSlotMode.Fighter && TeamSelectScreen.IsTeamIndex(each.GetIndex()) && each.IsActiveAndEnabled)
        .OrderBy(each => each.GetIndex()).ElementAt(slot);

    // A fighter that defends another node is marked IN USE on the bench, and dragged into a place it takes it (the confirmation
    // would ask before it leaves the other node). The journey's own choice of defenders then puts it back on the bench.
    private static void TakeAFighterInUse(Playtest game, string id)
    {
        var card = Scenes.FindAll<DragCardTeamSelect>()
            .Single(each => each.IsActiveAndEnabled && !each.GetInTeamArea() && each.GetCharacterCard()?.GetCharacter()?.backendId == id);
        Assert.True(Playtest.Shows("In use"), "No bench card is marked in use.");
        game.Drag(Playtest.CentreOf(card), Playtest.CentreOf(FighterSlot(0))).Watch(1).Screenshot("rift-defence-in-use");
        Assert.True(FighterSlot(0).GetCard()?.GetCharacterCard()?.GetCharacter()?.backendId == id,
            "A fighter in use on another node, dragged into a place, did not take it.");
    }

    private static void WinNode(Playtest game, int node)
    {
        game.Press(() => NodeGraphics(node)).WaitForScreen("MatchPreview", 60).Watch(2).Press("Fight").WaitForFight();
        FightController.I.SetAutoplay(true, saveValue: false);
        game.WaitUntil(() => FightController.I.GetWinState() != WinState.NO_WINNER_YET, 600).WaitForText("Victory!", 60).Watch(2)
            .Screenshot($"rift-fight-{node}-results");
        for (var page = 0; page < 10 && FightController.Exists(); page++)
        {
            var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("Leave");
            (onwards is null ? game : game.Press(() => onwards)).Watch(3);
        }
        game.WaitUntil(() => !FightController.Exists(), 60).Watch(2);
    }

    private static Component? NodeGraphics(int node) =>
        Scenes.FindAll<MapNode>().FirstOrDefault(each => each.GetMatchIndex() == node && each.IsActiveAndEnabled)?.GetMapNodeGraphics();

    /// <summary>The lobby's rating, tickets and battle hold what a fresh fetch of the rift state says.</summary>
    private static void AgreesWithServer(Playtest game, string after)
    {
        GetRiftBattleStateRequest? fetched = null;
        var request = new GetRiftBattleStateRequest(Managers.Get<EventsManager>().currentEvent?.eventId);
        request.Send(() => fetched = request);
        game.WaitUntil(() => fetched != null, 30, "a fresh rift state");
        var server = fetched!.GetBattleState()!;
        var client = Rifts.currentBattleState!;
        Assert.True(server.GetUserRating() == client.GetUserRating(), $"After {after} the rating is {client.GetUserRating()}, the server says {server.GetUserRating()}.");
        Assert.True(server.GetBattleTicketCount(CurrencyTier.Free) == Player.battleTicketsFree, $"After {after} the free tickets differ.");
        Assert.True(server.GetStatus() == client.GetStatus(), $"After {after} the status is {client.GetStatus()}, the server says {server.GetStatus()}.");
    }
}

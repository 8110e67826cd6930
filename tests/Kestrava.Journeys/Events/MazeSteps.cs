using System.Collections.Concurrent;
using System.Globalization;

namespace Kestrava.Journeys.Events;

/// <summary>
/// A maze run from the hub, from its start to its end and the prize that its final boss pays: both areas' battles and bosses, an artifact taken after each win and seen
/// in the hoard and the catalog, a fighter lent by the call for help and a rest at the spring. The run's artifacts and team are held to a fresh fetch
/// of the run after each choice. Assumes a player whose three fighters win the maze's fights on autoplay.
/// </summary>
public static class MazeSteps
{
    private static MazeManager Maze => Managers.Get<MazeManager>();
    private static Profile Player => Managers.Get<Profile>();

    private const int kTeamLevel = 10;

    /// <summary>The warning of a fighter built on another tree than the one its bought skill nodes belong to.</summary>
    private const string kDroppedSkillNode = "Invalid allocated node GUID";

    public static void Play(Playtest game)
    {
        // Guards, bosses and lent fighters keep every skill node that the server gave them.
        var dropped = new ConcurrentQueue<string>();
        void Hear(LogEntry entry)
        {
            if (entry.Message.StartsWith(kDroppedSkillNode, StringComparison.Ordinal))
                dropped.Enqueue(entry.Message);
        }
        Log.Written += Hear;
        try
        {
            PlayTheRun(game);
        }
        finally
        {
            Log.Written -= Hear;
        }
        Assert.True(dropped.IsEmpty, $"The maze's fighters lost {dropped.Count} skill nodes, the first: {dropped.FirstOrDefault()}");
    }

    /// <summary>
    /// Guards are drawn at the maze's own levels, which a new guest's team on autoplay lost to about one fight in twenty, ending
    /// the run: the team fights the maze trained up to the level of the fighters that it lends.
    /// </summary>
    public static void TrainTheTeam(Playtest game)
    {
        var team = Player.GetTeamIds().OfType<string>().Select(id => Player.collection.characterCollection.Single(fighter => fighter.backendId == id)).ToList();
        game.RaiseFighters(team.Select(fighter => fighter.backendId!),
            team.Max(fighter => CharacterCalcUtil.GetExperienceNeededForLevel(kTeamLevel, fighter.isShiny, fighter.GetTier())));
        bool? refreshed = null;
        Player.Refresh(succeeded => refreshed = succeeded);
        game.WaitUntil(() => refreshed != null, 60, "the refreshed profile");
        Assert.All(Player.GetTeamIds().OfType<string>(), id => Assert.True(Player.collection.characterCollection.Single(fighter => fighter.backendId == id).GetLevel() >= kTeamLevel));
    }

    private static void PlayTheRun(Playtest game)
    {
        ModeEntry.Entered(ModeEntry.Enter(game, "Maze").WaitForScreen("ChapterSelect").WaitForText("Under the Harbour").Watch(2), "the maze").Screenshot("maze-select");
        game.Press("Play").WaitForScreen("ChapterMap", 60).Watch(2).Screenshot("maze-map");

        Win(game, node: 0);
        TakeArtifact(game, "maze-choose-artifact");
        game.Press(() => NodeMapScreen.I.hoardButtonGO.GetComponentInChildren<Button>()).WaitForText("Your hoard").Watch(1).Screenshot("maze-hoard");
        game.Stroke(Key.Escape).Watch(1);
        game.Press("Book").WaitForText("Artifacts").Watch(1).Screenshot("maze-artifact-catalog").Stroke(Key.Escape).Watch(1);

        game.Press(() => NodeGraphics(3)).WaitForText("Call for help?").Press("Yes").Watch(1);
        ReadDialogue(game);
        game.WaitForText("Choose a fighter to join you").Watch(1).Screenshot("maze-choose-trial").Press("Take").Watch(1);
        ReadDialogue(game);
        AgreesWithServer(game, "the lent fighter");

        Win(game, node: 5);
        TakeArtifact(game, null);
        Win(game, node: 6);
        TakeArtifact(game, "maze-boss-artifacts");

        // The next area's map comes with the next visit.
        game.WaitUntil(() => Managers.GameState!.IsCurrent("ChapterSelect") || Managers.GameState.IsCurrent("ChapterMap"), 60).Watch(2);
        if (Managers.GameState!.IsCurrent("ChapterSelect"))
            game.Press("Play").WaitForScreen("ChapterMap", 60).Watch(2);
        game.Screenshot("maze-second-area");
        Win(game, node: 0);
        TakeArtifact(game, null);
        game.Press(() => NodeGraphics(2)).WaitForText("Drink from the spring?").Watch(1).Screenshot("maze-spring").Press("Yes");
        ReadDialogue(game);
        Win(game, node: 5);
        TakeArtifact(game, null);
        FinishTheMaze(game);
    }

    /// <summary>
    /// The final boss's win pays the maze's prize once, on the results' "Victory!", and the balances then hold what a fresh
    /// fetch of the player says: those before the fight and everything that the fight's result granted.
    /// </summary>
    private static void FinishTheMaze(Playtest game)
    {
        AgreesWithServerOnBalances(game, "the last area's fights");
        var (coins, gems) = (Player.GetTotalSoftCurrency(), Player.GetTotalHardCurrency());
        var result = Win(game, node: 6, resultsScreenshot: "maze-complete");
        Assert.True(result != null, "The final boss's win showed no result.");
        var granted = result!.rewardBundles.Concat(result.characterLevelUpBundles).SelectMany(bundle => bundle.rewards ?? []).ToList();
        long Sum(LootType type) => granted.Where(reward => reward.loot.lootType == type).Sum(reward => (long)reward.loot.amount);
        Assert.True(Sum(LootType.SoftCurrency) > 0 && Sum(LootType.HardCurrency) > 0, "The conquered maze paid no coins and gems.");
        Assert.True(Maze.IsMazeComplete(), "The maze is not complete after its final boss.");

        // A maze that is done sends the player back to the hub.
        if (!Managers.GameState!.IsCurrent("Splash"))
            game.Press("Home");
        game.WaitForScreen("Splash", 60).Watch(1);
        var fresh = AgreesWithServerOnBalances(game, "the maze's prize");
        Assert.Equal(
            string.Create(CultureInfo.InvariantCulture, $"coins {coins + Sum(LootType.SoftCurrency)}, gems {gems + Sum(LootType.HardCurrency)}"),
            string.Create(CultureInfo.InvariantCulture, $"coins {fresh.Coins}, gems {fresh.Gems}"));
    }

    /// <summary>After a restart the balances are those that the run left, and the conquered maze waits for its next opening.</summary>
    public static void SeeTheMazeConquered(Playtest game, (long Coins, long Gems) left)
    {
        Assert.Equal(left, AgreesWithServerOnBalances(game, "the restart"));
        // The maze's selection asks for the maze, finds it conquered and closes on the notice.
        game.Press("Maze").WaitForText("You have conquered the maze!", 60).Watch(1).Screenshot("maze-conquered");
        Assert.True(Playtest.Shows("A new one is being built."), "The conquered maze does not say a new one is coming.");
        game.Press("OK").WaitForScreen("Splash", 60).Watch(1);
    }

    /// <summary>The player's coins and gems, held to a fresh fetch of the player.</summary>
    public static (long Coins, long Gems) AgreesWithServerOnBalances(Playtest game, string after)
    {
        var user = new GetCurrentUserRequest();
        var answered = false;
        user.Send(() => answered = true);
        game.WaitUntil(() => answered, 60, "the fresh fetch");
        Assert.True(user.Succeeded(), "The fresh fetch failed.");
        var fresh = user.GetUserData()!;
        (long Coins, long Gems) server = (new CurrencyBalance(fresh.softCurrencyBalance).GetTotal(), new CurrencyBalance(fresh.hardCurrencyBalance).GetTotal());
        Assert.Equal(
            string.Create(CultureInfo.InvariantCulture, $"after {after}: coins {server.Coins}, gems {server.Gems}"),
            string.Create(CultureInfo.InvariantCulture, $"after {after}: coins {Player.GetTotalSoftCurrency()}, gems {Player.GetTotalHardCurrency()}"));
        return server;
    }

    /// <summary>Wins the fight at a node on autoplay and reads its results through; gives the result that the results showed.</summary>
    public static FightResultServerData? Win(Playtest game, int node, string? resultsScreenshot = null)
    {
        game.Press(() => NodeGraphics(node)).WaitForScreen("MatchPreview", 60).Watch(2);
        ReplaceTheFallen(game);
        game.Press("Fight").WaitForFight();
        FightController.I.SetAutoplay(true, saveValue: false);
        game.WaitUntil(() => FightController.I.GetWinState() != WinState.NO_WINNER_YET, 600).Watch(3);
        Assert.True(FightController.I.GetWinState() is WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT, $"The maze's fight at node {node} was lost.");
        FightResultServerData? result = null;
        for (var page = 0; page < 10 && FightController.Exists(); page++)
        {
            result ??= Scenes.FindAll<FightResultsPopup>().FirstOrDefault(popup => popup.IsActiveAndEnabled)?.fightResultServerData;
            if (resultsScreenshot != null && Playtest.Shows("Victory!"))
            {
                game.Watch(1).Screenshot(resultsScreenshot);
                resultsScreenshot = null;
            }
            var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("Leave");
            (onwards is null ? game : game.Press(() => onwards)).Watch(3);
        }
        game.WaitUntil(() => !FightController.Exists(), 60).Watch(2);
        Assert.True(resultsScreenshot == null, $"The results of the fight at node {node} never said \"Victory!\".");
        return result;
    }

    /// <summary>
    /// Health carries from fight to fight, and a fighter knocked out earlier in the run keeps the team from the next fight: the
    /// player puts a fighter of the bench with health left in its place, or, when none has any, takes the fallen one out.
    /// </summary>
    private static void ReplaceTheFallen(Playtest game)
    {
        if (!Maze.GetMazeTeamIds().Exists(id => id != "" && Maze.GetHealthRemainingForCharacter(id) <= 0))
            return;
        game.Screenshot("maze-fighter-down").Press("Change Team").WaitForScreen("TeamSelect").Watch(2);
        static IEnumerable<DragCardTeamSelect> Cards() => Scenes.FindAll<DragCardTeamSelect>().Where(card => card.IsActiveAndEnabled);
        for (var turn = 0; turn < 3 && Cards().FirstOrDefault(card => card.GetInTeamArea() && card.GetCharacterCard()?.GetCharacter()?.healthRemaining <= 0) is { } down; turn++)
        {
            var fresh = Cards().Where(card => !card.GetInTeamArea() && card.GetCharacterCard()?.GetCharacter() is { healthRemaining: > 0 })
                .OrderBy(card => Playtest.CentreOf(card).X).FirstOrDefault();
            if (fresh is not null)
            {
                game.Drag(Playtest.CentreOf(fresh), Playtest.CentreOf(down)).Watch(1);
                continue;
            }
            // With nobody standing on the bench, the fallen fighter dropped on a fallen one there, or on the list when the bench
            // is empty, leaves the team, and the rest fight on their own.
            var fallen = Cards().Where(card => !card.GetInTeamArea() && card.GetCharacterCard()?.GetCharacter() is { healthRemaining: <= 0 })
                .OrderBy(card => Playtest.CentreOf(card).X).FirstOrDefault();
            game.Drag(Playtest.CentreOf(down), Playtest.CentreOf(fallen ?? (Component)TeamSelectScreen.I.scrollViewCardRemovalSlot)).Watch(1);
        }
        game.Screenshot("maze-team-changed").Stroke(Key.Escape).WaitForScreen("MatchPreview", 60).Watch(2);
        Assert.False(Maze.GetMazeTeamIds().Exists(id => id != "" && Maze.GetHealthRemainingForCharacter(id) <= 0), "A knocked-out fighter is still in the maze's team.");
        AgreesWithServer(game, "the changed team");
    }

    public static void TakeArtifact(Playtest game, string? screenshot)
    {
        game.WaitForText("Choose an artifact", 60).Watch(1);
        if (screenshot != null)
            game.Screenshot(screenshot);
        int held = Maze.GetMazeArtifacts().Count;
        game.Press("Take").Watch(2);
        game.WaitUntil(() => Maze.GetMazeArtifacts().Count == held + 1, 30, "the artifact in the hoard");
        AgreesWithServer(game, "the artifact");
    }

    private static void ReadDialogue(Playtest game)
    {
        game.Watch(1);
        for (int line = 0; line < 4 && Playtest.Pressable("Next") is not null; line++)
            game.Press("Next").Watch(1);
    }

    private static Component? NodeGraphics(int mazeNode) =>
        Scenes.FindAll<MazeMapNode>().FirstOrDefault(each => each.GetMazeMapNodeIndex() == mazeNode && each.IsActiveAndEnabled)?.GetMapNodeGraphics();

    /// <summary>The run's artifacts and lent fighters hold what a fresh fetch of the run says.</summary>
    private static void AgreesWithServer(Playtest game, string after)
    {
        GetMazeInstanceRequest? fetched = null;
        var request = new GetMazeInstanceRequest(Maze.GetEnteredMazeEventServerData()?.eventId);
        request.Send(() => fetched = request);
        game.WaitUntil(() => fetched != null, 30, "a fresh maze run");
        var server = fetched!.GetMazeInstance()!;
        var client = Maze.GetMazeInstanceServerData()!;
        Assert.True(server.artifacts.Count == client.artifacts.Count, $"After {after} the run holds {client.artifacts.Count} artifacts, the server says {server.artifacts.Count}.");
        Assert.True(server.collectedTrialCharacters.Count == client.collectedTrialCharacters.Count, $"After {after} the lent fighters differ.");
        Assert.Equal($"after {after}: team {string.Join(' ', server.mazeTeamIds ?? [])}", $"after {after}: team {string.Join(' ', client.mazeTeamIds ?? [])}");
    }
}

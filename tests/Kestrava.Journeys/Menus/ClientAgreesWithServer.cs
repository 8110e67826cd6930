using System.Globalization;

namespace Kestrava.Journeys.Menus;

/// <summary>
/// The game mirrors what a fight changes without asking the server again. After a won fight, a lost one, a level-up and a win
/// on time, its own view of currencies, experience, levels, energy, bought skill nodes and the chapter's matches and challenges
/// equals what the server then answers to a fresh fetch.
/// </summary>
public sealed class ClientAgreesWithServer : Journey
{
    // It turns a time-out into a win by code.
    public override bool MovesFightsByCode => true;

    private const int kSecondsLeftAtTheJump = 3;

    // The game sets its clock from the answers' dates, which count whole seconds, and here the clock runs on frames in
    // between, so a next-point time that the game sets itself may stand a few seconds off the server's.
    private const double kClockSlackSeconds = 10;

    private static FightController Fight => FightController.I;
    private static Profile Player => Managers.Get<Profile>();

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        OpenFirstChapter(game);
        AgreesWithServer(game, "the first sign-in");

        var (playerLevel, fighterLevels) = (Player.GetPlayerLevel(), FighterLevels());
        PlayNextFight(game, toWin: true);
        AgreesWithServer(game, "a won fight");

        PlayNextFight(game, toWin: false);
        AgreesWithServer(game, "a lost fight");

        for (var fight = 0; fight < 4 && (Player.GetPlayerLevel() == playerLevel || !AnyLevelledUp(fighterLevels)); fight++)
        {
            PlayNextFight(game, toWin: true);
            AgreesWithServer(game, $"won fight {fight + 2}");
        }
        Assert.True(Player.GetPlayerLevel() > playerLevel, "The player never levelled up.");
        Assert.True(AnyLevelledUp(fighterLevels), "No fighter levelled up.");
        game.Screenshot("agrees-after-level-up");

        PlayNextFight(game, toWin: true, onTime: true);
        AgreesWithServer(game, "a win on time");
    }

    private static bool AnyLevelledUp(int[] before) => FighterLevels().Zip(before).Any(pair => pair.First > pair.Second);

    private static int[] FighterLevels() => [.. Player.collection.characterCollection.OrderBy(fighter => fighter.backendId).Select(fighter => fighter.GetLevel())];

    private static void OpenFirstChapter(Playtest game) => game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play")
        .WaitForScreen("CityMap").Watch(2).Press("Quayside").WaitForScreen("ChapterMap").Watch(2);

    // A lost fight is one in which the team stands still until it is beaten. A story fight that runs out of time is lost, so
    // for a win on time the clock is moved on, the server's with it, and the time-out is turned into the player's win before
    // the game reports it.
    private static void PlayNextFight(Playtest game, bool toWin, bool onTime = false)
    {
        var match = Playtest.NextOpenNode().GetMatch()!;
        game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2).Press("Fight");
        game.WaitForFight();
        if (toWin && !onTime)
            game.WinOnAutoplay(600);
        else
        {
            Fight.SetAutoplay(toWin, saveValue: false);
            if (onTime)
                JumpToTheLastSeconds(game.Watch(1));
            game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 600);
        }
        if (onTime)
        {
            Assert.Equal(WinState.P2_WIN_TIMEOUT, Fight.GetWinState());
            Fight.winState = WinState.P1_WIN_TIMEOUT;
        }
        var won = Fight.GetWinState() is WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT;
        Assert.True(won == toWin, $"The fight ended {Fight.GetWinState()}.");

        game.WaitForText(toWin ? "Victory!" : "Defeat", 60).Watch(2).Screenshot(toWin ? "agrees-won" : "agrees-lost");
        for (var page = 0; page < 10 && FightController.Exists(); page++)
        {
            var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("Leave");
            (onwards is null ? game : game.Press(() => onwards)).Watch(3);
        }
        game.WaitUntil(() => Managers.GameState!.IsCurrent("ChapterMap") || Managers.GameState.IsCurrent("MatchPreview"), 60).Watch(2);
        if (Managers.GameState!.IsCurrent("MatchPreview"))
            game.Press("Back");
        game.WaitForScreen("ChapterMap", 60).Watch(2);
        Assert.True(match.IsCompleted() || !toWin, "A won match is still open on the map.");
    }

    private static void JumpToTheLastSeconds(Playtest game)
    {
        var seconds = (int)Fight.GetSecondsRemaining() - kSecondsLeftAtTheJump;
        Fight.gameTimeFrameCounter += seconds * TimestepManager.kEffectiveFps;
        game.MoveServerClock(TimeSpan.FromSeconds(seconds));
    }

    private static void AgreesWithServer(Playtest game, string after)
    {
        var act = Managers.Get<ActManager>().acts[0];
        var (user, collection, progress) = (new GetCurrentUserRequest(), new GetCollectionRequest(), new GetActsProgressRequest([act.guid]));
        var answers = 0;
        user.Send(() => answers++);
        collection.Send(() => answers++);
        progress.Send(() => answers++);
        game.WaitUntil(() => answers == 3, 60, "the fresh fetch");
        Assert.True(user.Succeeded() && collection.Succeeded() && progress.Succeeded(), "The fresh fetch failed.");

        var chapter = act.GetChapters()[0];
        var booked = progress.GetActDatas()![0].chapters![0].matches!.ToDictionary(match => match.guid ?? "");
        Assert.Equal(
            $"after {after}: " + string.Join(", ", chapter.matches.Select(match => $"{match.guid} {booked[match.guid].isCompleted} {booked[match.guid].matchChallengesProgress}")),
            $"after {after}: " + string.Join(", ", chapter.matches.Select(match => $"{match.guid} {match.IsCompleted()} {match.matchChallengesProgress}")));

        var fresh = user.GetUserData()!;
        var (soft, hard) = (new CurrencyBalance(fresh.softCurrencyBalance), new CurrencyBalance(fresh.hardCurrencyBalance));
        Assert.Equal(
            Line(soft, hard, fresh.level, fresh.experience, fresh.energyRefillBalance, fresh.skillPoints),
            Line(Player.softCurrencyBalance, Player.hardCurrencyBalance, Player.playerLevel, Player.playerExperience,
                Player.energyRefillBalance, Player.skillPointsPool));

        var fighters = collection.characters.OfType<CharacterServerData>().ToDictionary(record => record.backendId ?? "");
        Assert.Equal(fighters.Keys.Order(), Player.collection.characterCollection.Select(fighter => fighter.backendId).Order());
        foreach (var fighter in Player.collection.characterCollection)
        {
            var record = fighters[fighter.backendId];
            var energy = fighter.GetEnergy(EnergyType.Standard)!;
            var bought = fighter.GetSkillTreeData().Where(entry => entry.Value.purchased).Select(entry => entry.Key);
            Assert.Equal(
                $"after {after}, {fighter.backendId}: XP {record.experience}, level {(float)record.levelAndProgress:0.###}, energy {record.standardEnergy.energy}, nodes {Nodes(record.skillNodeGuids ?? [])}",
                $"after {after}, {fighter.backendId}: XP {fighter.GetExperience()}, level {fighter.GetFloatLevel():0.###}, energy {energy.GetAvailable()}, nodes {Nodes(bought)}");
            if (!energy.AtMaxEnergy())
            {
                var apart = Math.Abs((record.standardEnergy.nextEnergyDateTime - energy.nextEnergyDateTime).TotalSeconds);
                Assert.True(apart <= kClockSlackSeconds, $"After {after}, {fighter.backendId} expects its next energy {apart:0.#} s apart from the server.");
            }
        }

        static string Nodes(IEnumerable<string?> guids) => string.Join(' ', guids.Order());

        string Line(CurrencyBalance coins, CurrencyBalance gems, float level, long experience, int refills, Dictionary<string, int> points) =>
            string.Create(CultureInfo.InvariantCulture, $"""
                after {after}: coins {coins.paidAmount}/{coins.bonusAmount}/{coins.freeAmount}, gems {gems.paidAmount}/{gems.bonusAmount}/{gems.freeAmount}, level {level:0.###}, XP {experience}, refills {refills}, skill points {string.Join(' ', points.Where(entry => entry.Value != 0).OrderBy(entry => entry.Key).Select(entry => $"{entry.Key}={entry.Value}"))}
                """);
    }
}

using System.Globalization;

namespace Kestrava.Journeys.Menus;

/// <summary>
/// The game mirrors what a fight changes without asking the server again. After a won fight, a lost one and a level-up,
/// its own view of currencies, experience, levels, energy and bought skill nodes equals what the server then answers to a fresh fetch.
/// </summary>
public sealed class ClientAgreesWithServer : Journey
{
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
    }

    private static bool AnyLevelledUp(int[] before) => FighterLevels().Zip(before).Any(pair => pair.First > pair.Second);

    private static int[] FighterLevels() => [.. Player.collection.characterCollection.OrderBy(fighter => fighter.backendId).Select(fighter => fighter.GetLevel())];

    private static void OpenFirstChapter(Playtest game) => game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play")
        .WaitForScreen("CityMap").Watch(2).Press("Quayside").WaitForScreen("ChapterMap").Watch(2);

    // A lost fight is one in which the team stands still until it is beaten.
    private static void PlayNextFight(Playtest game, bool toWin)
    {
        game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2).Press("Fight");
        game.WaitForFight();
        Fight.SetAutoplay(toWin, saveValue: false);
        game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 600);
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
    }

    private static void AgreesWithServer(Playtest game, string after)
    {
        var (user, collection) = (new GetCurrentUserRequest(), new GetCollectionRequest());
        var answers = 0;
        user.Send(() => answers++);
        collection.Send(() => answers++);
        game.WaitUntil(() => answers == 2, 60, "the fresh fetch");
        Assert.True(user.Succeeded() && collection.Succeeded(), "The fresh fetch failed.");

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

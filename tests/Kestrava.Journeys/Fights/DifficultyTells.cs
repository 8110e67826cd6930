/*
 * Plays six practice fights in a row with the AI on both sides, and counts how often the harder
 * side wins. Play picks the seed and the difficulties for each round, and PlayOne sets up the
 * practice fight, waits for a winner, reads the result and clicks through the results. Each fight
 * has to end back on the Splash screen, because the next one starts from there.
 */
using Kestrava.Assets.Definitions.Collectibles;

namespace Kestrava.Journeys.Fights;

/// <summary>
/// Practice fights between two equal teams, both played by the AI: one side at the hardest difficulty, the other at the
/// easiest, each way round in turn. The hard side must win nearly all of them.
/// </summary>
public sealed class DifficultyTells : Journey
{
    private const int kHard = 5, kEasy = 1;
    private const int kFightsEachWay = 3;
    /// <summary>
    /// With three fights each way this is 2 * 3 - 1 = 5, so the hard side may miss one win out of
    /// six.
    /// </summary>
    private const int kLeastHardWins = 2 * kFightsEachWay - 1;
    private const int kLevel = 20;
    private const float kLongestFight = 400;
    private static readonly string[] kTeam = ["Sablequill", "Hornwell", "Tressa"];

    public override bool Draws => false;

    private static FightController Fight => FightController.I;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        var hardWins = 0;
        for (var round = 0; round < 2 * kFightsEachWay; round++)
        {
            var playerIsHard = round % 2 == 0;
            // Integer division gives rounds 0 and 1 seed 100, rounds 2 and 3 seed 101, and rounds
            // 4 and 5 seed 102, so each seed is played once with either side hard.
            var (winner, frames, playerLife, enemyLife) = PlayOne(game, seed: 100 + round / 2, playerIsHard ? kHard : kEasy, playerIsHard ? kEasy : kHard);
            var hardSideWon = playerIsHard ? winner is WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT : winner is WinState.P2_WIN_KO or WinState.P2_WIN_TIMEOUT;
            hardWins += hardSideWon ? 1 : 0;
            Console.WriteLine($"Fight {round + 1}: player at {(playerIsHard ? kHard : kEasy)}, enemy at {(playerIsHard ? kEasy : kHard)}: {winner} "
                + $"after {frames / TimestepManager.kEffectiveFps} s, life left {playerLife:P0} to {enemyLife:P0}.");
        }

        Console.WriteLine($"Difficulty {kHard} beat difficulty {kEasy} in {hardWins} of {2 * kFightsEachWay} fights.");
        Assert.True(hardWins >= kLeastHardWins, $"Difficulty {kHard} won only {hardWins} of {2 * kFightsEachWay} fights.");
    }

    private static (WinState Winner, int Frames, float PlayerLife, float EnemyLife) PlayOne(Playtest game, int seed, int player, int enemy)
    {
        var practice = SplashScreen.I.practiceModeFight;
        // This sets the enemy's difficulty only, as the assertion below confirms; the player's AI
        // gets its own once the fight is running.
        practice.SetDifficulty(enemy);
        practice.fightSeed = seed;
        practice.playerCharacterGenerators = [.. kTeam.Select(Entrant)];
        practice.enemyCharacterGenerators = [.. kTeam.Select(Entrant)];
        game.Press("Practice").WaitForScreen("TeamSelect").Watch(2).Press("Fight");
        game.WaitForFight(90);
        Fight.SetAutoplay(true, saveValue: false);
        Fight.autoplayController!.aiInputProvider.SetDifficulty(player);
        Assert.Equal(enemy, Fight.fight!.difficulty);

        game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, kLongestFight);
        // Read before the results are closed, since the loop below runs until the fight controller
        // that holds these values is gone.
        var result = (Fight.GetWinState(), Fight.GetSimulatedFrameNumber(), Life(Fight.GetPlayerTeam()), Life(Fight.GetEnemyTeam()));
        for (var deadline = Time.UnscaledNow + 60; FightController.Exists(); game.Watch(1))
        {
            Assert.True(Time.UnscaledNow < deadline, "The fight's results never close.");
            if (Playtest.Pressable("Continue") is not null) game.Press("Continue");
        }
        game.WaitForScreen("Splash").Watch(2);
        return result;
    }

    private static float Life(Team team) => (float)team.GetCombinedLife() / team.GetCombinedMaxLife();

    private static CharacterGenerator Entrant(string name)
    {
        var variant = FighterDefinitions.Named(name).Variants[0];
        // Repeated ids are dropped before three special moves are taken, so a duplicate does not
        // use up a place; with two blockbusters that makes five cards at most.
        GearData[] cards = [.. variant.baseCharacter.specialMoves.DistinctBy(card => card.id).Take(3), .. variant.baseCharacter.blockbusters.Take(2)];
        return new()
        {
            characterData = variant, levelRange = new(kLevel), gearGenerators = [.. cards.Select(card => new GearGenerator { gearData = card })],
        };
    }
}

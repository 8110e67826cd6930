using Kestrava.Journeys.Roster;

namespace Kestrava.Journeys.Fights;

/// <summary>
/// The same seeded fight, played by the AI on both sides, with the HUD shown, partly hidden and wholly hidden. The fight's
/// checksum must agree frame by frame: what the player sees may never change what happens.
/// </summary>
public sealed class HudLeavesTheFightAlone : Journey
{
    private const int kSeed = 7;
    private const int kLevel = 20;
    private const int kFrames = 2400;

    // How many frames a single step of the host may hold.
    private const int kStepFrames = 8;

    private static readonly HUDElement[] kPartly = [HUDElement.TopBar, HUDElement.DamageText, HUDElement.ComboCounter, HUDElement.StatusText];

    private static FightController Fight => FightController.I;

    public override bool Draws => false;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash");
        var shown = Play(game, "shown", []);
        Assert.True(shown.Count > kFrames, $"Only {shown.Count} fight frames were seen.");
        Compare(shown, Play(game, "shown again", []), "shown again");
        Compare(shown, Play(game, "partly hidden", kPartly), "partly hidden");
        Compare(shown, Play(game, "hidden", Enum.GetValues<HUDElement>()), "hidden");
    }

    private static Dictionary<int, int> Play(Playtest game, string name, HUDElement[] hidden)
    {
        StartFight(name);
        game.WaitUntil(() => FightController.Exists() && HUD.Exists() && Fight.GetFightState() < FightState.IN_PROGRESS, 60);

        // Every simulated frame, whatever the host's steps hold, into a buffer of our own so that the fight's cache is left alone.
        // The AI takes the player's side on the fight's first frame, not on the first step that sees it.
        var (checksums, buffer) = (new Dictionary<int, int>(), new byte[FightController.kSaveStateBufferSize]);
        Action<object?> record = _ =>
        {
            if (Fight.GetFightState() != FightState.IN_PROGRESS)
                return;
            Fight.SetAutoplay(true, saveValue: false);
            Fight.SaveGameState(buffer, out int _, out var checksum);
            checksums[Fight.simulatedFrameCounter] = checksum;
        };
        Managers.Events.Subscribe(nameof(TriggerEvent.FightFrameUpdated), record);
        try
        {
            while (checksums.Count <= kFrames && Fight.GetWinState() == WinState.NO_WINNER_YET)
            {
                // The fight switches some parts back on by itself (a tag, a banner), so they are hidden again before each step.
                foreach (var element in hidden)
                    HUD.I.SetElementActive(element, false);
                game.Step();
            }
        }
        finally
        {
            Managers.Events.Unsubscribe(nameof(TriggerEvent.FightFrameUpdated), record);
        }

        Concede(game);
        return checksums;
    }

    private static void Compare(Dictionary<int, int> expected, Dictionary<int, int> actual, string name)
    {
        // Either run may have run a step further.
        var (from, to) = (Math.Max(expected.Keys.Min(), actual.Keys.Min()), Math.Min(expected.Keys.Max(), actual.Keys.Max()));
        Assert.True(to - from > kFrames - kStepFrames, $"With the HUD {name} only frames {from} to {to} were compared.");
        for (var frame = from; frame <= to; frame++)
        {
            var same = expected.TryGetValue(frame, out var checksum) && actual.TryGetValue(frame, out var other) && checksum == other;
            Assert.True(same, $"With the HUD {name} the fight's checksum first differs on frame {frame}.");
        }
    }

    private static void Concede(Playtest game)
    {
        Fight.FadeOutAndEndMatch(restart: false, conceded: true);
        SparringSetup.Leave(game);
    }

    private static (List<Character?> Players, List<Character?> Enemies)? teams;

    private static void StartFight(string name)
    {
        var matches = Managers.Get<MatchManager>();
        matches.gameType = GameType.Demo;
        var fight = new Fight
        {
            Name = "HudChecksum",
            fightSeed = kSeed,
            randomStages = new StageSet { sequential = true, stages = [StageDefinitions.All[0]] },
            useCollectionForPlayerCharacters = false,
            playerCharacterGenerators = [Entrant("Sablequill"), Entrant("Tressa")],
            enemyCharacterGenerators = [Entrant("Hornwell"), Entrant("Veska")],
        };
        // The same fighters each time: a card's place among a fighter's trackers is drawn when the fighter is made.
        if (teams is var (players, enemies))
            (fight.playerCharacters, fight.enemyCharacters) = (players, enemies);
        else
        {
            fight.GenerateEnemyCharactersOnClient();
            fight.GetPlayerCharacters(team => fight.SetPlayerCharacters(team));
            teams = (fight.playerCharacters!, fight.enemyCharacters!);
        }
        var match = GuidAssetling.CreateInstanceWithHumanReadibleGUID<KVMatch>("hud-checksum");
        match.fights = [fight];
        matches.currentMatch = match;
        matches.StartFight(fight);
    }

    private static CharacterGenerator Entrant(string name)
    {
        var data = FighterDefinitions.Variant(name, RarityTier.Gold).baseCharacter!;
        return new()
        {
            characterData = FighterDefinitions.Variant(name, RarityTier.Gold),
            levelRange = new(kLevel),
            superAbilityLevelRange = new(3),
            gearGenerators = [.. data.specialMoves.Take(2).Cast<GearData>().Concat(data.blockbusters.Take(1)).Select(card => new GearGenerator { gearData = card })],
        };
    }
}

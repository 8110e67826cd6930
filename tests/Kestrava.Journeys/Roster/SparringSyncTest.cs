namespace Kestrava.Journeys.Roster;

/// <summary>
/// Every fighter's sparring fight, one after another, played to its knock-out as a rollback sync test: every ten frames are
/// simulated again from the saved state, and a state that comes out different is logged as an error, which fails the journey. A
/// fighter's abilities keep state of their own, which a load must give back whole, or two peers would part ways. A sync test
/// takes its inputs from the two sides' own controllers and from no AI: the player presses a round of keys at a steady beat,
/// and the other side is handed a round of buttons at the same beat, half a beat later. What the sparring journeys do by hand
/// to hurry an ability on (Veska's meter, Grumbar's hype, the cards' and the prestige ability's charge) is done here within the
/// fight's own step, on a set frame, so that the frames simulated again do it too; done between frames, the sync test would
/// rightly find that they differ. KESTRAVA_SPARRING_SYNC_TEST (names split by commas) keeps a run to the fighters named.
/// </summary>
public sealed class SparringSyncTest : Journey
{
    public override bool Draws => false;

    // Each fight is played to its knock-out, which the beat below brings within about a minute and a half of the fight's clock:
    // past Grumbar's first free level of hype at 30 seconds, and through the deaths that some abilities answer.
    private const int kLongestFightFrames = 120 * TimestepManager.kEffectiveFps;

    // The frame of the fight, counted from its first in progress, on which both sides' fighters are hurried on.
    private const int kHurriedAt = 60;

    // A key every few frames, round and round: moves, blows, the cards, the abilities, a tag and back.
    private const int kFramesBetweenKeys = 12;
    private static readonly KeyAction[] kKeys =
    [
        KeyAction.Forward, KeyAction.Attack, KeyAction.Attack, KeyAction.Ability1, KeyAction.Attack, KeyAction.Card1, KeyAction.Forward,
        KeyAction.Attack, KeyAction.Ability1, KeyAction.Card2, KeyAction.Throw, KeyAction.Forward, KeyAction.Charge, KeyAction.Ability2,
        KeyAction.Card3, KeyAction.Attack, KeyAction.Ability3, KeyAction.Prestige, KeyAction.Forward, KeyAction.Card4, KeyAction.Ability4,
        KeyAction.Attack, KeyAction.Card5, KeyAction.Block, KeyAction.Back, KeyAction.Assist, KeyAction.Forward, KeyAction.Attack,
        KeyAction.Ability1, KeyAction.Attack, KeyAction.Forward, KeyAction.Attack, KeyAction.Tag1, KeyAction.Forward, KeyAction.Attack,
        KeyAction.Tag1,
    ];

    private static readonly ZButton[] kOtherSidesButtons =
    [
        ZButton.SWIPE_R_1F, ZButton.TAP_1F, ZButton.TAP_1F, ZButton.VB_CA_1, ZButton.VB_GEAR_1, ZButton.TOUCH_2F, ZButton.TAP_1F,
        ZButton.VB_GEAR_2, ZButton.SWIPE_2F, ZButton.VB_CA_1, ZButton.SWIPE_U_1F, ZButton.VB_GEAR_3, ZButton.VB_CA_2, ZButton.TAP_1F,
        ZButton.VB_PRESTIGE, ZButton.VB_GEAR_4, ZButton.VB_CA_3, ZButton.TAP_1F, ZButton.VB_GEAR_5, ZButton.VB_CA_4, ZButton.SWIPE_L_1F,
        ZButton.VB_ASSIST, ZButton.TAP_1F, ZButton.VB_TAG_1, ZButton.SWIPE_R_1F, ZButton.TAP_1F, ZButton.VB_TAG_1,
    ];

    private static readonly uint[] automaraOrders = [.. new[] { "Drone_Spawn", "Drone_Salvo", "Drone_Ram", "Drone_Mine" }.Select(tag => Hash.StringToHash(tag))];

    private sealed record Case(string Fighter, Action<Actor>? Hurry = null, string? Sign = null, Func<Actor, bool>? Shows = null);

    private static readonly Case[] kCases =
    [
        new("Veska", veska => veska[CharacterAbilityVeska.kStarPowerChargePercentSlot] = CharacterAbilityVeska.kMinChargePercentRequiredForActivation,
            "star power on", veska => veska[CharacterAbilityVeska.kStarPowerActiveSlot] > Fixed.Zero),
        new("Grumbar", grumbar => grumbar.svh.SetValue(CharacterAbilityGrumbar.kHypeLevelSlot, CharacterAbilityGrumbar.kMaxHype),
            "hype mode", grumbar => grumbar.svh.GetFlagValue(CharacterAbilityGrumbar.kHypeFlag)),
        new("Automara", Sign: "bees ordered", Shows: automara => Array.Exists(automaraOrders, automara.CurrentStateHasTag)),
        new("Sablequill", Sign: "a dart shot", Shows: sablequill => sablequill.svh.GetIntValue(CharacterAbilitySablequill.kAmmoCountSlot) < CharacterAbilitySablequill.kMaxAmmoCount),
        new("Hornwell"), new("Jumbrina"), new("Mimicore"), new("Nefrusa"), new("Tressa"), new("Penumbre"), new("Ossaria"),
        new("Kittara"), new("Gyrathe"), new("Duchessa"), new("Lenska"), new("Wispella"), new("Moppet"), new("Scalpia"),
    ];

    private static FightController Fight => FightController.I;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(1);
        var named = Environment.GetEnvironmentVariable("KESTRAVA_SPARRING_SYNC_TEST")?.Split(',');
        foreach (var spar in kCases.Where(spar => named is null || named.Contains(spar.Fighter)))
            Spar(game, spar);
    }

    private static void Spar(Playtest game, Case spar)
    {
        var second = spar.Fighter == "Hornwell" ? "Sablequill" : "Hornwell";
        FightController.runNetplaySyncTest = true;
        try
        {
            SparringSetup.Start($"{spar.Fighter}SyncTest", seed: 0, Team(spar.Fighter, second), Team(spar.Fighter, second));
            game.WaitForFight();
            Assert.True(Netplay.HasActiveSession(), $"{spar.Fighter}'s sync test has no session.");
            var hurriedAt = Fight.simulatedFrameCounter + kHurriedAt;
            var seen = false;

            // Within the step, so that every frame simulated again hurries the fighter on just as the first run did.
            Action<object?> hurry = _ =>
            {
                if (Fight.simulatedFrameCounter != hurriedAt)
                    return;
                foreach (var fighter in new[] { Fighter(spar, 1), Fighter(spar, 2) }.OfType<Actor>())
                {
                    spar.Hurry?.Invoke(fighter);
                    foreach (var card in fighter.GetGearTrackers())
                        card.UpdateSuperbar(card.GetMaxSuperbar());
                    fighter.GetPrestigeAbilityInstance()?.ChargeAbility(PrestigeAbility.kMaxChargePercent);
                }
            };
            Managers.Events.Subscribe(nameof(TriggerEvent.FightFrameUpdated), hurry);
            try
            {
                for (var step = 0; Fight.GetWinState() == WinState.NO_WINNER_YET; game.Step(), step++)
                {
                    Assert.True(Fight.simulatedFrameCounter < kLongestFightFrames, $"{spar.Fighter}'s fight did not end.");
                    if (step % kFramesBetweenKeys == 0)
                        InputFeed.Stroke(KeyBindings.For(kKeys[step / kFramesBetweenKeys % kKeys.Length]).Key);
                    if (step % kFramesBetweenKeys == kFramesBetweenKeys / 2)
                        Fight.GetController(2)?.SetScriptedInput(ZInputLibrary.GetZInputForType(kOtherSidesButtons[step / kFramesBetweenKeys % kOtherSidesButtons.Length]));
                    seen |= spar.Shows is { } shows && new[] { 1, 2 }.Any(player => Fighter(spar, player) is { } actor && shows(actor));
                }
            }
            finally
            {
                Managers.Events.Unsubscribe(nameof(TriggerEvent.FightFrameUpdated), hurry);
            }

            Console.WriteLine($"{spar.Fighter} under the sync test: {Netplay.GetCurrentFrame()} frames, {Fight.gameTimeFrameCounter} of game time, "
                + $"{Fight.GetWinState()}, life {Life(1)} to {Life(2)}");
            Assert.True(spar.Shows is null || seen, $"{spar.Fighter}'s fight never showed {spar.Sign}.");
            // The slowdown after the knock-out is still played under the sync test.
            SparringSetup.Leave(game);
        }
        finally
        {
            FightController.runNetplaySyncTest = false;
        }
    }

    private static int Life(int player) =>
        (player == 1 ? Fight.GetPlayerTeam() : Fight.GetEnemyTeam()).GetActors().Sum(actor => actor.svh.GetIntValue(Slot.LIFEBAR));

    private static Actor? Fighter(Case spar, int player) =>
        (player == 1 ? Fight.GetPlayerTeam() : Fight.GetEnemyTeam()).GetActors()
            .FirstOrDefault(actor => actor.svh.GetHashValue(Slot.HASH_MY_NAME) == Hash.StringToHash(spar.Fighter));

    private static List<CharacterGenerator> Team(string fighter, string second) =>
        [.. new[] { fighter, second }.Select(name => SparringSetup.Entrant(FighterDefinitions.Named(name).CompetitiveVariant, []))];
}

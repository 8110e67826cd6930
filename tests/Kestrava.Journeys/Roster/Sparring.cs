/*
 * Takes a guest through the menus, then plays up to three generated fights between two teams led
 * by the same fighter. Play drives a bout in a fixed order: StartBout builds and starts the fight,
 * Watch steps it until there is a winner, and Leave clicks out of it so that the next can start.
 * The two sets of teams made in Play outlive the bouts and gather who has shown which ability;
 * they decide whether another bout is needed and whether the journey passes. Subclasses say
 * through UsesAbility and Moments what to look for.
 */
namespace Kestrava.Journeys.Roster;

/// <summary>
/// A fighter spars with itself under the AI, on the left and on the right at once, with every ability open, for up to three bouts.
/// Its character ability and prestige ability must be seen to act, and every bout must end by itself.
/// </summary>
public abstract class Sparring(string fighter, params int[] blockbusters) : Journey
{
    private const int kLevel = 30;

    private const int kBouts = 3;
    private const int kScreenshotFrame = 900;
    private const int kSkillPoints = 200;
    private const int kSpecialMoves = 3;
    /// <summary>
    /// In seconds; Watch turns it into 400 * 60 = 24000 passes of its loop.
    /// </summary>
    private const float kLongestFight = 400;

    private static FightController Fight => FightController.I;

    /// <summary>
    /// In lower case because Sides compares it with the actors' dataName; screenshot names use it
    /// too.
    /// </summary>
    private string Name => fighter.ToLowerInvariant();

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        var (abilityUsed, prestigeUsed) = (new HashSet<TeamType>(), new HashSet<TeamType>());
        // One team showing an ability is enough. If bout 1 shows the character ability but no
        // prestige ability, bout 2 is played; if that shows the prestige ability, there is no bout
        // 3.
        for (var bout = 1; bout <= kBouts && (abilityUsed.Count == 0 || prestigeUsed.Count == 0); bout++)
        {
            StartBout(bout);
            // Exists is asked first, so that the controller's state is not read before there is a
            // controller.
            game.WaitUntil(() => FightController.Exists() && Fight.GetFightState() == FightState.IN_PROGRESS, 60);
            Fight.SetAutoplay(true, saveValue: false);
            Watch(game, bout, abilityUsed, prestigeUsed);
            game.Watch(2).Screenshot($"{Name}-end-{bout}");
            Leave(game);
        }

        // How often the AI reaches for either ability is its own affair; each must be seen at least once.
        Assert.True(abilityUsed.Count >= 1, "The character ability never acted.");
        Assert.True(prestigeUsed.Count >= 1, "No prestige ability was activated.");
    }

    /// <summary>Whether the fighter is doing what its character ability does.</summary>
    protected abstract bool UsesAbility(Actor actor);

    /// <summary>Moments of the ability worth a picture, the first time that either side reaches each.</summary>
    protected virtual (string Name, Func<Actor, bool> Reached)[] Moments => [];

    private void StartBout(int bout)
    {
        var matches = Managers.Get<MatchManager>();
        matches.gameType = GameType.Demo;
        var fight = MakeFight(bout);
        fight.GenerateEnemyCharactersOnClient();
        fight.GetPlayerCharacters(team => fight.SetPlayerCharacters(team));
        // Reads playerCharacters straight away, so the callback above must have set them by now.
        // The nodes are given before StartFight because Watch begins by asserting that the ability
        // is unlocked.
        foreach (var character in fight.playerCharacters!.Concat(fight.enemyCharacters!).OfType<Character>()) GiveFreeNodes(character);
        var match = GuidAssetling.CreateInstanceWithHumanReadibleGUID<KVMatch>($"sparring-{Name}-{bout}");
        match.fights = [fight];
        matches.currentMatch = match;
        matches.StartFight(fight);
    }

    private void Watch(Playtest game, int bout, HashSet<TeamType> abilityUsed, HashSet<TeamType> prestigeUsed)
    {
        var sides = Sides().ToList();
        // One fighter from each team. The teammates must be other fighters, or Sides would find
        // more than two.
        Assert.Equal(2, sides.Count);
        Assert.All(sides, side => Assert.True(side.IsCharacterAbilityUnlocked(), "The character ability is locked."));
        Assert.All(sides, side => Assert.True(side.prestigeAbilityInstance != null, "There is no prestige ability."));
        // Made anew for each bout but shared by both sides, so a moment is pictured for whichever
        // side reaches it first.
        var pictured = new HashSet<string>();
        for (var frame = 0; Fight.GetWinState() == WinState.NO_WINNER_YET; frame++)
        {
            Assert.True(frame < kLongestFight * 60, $"The fight went on for {kLongestFight} seconds.");
            game.Step();
            foreach (var side in sides.Where(side => side.IsPointCharacter()))
            {
                var team = side.GetTeamType();
                // Add comes second, so a team is recorded only while the ability is acting, and it
                // answers true just once per team, which keeps later frames and bouts from
                // repeating the picture.
                if (UsesAbility(side) && abilityUsed.Add(team))
                    game.Watch(0.5f).Screenshot($"{Name}-ability-{team.ToString().ToLowerInvariant()}");

                // Autoplay leaves the prestige ability to the player.
                if (team == TeamType.PLAYER && side.prestigeAbilityInstance!.CanActivate())
                    game.Stroke(KeyBindings.For(KeyAction.Prestige).Key);
                if (side.HasPrestigeAbilityActivated() && prestigeUsed.Add(team))
                    game.Watch(0.3f).Screenshot($"{Name}-prestige-{team.ToString().ToLowerInvariant()}");
                foreach (var (moment, reached) in Moments)
                {
                    if (reached(side) && pictured.Add(moment))
                        game.Screenshot($"{Name}-{moment}");
                }
            }

            // A bout that is won in fewer passes gets no such picture.
            if (frame == kScreenshotFrame)
                game.Screenshot($"{Name}-sparring-{bout}");
        }
    }

    internal static void Leave(Playtest game)
    {
        for (var i = 0; i < 60 && FightController.Exists(); i++)
        {
            if (Playtest.Pressable("Continue") is null)
                game.Click(new(640, 360));
            else
                game.Press("Continue");
            game.Watch(1);
        }

        // The loop also stops after 60 rounds, so this tells a closed fight from one that is still
        // open.
        Assert.False(FightController.Exists(), "The fight would not let go.");
    }


    // Generated fighters do not get the nodes that cost nothing, and the player's spend none of their points.
    private static void GiveFreeNodes(Character character)
    {
        foreach (var node in character.GetSkillTree()!.nodes.Where(node => node.skillPointCost == 0))
            character.GetSkillTreeProgressionDataForNode(node.guid).purchased = true;
        // The same 200 points that Entrant grants as extraSkillPoints.
        character.AutoSpendSkillPoints(kSkillPoints);
    }

    private IEnumerable<Actor> Sides() =>
        new[] { Fight.GetPlayerTeam(), Fight.GetEnemyTeam() }.SelectMany(team => team.GetActors()).Where(actor => actor.actorData?.dataName == Name);

    /// <summary>
    /// The bout number is the seed, so a further bout does not repeat the seed of the one before.
    /// </summary>
    private Fight MakeFight(int bout) => new()
    {
        Name = $"{fighter}Sparring{bout}",
        fightSeed = bout,
        randomStages = new StageSet { sequential = true, stages = [.. StageDefinitions.All] },
        useCollectionForPlayerCharacters = false,
        playerCharacterGenerators = [Entrant(fighter, RarityTier.Gold), Entrant("Tressa", RarityTier.Silver), Entrant("Sablequill", RarityTier.Silver)],
        enemyCharacterGenerators = [Entrant(fighter, RarityTier.Gold), Entrant("Hornwell", RarityTier.Silver), Entrant("Tressa", RarityTier.Silver)],
    };

    private CharacterGenerator Entrant(string name, RarityTier tier)
    {
        var variant = FighterDefinitions.Variant(name, tier);
        var data = variant.baseCharacter!;
        // The fighter under test carries three special moves and then the blockbusters asked for
        // by id, so two ids make five cards; an id that it lacks makes First throw. Teammates
        // carry three cards.
        GearData[] cards = name == fighter
            ? [.. data.specialMoves.Take(kSpecialMoves), .. blockbusters.Select(id => data.blockbusters.First(card => card.id == id))]
            : [.. data.specialMoves.Take(2), .. data.blockbusters.Take(1)];
        return new()
        {
            characterData = variant,
            levelRange = new(kLevel),
            extraSkillPoints = kSkillPoints,
            superAbilityLevelRange = new(5),
            prestigeAbilityLevelRange = new(kLevel),
            gearGenerators = [.. cards.Select(card => new GearGenerator { gearData = card })],
        };
    }
}

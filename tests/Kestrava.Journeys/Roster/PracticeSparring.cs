using Kestrava.Assets.Definitions.Collectibles;

namespace Kestrava.Journeys.Roster;

/// <summary>
/// A fighter in practice on both sides, with the AI playing both teams, until the fight is decided. Each side's first fighter has
/// its ability open and its prestige ability charged early, and the journey notes what they do with them.
/// </summary>
public abstract class PracticeSparring : Journey
{
    private const int kLevel = 30;
    private const int kDifficulty = 3;
    private const int kSkillPoints = 60;
    private const int kFramesBetweenLooks = 6;
    private const float kLongestFight = 360;

    private readonly HashSet<string> seen = [];

    protected abstract string Fighter { get; }

    /// <summary>What must have been seen by the end, in the words that <see cref="Look"/> notes.</summary>
    protected abstract IReadOnlyList<string> MustSee { get; }

    private static FightController Fight => FightController.I;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        var practice = SplashScreen.I.practiceModeFight;
        var own = FighterDefinitions.Named(Fighter).Variants;
        practice.SetDifficulty(kDifficulty);
        practice.playerCharacterGenerators = [Entrant(own[0]), Entrant(FighterDefinitions.Named("Tressa").Variants[0]), Entrant(own[2])];
        practice.enemyCharacterGenerators = [Entrant(own[1]), Entrant(own[3]), Entrant(FighterDefinitions.Named("Hornwell").Variants[0])];

        game.Press("Practice").WaitForScreen("TeamSelect").Watch(3);
        var fight = Managers.Get<MatchManager>().currentMatch!.fights[0];
        foreach (var character in (fight.playerCharacters ?? []).Concat(fight.GetEnemyCharacters() ?? []).OfType<Character>())
            LearnEverything(character);
        game.Screenshot($"{Fighter.ToLowerInvariant()}-team").Press("Fight");
        game.WaitUntil(() => FightController.Exists() && Fight.GetFightState() == FightState.IN_PROGRESS, 90);
        Fight.SetAutoplay(true, saveValue: false);

        var shots = 0;
        var started = Fight.GetSimulatedFrameNumber();
        while (Fight.GetWinState() == WinState.NO_WINNER_YET)
        {
            game.Step(kFramesBetweenLooks);
            foreach (var team in new[] { Fight.GetPlayerTeam(), Fight.GetEnemyTeam() })
                foreach (var actor in team.GetActors().Where(actor => actor.IsPointCharacter() && actor.GetCharacter()?.GetBaseData().dataName == Fighter.ToLowerInvariant()))
                {
                    ChargePrestigeEarly(actor);
                    var before = seen.Count;
                    Look(actor, seen);
                    if (team == Fight.GetPlayerTeam()) Nudge(game, actor);
                    if (seen.Count > before && shots < 6) game.Screenshot($"{Fighter.ToLowerInvariant()}-{++shots}");
                }

            Assert.True(Fight.GetSimulatedFrameNumber() - started < kLongestFight * 70, "The fight never ends.");
        }

        game.Watch(3).Screenshot($"{Fighter.ToLowerInvariant()}-end");
        Assert.True(!MustSee.Except(seen).Any(), $"Seen only: {string.Join(", ", seen)}.");
    }

    /// <summary>Notes in words what the fighter's ability and prestige ability are doing now.</summary>
    protected virtual void Look(Actor fighter, HashSet<string> seen)
    {
        if (fighter.GetPrestigeAbilityInstance() is not { } prestige) return;
        if (prestige.HasActivated()) seen.Add("prestige");
        else if (prestige.GetChargePercent() > Fixed.Zero) seen.Add("prestige charging");
    }

    /// <summary>Presses the player's keys now and then, with the AI's hands off them, for what the AI does too seldom.</summary>
    protected virtual IEnumerable<KeyAction> Nudges(Actor fighter) => [];

    private void Nudge(Playtest game, Actor fighter)
    {
        foreach (var action in Nudges(fighter))
        {
            Fight.SetAutoplay(false, saveValue: false);
            // Held for a few frames: a button that feeds its input while held gives nothing to a stroke within one frame.
            InputFeed.Press(KeyBindings.For(action).Key);
            game.Step(4);
            InputFeed.Release(KeyBindings.For(action).Key);
            game.Step(1);
            Fight.SetAutoplay(true, saveValue: false);
        }
    }

    // So that the prestige ability is seen at work before the fight ends, once it has been seen to charge by itself.
    private void ChargePrestigeEarly(Actor actor)
    {
        if (actor.GetPrestigeAbilityInstance() is { } prestige && !prestige.HasActivated() && seen.Contains("prestige charging"))
            prestige.ChargeAbility(PrestigeAbility.kMaxChargePercent);
    }

    // Generated fighters have bought nothing, and so lack their own ability, their signature ability and their super.
    private static void LearnEverything(Character character)
    {
        foreach (var node in character.GetSkillTree()?.nodes ?? []) character.GetSkillTreeProgressionDataForNode(node.guid).purchased = true;
        character.RecalculateStats();
    }

    private static CharacterGenerator Entrant(VariantCharacterData variant)
    {
        var fighter = variant.baseCharacter;
        GearData[] cards = [.. fighter.specialMoves.DistinctBy(card => card.id).OrderByDescending(card => card.HasSignatureAbility()).Take(3), .. fighter.blockbusters.Take(2)];
        return new()
        {
            characterData = variant, levelRange = new(kLevel), extraSkillPoints = kSkillPoints, prestigeAbilityLevelRange = new(kLevel),
            gearGenerators = [.. cards.Select(card => new GearGenerator { gearData = card })],
        };
    }
}

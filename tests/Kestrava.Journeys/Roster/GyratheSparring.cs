namespace Kestrava.Journeys.Roster;

/// <summary>
/// Gyrathe on both sides: the player takes wing with her button and dives from the kite, then the AI fights on with her on either
/// side; her prestige charges on critical hits, and once it is active her blockbusters break the enemy's guard. The player's side
/// is diamond, with Ossaria's diamond variant beside her.
/// </summary>
public sealed class GyratheSparring : SparringJourney
{
    private const string kFlight = "a flight", kAerial = "an attack from the kite", kGuardBreak = "guard break on the enemy",
        kPartner = "a partner condition that knows Ossaria";

    /// <summary>The sparring team carries three special moves, then its blockbusters.</summary>
    private const KeyAction kFirstBlockbuster = KeyAction.Card4;

    private static readonly uint fly = Hash.StringToHash("Fly"), takeOff = Hash.StringToHash("EnterFlight");

    private readonly HashSet<Actor> filled = [];

    public GyratheSparring() => Expect(kFlight, kAerial, kGuardBreak, kPartner);

    protected override string Fighter => "Gyrathe";

    protected override string[] Seconds => ["Ossaria", "Hornwell"];

    protected override (int Player, int Enemy) Positions => (0, 2);

    protected override VariantCharacterData Variant(string name, TeamType side) =>
        FighterDefinitions.Variant(name, side == TeamType.PLAYER ? RarityTier.Diamond : RarityTier.Gold);

    private static Actor Point => Controller.GetPlayerTeam().GetPointActor()!;

    // The enemy may knock her out of it at any moment, so she tries again until she has dived from the kite.
    protected override void Open(Playtest game)
    {
        // Her diamond variant answers to one variant of Ossaria, whom the sparring team brings along.
        var ossaria = Controller.GetPlayerTeam().GetActors().Single(actor => actor.GetCharacterAbilityInstance() is CharacterAbilityOssaria);
        var partners = Point.signatureAbilityInstance!.features.SelectMany(feature => feature.tiers)
            .SelectMany(tier => tier.triggerConditions).OfType<VariantCharacterDataCondition>().ToList();
        Note(kPartner, partners.Count > 0 && partners.All(partner => partner.variantCharacterData == ossaria.character!.variantData));

        Controller.SetAutoplay(false, saveValue: false);
        for (var attempt = 0; attempt < 8 && !Seen(kAerial) && IsFighting; attempt++)
        {
            game.WaitUntil(() => Point.CurrentStateHasTag(ActorTags.idleTag), 10).Stroke(KeyBindings.For(KeyAction.Ability1).Key);
            if (!Within(game, 2, () => Point.CurrentStateHasTag(AIGyrathe.flightTag) && !Point.CurrentStateHasTag(takeOff)))
                continue;
            Note(kFlight);
            game.Watch(0.3f).Screenshot("gyrathe-flight").Stroke(KeyBindings.For(KeyAction.Attack).Key);
            if (Within(game, 1, () => Point.CurrentStateHasTag(ActorTags.attackTag)))
                game.Watch(0.15f).Screenshot("gyrathe-dive");
            Observe(game);
        }
    }

    protected override void Observe(Playtest game)
    {
        foreach (var gyrathe in Tested)
        {
            Note(kFlight, gyrathe.CurrentStateHasTag(AIGyrathe.flightTag));
            Note(kAerial, gyrathe.CurrentStateHasTag(fly) && (gyrathe.CurrentStateHasTag(ActorTags.attackTag) || gyrathe.CurrentStateHasTag(ActorTags.throwTag)));
            Note(kGuardBreak, gyrathe.svh.GetEnemyAsActor()?.HasModifierOfType(ModifierType.GuardBreak) == true);

            // Once her prestige ability is active, the player's meter is filled for a blockbuster.
            if (gyrathe != Point || !gyrathe.HasPrestigeAbilityActivated() || filled.Contains(gyrathe) || !gyrathe.CurrentStateHasTag(ActorTags.idleTag))
                continue;
            foreach (var tracker in gyrathe.GetGearTrackers().Where(tracker => tracker.GetGearType() == GearType.Blockbuster))
                tracker.SetSuperbar(tracker.maxSuperbar);
            if (ByHand(game, kFirstBlockbuster, () => gyrathe.CurrentStateHasTag(ActorTags.superTag))) filled.Add(gyrathe);
        }
    }
}

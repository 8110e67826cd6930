namespace Kestrava.Journeys.Roster;

/// <summary>
/// Gyrathe on both sides: the player takes wing with her button and dives from the kite, then the AI fights on with her on either
/// side; her prestige charges on critical hits, and once it is active her blockbusters break the enemy's guard. The player's side
/// is diamond, with Ossaria's diamond variant beside her.
/// </summary>
public sealed class GyratheSparring : TwoSidedSparring
{
    private const string kFlight = "a flight", kAerial = "an attack from the kite", kPrestigeCharge = "prestige charging",
        kPrestige = "a prestige activation", kGuardBreak = "guard break on the enemy", kPartner = "a partner condition that knows Ossaria";

    private const int kLatestGift = 45 * 70;

    /// <summary>The sparring team carries three special moves, then its blockbusters.</summary>
    private const KeyAction kFirstBlockbuster = KeyAction.Card4;

    private static readonly uint fly = Hash.StringToHash("Fly"), takeOff = Hash.StringToHash("EnterFlight");

    private readonly HashSet<PrestigeAbility> given = [];
    private readonly HashSet<Actor> filled = [];

    protected override string Fighter => "Gyrathe";
    protected override string[] Teammates => ["Ossaria", "Hornwell"];
    protected override string[] Opponents => ["Tressa", "Sablequill"];
    protected override RarityTier PlayerTier => RarityTier.Diamond;

    private static Actor Point => Fight.GetPlayerTeam().GetPointActor()!;

    protected override void Watching(FightController fight)
    {
        Expect(kFlight, kAerial, kPrestigeCharge, kPrestige, kGuardBreak, kPartner);

        // Her diamond variant answers to one variant of Ossaria, whom the sparring team brings along.
        var ossaria = Fight.GetPlayerTeam().GetActors().Single(actor => actor.GetCharacterAbilityInstance() is CharacterAbilityOssaria);
        var partners = Point.signatureAbilityInstance!.features.SelectMany(feature => feature.tiers)
            .SelectMany(tier => tier.triggerConditions).OfType<VariantCharacterDataCondition>().ToList();
        if (partners.Count > 0 && partners.All(partner => partner.variantCharacterData == ossaria.character!.variantData)) Note(kPartner);
    }

    // The enemy may knock her out of it at any moment, so she tries again until she has dived from the kite.
    protected override void Open(Playtest game)
    {
        for (var attempt = 0; attempt < 8 && !Seen[kAerial]; attempt++)
        {
            game.WaitUntil(() => Point.CurrentStateHasTag(ActorTags.idleTag), 10).Stroke(KeyBindings.For(KeyAction.Ability1).Key);
            if (!Within(game, 2, () => Point.CurrentStateHasTag(AIGyrathe.flightTag) && !Point.CurrentStateHasTag(takeOff)))
                continue;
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
            if (gyrathe.CurrentStateHasTag(AIGyrathe.flightTag)) Note(kFlight);
            if (gyrathe.CurrentStateHasTag(fly) && (gyrathe.CurrentStateHasTag(ActorTags.attackTag) || gyrathe.CurrentStateHasTag(ActorTags.throwTag)))
                Note(kAerial);
            if (gyrathe.GetPrestigeAbilityInstance() is not { } prestige) continue;
            if (prestige.GetChargePercent() > Fixed.Zero && !given.Contains(prestige)) Note(kPrestigeCharge);
            if (prestige.HasActivated()) Note(kPrestige);
            if (gyrathe.svh.GetEnemyAsActor()?.HasModifierOfType(ModifierType.GuardBreak) == true) Note(kGuardBreak);
            if (gyrathe != Point) continue;

            // Critical hits are rare in a short fight, so the player's charge is made up once some has come by itself, and she
            // activates it by hand; then her meter is filled for a blockbuster.
            if ((Seen[kPrestigeCharge] || Fight.GetSimulatedFrameNumber() > kLatestGift) && prestige.GetChargePercent() < (Fixed)100
                && given.Add(prestige))
                prestige.ChargeAbility((Fixed)100);
            if (prestige.CanActivate() && gyrathe.CurrentStateHasTag(ActorTags.idleTag))
                ByHand(game, KeyAction.Prestige, prestige.HasActivated);
            if (prestige.HasActivated() && !filled.Contains(gyrathe) && gyrathe.CurrentStateHasTag(ActorTags.idleTag))
            {
                foreach (var tracker in gyrathe.GetGearTrackers().Where(tracker => tracker.GetGearType() == GearType.Blockbuster))
                    tracker.SetSuperbar(tracker.maxSuperbar);
                if (ByHand(game, kFirstBlockbuster, () => gyrathe.CurrentStateHasTag(ActorTags.superTag))) filled.Add(gyrathe);
            }
        }
    }
}

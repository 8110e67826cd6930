namespace Kestrava.Journeys.Roster;

/// <summary>
/// Ossaria on both sides. The player's comes in second, over the body of the first, which the journey fells at once: a buff that
/// wears off charges her prestige, she keeps a vigil that fills her meter, calls on her prestige and rises, which revives the fallen
/// teammate and inflicts quietus on the enemy. Then the AI fights on; the enemy's Ossaria, last of her team, is left to it.
/// </summary>
public sealed class OssariaSparring : SparringJourney
{
    private const string kVigil = "a full meter from a vigil", kRising = "a spent mortuary charge", kRevival = "a fighter revived",
        kQuietus = "quietus on the enemy";

    private const float kLongestVigil = 4;

    private static readonly uint rising = Hash.StringToHash("CA1_Input");

    private readonly HashSet<Actor> fallen = [];
    private bool risingShown;
    private int risings;

    public OssariaSparring() => Expect(kVigil, kRising, kRevival, kQuietus);

    protected override string Fighter => "Ossaria";

    protected override string[] Seconds => ["Tressa", "Hornwell"];

    protected override (int Player, int Enemy) Positions => (1, 2);

    // The gold edition's vigil fills her meter within a few seconds.
    protected override VariantCharacterData Variant(string name, TeamType side) => FighterDefinitions.Variant(name, RarityTier.Gold);

    private static Actor Point => Controller.GetPlayerTeam().GetPointActor()!;

    protected override void Open(Playtest game)
    {
        Managers.Events.Subscribe(nameof(TriggerEvent.ActorSpentMortuaryCharge), _ =>
        {
            Note(kRising);
            risings++;
        });

        Controller.SetAutoplay(false, saveValue: false);
        var first = Point;
        first[Slot.LIFEBAR] = Fixed.Zero;
        game.WaitUntil(() => first.isDead, 5);
        fallen.Add(first);
        game.WaitUntil(() => Point.GetCharacterAbilityInstance() is CharacterAbilityOssaria && Point.CurrentStateHasTag(ActorTags.idleTag), 15);
        var ossaria = Point;
        var (ability, prestige) = ((CharacterAbilityOssaria)ossaria.GetCharacterAbilityInstance()!, ossaria.GetPrestigeAbilityInstance()!);

        var haste = SceneObject.Draft("Haste").AddComponent<HasteModifier>();
        haste.SetDuration(0.3f);
        haste.TemplateInit();
        Modifier.ApplyModifierTo(haste, ossaria, ossaria);
        Note(kPrestigeCharging, Within(game, 3, () => prestige.GetChargePercent() > Fixed.Zero));

        var key = KeyBindings.For(KeyAction.Ability1).Key;
        InputFeed.Press(key);
        Within(game, 1, () => ossaria.CurrentStateHasTag(AIOssaria.chargeCATag));
        game.Watch(0.5f).Screenshot("ossaria-vigil");
        Note(kVigil, Within(game, kLongestVigil, ability.IsAtMaxCharge));
        InputFeed.Release(key);
        game.Step(3);

        prestige.ChargeAbility((Fixed)100);
        Within(game, 3, () => ossaria.CurrentStateHasTag(ActorTags.idleTag));
        ByHand(game, KeyAction.Prestige, prestige.HasActivated);
        Within(game, 3, () => ossaria.CurrentStateHasTag(ActorTags.idleTag) && ability.CanActivateAbility());
        ByHand(game, KeyAction.Ability1, () => risings > 0);
        Observe(game);
    }

    protected override void Observe(Playtest game)
    {
        foreach (var ossaria in Tested)
        {
            if (ossaria.CurrentStateHasTag(rising) && !risingShown)
            {
                risingShown = true;
                game.Watch(0.35f).Screenshot("ossaria-rising");
            }

            Note(kQuietus, ossaria.svh.GetEnemyAsActor()?.HasModifierOfType(ModifierType.Quietus) == true);
        }

        foreach (var fighter in Both)
        {
            if (fighter.isDead) fallen.Add(fighter);
            else if (fallen.Contains(fighter) && fighter.GetLife() > 0) Note(kRevival);
        }
    }
}

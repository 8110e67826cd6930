namespace Kestrava.Journeys.Roster;

/// <summary>
/// Ossaria on both sides keeps her vigil, charges her prestige as modifiers wear off, and with a full meter raises a fallen teammate
/// or burns a fallen enemy, which, once her prestige is active, inflicts quietus.
/// </summary>
public sealed class OssariaSparring : TwoSidedSparring
{
    private const string kVigil = "a vigil", kPrestigeCharge = "prestige charging", kPrestige = "a prestige activation",
        kRising = "a spent mortuary charge", kRevival = "a teammate revived", kQuietus = "quietus on the enemy";

    /// <summary>The AI rarely holds long enough to fill the meter in so short a fight, so the journey fills it once a teammate has fallen.</summary>
    private readonly HashSet<Actor> primed = [];
    private readonly HashSet<PrestigeAbility> given = [];
    private readonly HashSet<Actor> fallen = [];

    private const int kLatestGift = 60 * 70;

    private static readonly uint kRisingTag = Hash.StringToHash("CA1_Input");

    protected override string Fighter => "Ossaria";
    protected override string[] Teammates => ["Tressa", "Hornwell"];
    protected override string[] Opponents => ["Sablequill", "Tressa"];

    protected override void Watching(FightController fight)
    {
        Expect(kVigil, kPrestigeCharge, kPrestige, kRising, kRevival, kQuietus);
        Managers.Events.Subscribe(nameof(TriggerEvent.ActorSpentMortuaryCharge), _ => Note(kRising));
    }

    private int risingFrame = -1;

    protected override void Observe(Playtest game)
    {
        if (risingFrame < 0 && Tested.Any(ossaria => ossaria.CurrentStateHasTag(kRisingTag))) risingFrame = Fight.GetSimulatedFrameNumber();
        if (risingFrame > 0 && Fight.GetSimulatedFrameNumber() >= risingFrame + 24)
        {
            game.Screenshot("ossaria-rising");
            risingFrame = 0;
        }

        foreach (var ossaria in Tested)
        {
            if (ossaria.CurrentStateHasTag(AIOssaria.chargeCATag)) Note(kVigil);
            if (ossaria.GetPrestigeAbilityInstance() is not { } prestige) continue;
            if (prestige.GetChargePercent() > Fixed.Zero && !given.Contains(prestige)) Note(kPrestigeCharge);
            if (prestige.HasActivated()) Note(kPrestige);
            if (ossaria.svh.GetEnemyAsActor()?.HasModifierOfType(ModifierType.Quietus) == true) Note(kQuietus);

            // Quietus follows a spent charge only once the prestige is active, so both are given if the fight has not filled them.
            if ((Seen[kPrestigeCharge] || Fight.GetSimulatedFrameNumber() > kLatestGift) && !prestige.HasActivated() && prestige.GetChargePercent() < (Fixed)100 && given.Add(prestige))
                prestige.ChargeAbility((Fixed)100);
            if (prestige.HasActivated() && ossaria.IsPointCharacter() && MatesOf(ossaria).Any(mate => mate.isDead) && primed.Add(ossaria))
                ossaria[CharacterAbilityOssaria.kChargeLevelSlot] = ossaria[CharacterAbilityOssaria.kMaxChargeLevelSlot];
        }

        foreach (var fighter in Both)
        {
            if (fighter.isDead) fallen.Add(fighter);
            else if (fallen.Contains(fighter) && fighter.GetLife() > 0) Note(kRevival);
        }
    }

    private IEnumerable<Actor> MatesOf(Actor ossaria) =>
        Both.Where(actor => actor != ossaria && actor.GetPlayerNumber() == ossaria.GetPlayerNumber());
}

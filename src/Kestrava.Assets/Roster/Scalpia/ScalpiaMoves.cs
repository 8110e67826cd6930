using static Kestrava.Assets.Actors.Scripting.Vars;
using static Kestrava.Game.Fights.Abilities.Characters.CharacterAbilityScalpia;

namespace Kestrava.Assets.Roster.Scalpia;

/// <summary>
/// The mosquito duellist: long reach and quick feet. Every blow she lands draws a drop of blood, and three of her moves
/// spend what she has drawn for more damage.
/// </summary>
public sealed class ScalpiaMoves() : FighterSource(() => new ScalpiaLook())
{
    private const int kMostBlood = 9;
    private const float kPrimedDamage = 1.5f;

    /// <summary>The drops of blood that her blows have drawn, up to <see cref="kMostBlood"/>.</summary>
    private static readonly Expr blood = Me[Slot.LIGHT_R];

    private static readonly Expr damageMultiplier = Me[Slot.DAMAGE_MULTIPLIER];

    protected override FighterBuild Build => new()
    {
        Power = 0.84f, DashSpeed = 25, BackDashSpeed = 23, Voice = 1.35f, Swing = Sfx.SwingBlade,
        ChargeLunge = 43,
    };

    protected override CardMove[] OwnCards =>
    [
        Special(1, "Lunge").Rush(75, hits: 2),
        Special(2, "Hover").Uppercut(80, hits: 2),
        Special(3, "Riposte").Counter(110),
        Special(4, "Spit").Shoot(70, "Droplet", speed: 34) with { Cooldown = 8 },
        Special(5, "Bloodletting").Strike(95, Anim.Flurry),
        Special(6, "Siphon").Grab(110) with { Cooldown = 13 },
        Special(7, "Swarm").Trap(75, "Swarmlet") with { Cooldown = 12 },
        Blockbuster(1, "Proboscis", strength: 1).Strike(60, Anim.Chain5).Shoot(150, "Needle", count: 3, speed: 30),
        Blockbuster(2, "FeedingFrenzy", strength: 2).Rush(120, hits: 4).Strike(90, Anim.Flurry).Uppercut(60),
        Blockbuster(3, "Exsanguinate", strength: 3).Strike(120, Anim.Flurry).Rush(100, hits: 4).Slam(120),
        Blockbuster(kRevivalId, "Suture", strength: 1).Buff(meter: 0),
    ];

    protected override void AddMechanic(FighterScript fighter)
    {
        foreach (var state in fighter.States.Concat(fighter.Projectiles.SelectMany(projectile => projectile.States)))
            state.ChangeHits(hit => hit.IsGrab ? hit : hit with { Also = [.. hit.Also, .. Foe[Slot.LIGHT_R].Set((Foe[Slot.LIGHT_R] + 1).AtMost(kMostBlood))] });

        // Cards 5, 6 and 7 are primed by three, six and nine drops, and spend them.
        for (var i = 0; i <= kLastPrimedId - kFirstPrimedId; i++)
        {
            var (needed, primed) = (3 * (i + 1), Me.Flag(kFirstPrimedFlag + i));
            fighter.EveryTick(blood >= needed, primed.Set(1));
            fighter.EveryTick(blood < needed, primed.Set(0));
            var move = OwnCards.Single(card => card.Type == GearType.SpecialMove && card.Id == kFirstPrimedId + i).Name;
            fighter[move].At(0).Do(damageMultiplier.Set(1))
                .If(primed.IsOn, damageMultiplier.Set(kPrimedDamage), blood.Add(-needed), Glow(Glows.kBurning, 30));
        }

        foreach (var state in new[] { FighterScript.kIdle, "Struck", "Guarded" }) fighter[state].Throughout().Do(damageMultiplier.Set(1));
    }
}

using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Roster.Mimicore;

/// <summary>The crystal golem: slow, heavy-handed, and hardest to face when he has stood behind his guard a while.</summary>
public sealed class MimicoreMoves() : FighterSource(() => new MimicoreLook())
{
    protected override FighterBuild Build => new()
    {
        Power = 1.08f, DashSpeed = 19, BackDashSpeed = 16, Voice = 0.55f, Swing = Sfx.SwingHeavy,
        ChargeLunge = 28,
    };

    protected override CardMove[] OwnCards =>
    [
        Special(1, "GeodeToss").Shoot(80, "Geode", speed: 24, anim: Anim.Lob),
        Special(2, "Upheaval").Uppercut(95) with { Cooldown = 12 },
        Special(3, "Refraction").Counter(115, "Prism"),
        Special(4, "BedrockGrip").Grab(110) with { Cooldown = 13 },
        Special(5, "Temper").Buff(meter: 30) with { Cooldown = 16 },
        Blockbuster(1, "SpireField", strength: 1).Erupt(180, count: 3, prop: "Spire"),
        Blockbuster(2, "Landslide", strength: 2).Rush(110, hits: 3).Slam(130),
        Blockbuster(3, "PrismaticCore", strength: 3).Strike(120, Anim.Flurry).Uppercut(70, hits: 2).Beam(210, hits: 8),
    ];

    // The core gathers light while he holds his guard: a second of it turns him to another element.
    protected override void AddMechanic(FighterScript fighter)
    {
        foreach (var state in new[] { "Block", "Blockstun" }) fighter[state].Throughout().Do(Glow(Glows.kCharged, 2));
    }
}

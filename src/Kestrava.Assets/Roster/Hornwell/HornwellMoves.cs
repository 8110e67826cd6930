namespace Kestrava.Assets.Roster.Hornwell;

/// <summary>The beetle knight: slow and heavy, and with his ability not to be stopped once he has begun to charge.</summary>
public sealed class HornwellMoves() : FighterSource(() => new HornwellLook())
{
    protected override FighterBuild Build => new()
    {
        Power = 1.12f, DashSpeed = 20, BackDashSpeed = 17, Voice = 0.62f, Swing = Sfx.SwingHeavy,
        ChargeLunge = 19,
    };

    protected override int Priority => ContentPriority.kFirstFight;

    protected override CardMove[] OwnCards =>
    [
        Special(1, "ShieldRam").Rush(95),
        Special(2, "Groundbreaker").Wave(85),
        Special(3, "HornToss").Uppercut(100) with { Cooldown = 12 },
        Special(4, "HoldTheGate").Counter(120, "Rampart"),
        Special(5, "PincerGrip").Grab(115) with { Cooldown = 13 },
        Blockbuster(1, "Stampede", strength: 1).Rush(120, hits: 4).Uppercut(75),
        Blockbuster(2, "Siegeworks", strength: 2).Shoot(110, "Hammer", speed: 26, anim: Anim.Lob)
            .Erupt(190, count: 3) with { IconProp = "Hammer" },
        Blockbuster(3, "LastBastion", strength: 3).Rush(110, hits: 3).Strike(130, Anim.Spin).Slam(100).Erupt(130),
        Blockbuster(4, "AnvilFall", strength: 1).Slam(100).Strike(95, Anim.Chain5),
    ];

    protected override void AddMechanic(FighterScript fighter)
    {
        foreach (var state in new[] { "Dash", "DashAttack", "ChargeHold", "ChargeRelease" }) fighter[state].Tags("CAUnflinching");

        // His prestige ability rolls on entering a state that keeps its input.
        fighter["Dash"].Tags("KeepInput").Throughout().If(Vars.AbilityUnlocked, Vars.Glow(Glows.kCharged, 2));
    }
}

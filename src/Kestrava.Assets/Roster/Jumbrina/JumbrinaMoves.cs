using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Roster.Jumbrina;

/// <summary>
/// The walrus dockhand: heavy, long-reaching with her anchor, and hard to throw. With her ability she slips the chain round a
/// thrower, out of any throw but a blockbuster's, and a swipe forward then hauls the thrower down in turn.
/// </summary>
public sealed class JumbrinaMoves() : FighterSource(() => new JumbrinaLook())
{
    private const string kSlip = "ChainSlip";
    private const int kSlipTicks = 24;
    private const int kHaulWindow = 30;
    private const int kReadyTicks = 16;
    private const int kHaulDamage = 80;

    protected override FighterBuild Build => new()
    {
        Power = 1.08f, DashSpeed = 19, BackDashSpeed = 18, Voice = 0.8f, ChargeLunge = 19, Swing = Sfx.SwingHeavy,
    };

    protected override CardMove[] OwnCards =>
    [
        Special(1, "AnchorToss").Shoot(85, "Anchor", speed: 24, anim: Anim.Lob),
        Special(2, "Harpoon").Rush(90, hits: 2),
        Special(3, "Bollard").Counter(120),
        Special(4, "Mooring").Trap(70, "Net") with { Cooldown = 12 },
        Special(5, "Haul").Grab(115) with { Cooldown = 13 },
        Blockbuster(1, "Breaker", strength: 1).Wave(170),
        Blockbuster(2, "ChainWhirl", strength: 2).Strike(140, Anim.Spin).Rush(110, hits: 3) with { IconAnim = Anim.Spin },
        Blockbuster(3, "DeepDive", strength: 3).Grab(330),
        Blockbuster(4, "Capstan", strength: 1).Strike(90, Anim.Slam).Uppercut(80, hits: 2),
    ];

    protected override void AddMechanic(FighterScript fighter)
    {
        // Any throw that is no blockbuster's can be slipped; the shared escape still comes first while the throw can be broken.
        var slip = fighter.State(kSlip).Tags("Throw", "CharacterAbility").Intangible().Play(fighter.Drawings(Anim.Blockstun), kSlipTicks)
            .Do(SpeedX.Set(-12), Spark(SparkKind.Block, new(90, 250))).Sound(Sfx.Grab).Throughout().Do(Invincible())
            .At(kSlipTicks / 2).Do(SpeedX.Set(0)).Then("ChainSlipReady");
        fighter["Thrown"].OnFirst(Cue.Pressed(ZButton.SWIPE_2F) & AbilityUnlocked & Me[Slot.IS_BEING_THROWN].IsOn & Foe.Lacks("Super"), slip);

        // A swipe forward, made in the slip or just after it, hauls the thrower in.
        var haul = fighter.Grab("AnchorHaul", Anim.ThrowReach, 4, kHaulDamage, breakable: false).Tags("CharacterAbility");
        fighter.State("ChainSlipReady").Show(fighter.Drawings(Anim.Idle)[0], kReadyTicks).On(Cue.Pressed(ZButton.SWIPE_R_1F, kHaulWindow), haul)
            .Then(FighterScript.kIdle);
    }
}

using static Kestrava.Assets.Actors.Scripting.Vars;
using Distance = Kestrava.Game.Profiles.Cards.GearData.AIDistance;

namespace Kestrava.Assets.Roster.Duchessa;

/// <summary>
/// The glassblower, who leaves drops of hot glass hanging in the air. They shatter on whoever walks into them, and with her ability
/// her charge attack sets off every one at once,
/// and needs only a short hold to do it. Her masterwork lets the player pick its form from a menu.
/// </summary>
public sealed class DuchessaMoves() : FighterSource(() => new DuchessaLook())
{
    private const string kMenuTag = "MasterworkMenu";
    private const int kTearTicks = 480;
    private const int kVeilTicks = 330;
    private const int kTearDamage = 70;
    private const int kBurstDamage = 35;
    private const int kMasterworkDamage = 300;
    private const int kOpeningTicks = 20;
    private const int kChoosingTicks = 72;
    private const int kTicksPerChoice = 12;
    private const int kChosenTicks = 28;
    private const int kForms = 3;

    /// <summary>What the masterwork's menu shows, which the selector copies for the overlay: opening 0, choosing 1, chosen 2.</summary>
    private static readonly Expr menuState = Me[Slot.USER_FIRST];
    private static readonly Expr menuFrame = Me[Slot.USER_FIRST + 1];
    private static readonly Expr menuChoice = Me[Slot.USER_FIRST + 2];
    private static readonly Expr firstChoice = Me[Slot.USER_FIRST + 3];

    protected override FighterBuild Build => new()
    {
        Power = 0.88f, DashSpeed = 21, BackDashSpeed = 20, Voice = 1.3f, Swing = Sfx.SwingBlade,
        ChargeLunge = -6, ChargeFollowThrough = 0,
    };

    protected override CardMove[] OwnCards =>
    [
        Special(1, "Teardrop").Part(MoveKind.Trap, kTearDamage, Anim.Lob, Distance.FAR, WriteTeardrop, GearUsageType.Setup)
            with { IconProp = "Tear", Cooldown = 9 },
        Special(2, "GlassLance").Rush(80, hits: 2),
        Special(3, "Bloom").Uppercut(85, hits: 2),
        Special(4, "Annealing").Counter(115),
        Special(5, "ShardSpray").Shoot(80, "Shard", count: 3, speed: 34),
        Blockbuster(1, "Glassfall", strength: 1).Shoot(100, "Shard", count: 4, speed: 30).Lob(90, "Tear") with { IconProp = "Shard" },
        Blockbuster(2, "Furnace", strength: 2).Rush(80).Strike(100, Anim.Spin).Erupt(120, prop: SharedProps.Pillar),
        Blockbuster(3, "Masterwork", strength: 3).Part(MoveKind.Strike, kMasterworkDamage, Anim.ChargeRelease, Distance.CLOSE,
            WriteMasterwork),
        Blockbuster(4, "Crucible", strength: 1).Grab(170),
        Blockbuster(5, "Cinderveil", strength: 2).Strike(170, Anim.Flurry)
            .Part(MoveKind.Trap, 0, Anim.Flurry, Distance.CLOSE, WriteVeil),
    ];

    protected override void AddMechanic(FighterScript fighter)
    {
        // With her ability her launcher leaves a drop where it lifted the enemy.
        var drop = Tear(fighter, "LauncherTear", kTearDamage / 2, kTearTicks);
        var launcher = fighter["Launcher"];
        launcher.AtStrike().SpawnIf(AbilityUnlocked, drop, new(200, 150), SpeedX.Set(3));
        fighter["ChargeRelease"].AtStrike().If(AbilityUnlocked, Glow(Glows.kCharged, 12));

        // While drops hang, a short hold is enough to set them off.
        var dropsHang = Me[CharacterAbilityDuchessa.kTearCountSlot] > 0;
        fighter["ChargeEnter"].On(Cue.Released(ZButton.TOUCH_1F) & AbilityUnlocked & dropsHang, "ChargeRelease");
    }

    /// <summary>A drop of glass that hangs where it is put, until it is set off, walked into or cools.</summary>
    /// <param name="damage">What it does to whoever touches it; with none it waits only to be set off.</param>
    private static ActorScript Tear(FighterScript fighter, string name, int damage, int ticks)
    {
        var tear = fighter.Projectile(name).Default(Slot.INTERACTION_MASK, (int)InteractionType.CANNOT_BE_HIT_BY_ENEMIES);
        var setOff = Leader.Has("ChargeExit") & Leader.Flag(ActorTags.characterAbilityUnlockFlag).IsOn;
        var hang = tear.State("Hang").Tags("Tear").Cycle(fighter.Prop("Tear"), ticks).Raise("TearSpawned").Sound(Sfx.Glass)
            .Throughout().Do(SpeedX.Set(SpeedX * 0.9f), SpeedY.Set(0)).On(setOff, "Burst");
        if (damage > 0)
            hang.Covering(-34, -50, 34, 40).HitsAt([6], HitSpec.Medium(damage) with
            {
                Spark = SparkKind.Magic,
                Sound = Sfx.HitMagic,
                Stun = 44,
                Push = 4,
                Lift = 6,
            }).On(Connected, "Shatter");
        hang.Then("Dissolve");

        tear.State("Shatter").Play(fighter.Prop("Shatter"), 15).Raise("TearDetonated").Sound(Sfx.Glass).AtEnd().Vanish();
        tear.State("Burst").Play(fighter.Prop("Shatter"), 15).Covering(-130, -130, 130, 130).Raise("TearDetonated").Sound(Sfx.Explosion)
            .Do(Me[Slot.X_SCALE].Set(1.6f), Me[Slot.Y_SCALE].Set(1.6f))
            .HitsAt([0], HitSpec.Medium(kBurstDamage) with { Spark = SparkKind.Magic, Stun = 40, Lift = 10, Push = 6 }).AtEnd().Vanish();
        tear.State("Dissolve").Cycle(fighter.Prop("Tear"), 14).Raise("TearDissolved").Throughout().Do(Alpha.Set(Alpha * 0.8f))
            .AtEnd().Vanish();
        return tear;
    }

    private static StateScript WriteTeardrop(FighterScript fighter, string name, string? sequel)
    {
        var tear = Tear(fighter, name, kTearDamage, kTearTicks);
        return fighter.Attack(name, Anim.Lob, 10, 12).AtStrike().Sound(Sfx.Cast).Spawn(tear, new(250, 210), SpeedX.Set(7));
    }

    // Drops that hang about the enemy and hurt nobody until her charge attack sets them off.
    private static StateScript WriteVeil(FighterScript fighter, string name, string? sequel)
    {
        var tear = Tear(fighter, name, 0, kVeilTicks);
        var move = fighter.State(name).Play(Anim.Cast, 6, 12).Then(sequel ?? FighterScript.kIdle);
        foreach (var (x, y) in new[] { (180, 330), (300, 120), (400, 300), (520, 170) })
            move.AtStrike().Spawn(tear, new(x, y), SpeedX.Set(2));
        return move.AtStrike().Sound(Sfx.Glass, Sfx.Cast);
    }

    /// <summary>
    /// She blows into her pipe while a menu opens, runs through three forms, and stops at the one that was showing when the player
    /// tapped, or at the last. A selector copies the menu into its own slots for the overlay to show, and ends with the menu.
    /// </summary>
    private static StateScript WriteMasterwork(FighterScript fighter, string name, string? sequel)
    {
        var selector = fighter.Projectile("Selector").Default(Slot.INTERACTION_MASK,
            (int)(InteractionType.CANNOT_BE_HIT_BY_ENEMIES | InteractionType.NOT_STOPPED_BY_ANY_SUPERFLASH));
        selector.State("Follow").Show(null, kOpeningTicks + kChoosingTicks + kChosenTicks + 10).Raise("ActionSelectionStart")
            .Throughout().Do(Me[DuchessaActionSelection.kStateSlot].Set(Leader[Slot.USER_FIRST]),
                Me[DuchessaActionSelection.kFrameSlot].Set(Leader[Slot.USER_FIRST + 1]),
                Me[DuchessaActionSelection.kSelectedBlockbusterSlot].Set(Leader[Slot.USER_FIRST + 2]))
            .On(Leader.Lacks(kMenuTag), "Gone").Then("Gone");
        selector.State("Gone").Show(null, 1).Vanish();

        // The fight stands still while the player chooses.
        StateScript Menu(string state, int ticks) => fighter.State(state).Tags(kMenuTag).Cycle(Anim.ChargeHold, ticks)
            .Throughout().Do(Me[Slot.SUPERFLASH_ONOFF].Set(1), Invincible(), SpeedX.Set(0)).At(0);

        var (choose, chosen, form) = (name + "Choose", name + "Chosen", name + "Form");
        var open = Menu(name, kOpeningTicks).Do(menuState.Set(0), menuFrame.Set(0), firstChoice.Set(Expr.RandomBelow(kForms)))
            .Spawn(selector, new(0, 300)).Sound(Sfx.Charge).Then(choose);
        Menu(choose, kChoosingTicks).Do(menuState.Set(1)).Throughout()
            .Do(menuChoice.Set(((menuFrame / kTicksPerChoice).Floor() + firstChoice) % kForms), menuFrame.Add(1))
            .On(Cue.PressedAgain(ZButton.TAP_1F), chosen).Then(chosen);
        Menu(chosen, kChosenTicks).Do(menuState.Set(2), menuFrame.Set(0), Glow(Glows.kFlash, 8)).Sound(Sfx.Sparkle)
            .From(1).Do(menuFrame.Add(1)).Then(form);
        fighter.State(form).Junction().On(menuChoice.Is(DuchessaActionSelection.kFarstingIndex), name + "Shards")
            .On(menuChoice.Is(DuchessaActionSelection.kGearwhirlIndex), name + "Whirl").On(Cue.Always, name + "Wheel");

        WriteShards(fighter, name + "Shards");
        WriteWhirl(fighter, name + "Whirl");
        WriteWheel(fighter, name + "Wheel");
        return open;
    }

    // Each form does the whole damage: five shards, a whirl of six blows, or a furnace wheel that rolls through.
    private static void WriteShards(FighterScript fighter, string name)
    {
        var (each, last) = (kMasterworkDamage / 6, kMasterworkDamage - 4 * (kMasterworkDamage / 6));
        var (shard, closing) = (fighter.Missile(name, "Shard", HitSpec.Link(each)),
            fighter.Missile(name + "Last", "Shard", HitSpec.Knockback(last) with { Spark = SparkKind.Magic }));
        var move = fighter.Attack(name, Anim.Shoot, 6, 20, active: 30).Tags("Punishable");
        for (var i = 0; i < 5; i++)
            move.At(move.StrikeStart + i * 6).Sound(Sfx.Shoot, Sfx.Glass).Spawn(i < 4 ? shard : closing, new(150, 220 + (i % 3 - 1) * 30),
                SpeedX.Set(32));
    }

    private static void WriteWhirl(FighterScript fighter, string name)
    {
        var move = fighter.Attack(name, Anim.Spin, 6, 22).Tags("Punishable").Covering(-60, 20, 300, 400).Do(SpeedX.Set(6))
            .Sound(Sfx.SwingBlade);
        var blows = move.Blows.Count;
        var each = kMasterworkDamage / (blows + 1);
        move.Hits(HitSpec.Link(each), HitSpec.Knockback(kMasterworkDamage - (blows - 1) * each));
    }

    private static void WriteWheel(FighterScript fighter, string name)
    {
        var each = kMasterworkDamage / 8;
        var wheel = fighter.Projectile(name).Default(Slot.INTERACTION_MASK, (int)InteractionType.CANNOT_BE_HIT_BY_ENEMIES);
        wheel.State("Roll").Cycle(fighter.Prop("Furnace"), 40).Covering(-90, 0, 90, 200).Sound(Sfx.Explosion)
            .HitsAt([0, 7, 14, 21, 28], HitSpec.Link(each) with { Spark = SparkKind.Magic, Sound = Sfx.HitMagic },
                HitSpec.Launch(kMasterworkDamage - 4 * each) with { Spark = SparkKind.Magic })
            .Throughout().Do(SpeedX.Set(9)).Then("Fade");
        wheel.Fading("Furnace");
        fighter.Attack(name, Anim.Slam, 10, 22).Tags("Punishable").AtStrike().Sound(Sfx.SwingHeavy)
            .Do(Shake(CameraShakeType.CAMERA_SHAKE_MED)).Spawn(wheel, new(110, 0));
    }
}

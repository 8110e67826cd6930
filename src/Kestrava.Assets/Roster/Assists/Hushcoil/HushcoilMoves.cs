using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Roster.Assists.Hushcoil;

/// <summary>
/// The smuggler slips in behind his fighter, lobs a barnacle mine at the foe and is gone. The mine sits where it lands and bursts
/// a moment later; the card that called him can tell when it appears and when it bursts.
/// </summary>
public sealed class HushcoilMoves() : AssistSource(() => new HushcoilLook())
{
    public const string kMineLaid = "MinionCreated", kMineBurst = "MinionExploded", kSlippedIn = "HushcoilSlipsIn";

    private const int kFuseTicks = 84;
    private const int kLobTicks = 36;

    protected override int Index => 1;
    protected override string Emblem => "M10 40C10 20 26 10 40 14C52 18 54 32 44 38C36 42 28 36 32 30C36 24 44 28 42 32C46 24 36 18 28 22C18 28 20 44 32 48C44 52 56 44 58 34C58 52 44 60 30 58C18 56 10 50 10 40Z";
    protected override Color EmblemColor => Color.Hex(0x2C8C7C);
    protected override Anim IconAnim => Anim.Lob;

    protected override AssistCardSketch[] CardSketches =>
    [
        new("Bilgewater", RarityTier.Bronze, 1, Element.Water, 0),
        new("Contraband", RarityTier.Silver, 2, Element.Dark, 1,
            Power: LitFuse),
        new("Moonless", RarityTier.Gold, 3, Element.Dark, 2, Power: LitFuse),
    ];

    protected override void WriteMove(AssistScript assist)
    {
        var mine = Mine(assist);
        assist.Arrival().Raise(kSlippedIn).Play(Anim.Land).Then("Toss");
        assist.Move("Toss").Play(Anim.Lob, windUp: 6, recovery: 10).AtStrike().Sound(Sfx.Shoot)
            .Spawn(mine, new(90, 260), Speed(((Leader[Slot.ENEMY_AHEAD] + 40) / kLobTicks).Within(4, 30), 14))
            .Then(AssistScript.kLeave);
    }

    // A card's ability acts only while its move is under way, so the fuse is lit as he slips in, and the mine keeps his card charged.
    private static Power LitFuse => new Power(TriggerEvent.AniEvent).If<AniEventCondition>(arrival => arrival.aniEventName = kSlippedIn)
        .Keep<CustomModifier>(1, (custom, _) => custom.script = custom.AddPart<MinionSummonCustomModifier>());

    private static ActorScript Mine(AssistScript assist)
    {
        var mine = assist.Projectile("Mine").Default(Slot.PHYSICS_TYPE, (int)PhysicsType.PHYSICS_AIR).Default(Slot.STOPPED_BY_GROUND, 1)
            .Default(Slot.INTERACTION_MASK, (int)InteractionType.CANNOT_BE_HIT_BY_ENEMIES);
        mine.State("Fly").Cycle(assist.Prop("Mine"), kLobTicks * 3).Raise(kMineLaid).On(Grounded, "Sit").Then("Sit");
        mine.State("Sit").Cycle(assist.Prop("Mine"), kFuseTicks).Throughout().Do(Speed(0, 0), Physics(PhysicsType.PHYSICS_LOCK_IN_PLACE))
            .Then("Burst");
        mine.State("Burst").Play(assist.Prop(SharedProps.Burst), 18).Covering(-160, -60, 160, 260)
            .HitsAt([0], HitSpec.Launch(80) with { Stun = 30 }).Raise(kMineBurst).Sound(Sfx.Explosion)
            .Do(Physics(PhysicsType.PHYSICS_LOCK_IN_PLACE), Me[Slot.X_SCALE].Set(1.4f), Me[Slot.Y_SCALE].Set(1.4f))
            .Do(Shake(CameraShakeType.CAMERA_SHAKE_MED)).AtEnd().Vanish();
        return mine;
    }
}

using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Actors.Moves;

/// <summary>The usual projectiles, for cards and for fighters' own mechanics.</summary>
public static class Missiles
{
    private const int kFlightTicks = 75;
    private const int kLobTicks = 36;
    private const int kStunTicks = 26;
    private const int kFadeTicks = 8;

    /// <summary>A prop that flies on, at the speed it is spawned with, until it hits ("Fly", then "Fade").</summary>
    public static ActorScript Missile(this ActorScript owner, string name, string prop, HitSpec hit, int reachUp = 50)
    {
        var missile = owner.Projectile(name);
        missile.State("Fly").Cycle(owner.Prop(prop), kFlightTicks).Covering(-30, -50, 30, reachUp)
            .HitsAt([0], hit with { Stun = hit.Stun ?? kStunTicks })
            .On(Connected, "Fade").On(Me[Slot.GOT_HIT_THIS_FRAME].IsOn, "Fade").Then("Fade");
        missile.Fading(prop);
        return missile;
    }

    /// <summary>A prop that falls ("Fly") and explodes ("Burst"); the caller says when.</summary>
    public static ActorScript Shell(this ActorScript owner, string name, string prop, HitSpec blast)
    {
        var shell = owner.Projectile(name).Default(Slot.PHYSICS_TYPE, (int)PhysicsType.PHYSICS_AIR)
            .Default(Slot.INTERACTION_MASK, (int)InteractionType.CANNOT_BE_HIT_BY_ENEMIES);
        shell.State("Fly").Cycle(owner.Prop(prop), kFlightTicks).Then("Burst");
        shell.State("Burst").Play(owner.Prop(SharedProps.Burst), 18).Covering(-150, -150, 150, 150)
            .HitsAt([0], blast with { Stun = blast.Stun ?? kStunTicks }).Sound(Sfx.Explosion)
            .Do(Physics(PhysicsType.PHYSICS_LOCK_IN_PLACE), Me[Slot.X_SCALE].Set(1.4f), Me[Slot.Y_SCALE].Set(1.4f))
            .Do(Shake(CameraShakeType.CAMERA_SHAKE_MED)).AtEnd().Vanish();
        return shell;
    }

    /// <summary>Spawns a shell with the speed that brings it down on the enemy.</summary>
    public static StateScript Lobbing(this StateScript move, ActorScript shell) =>
        move.Spawn(shell, new(110, 300), Speed(((Leader[Slot.ENEMY_AHEAD] + 60) / kLobTicks).Within(4, 32), 12));

    /// <summary>A prop that is only to be looked at, once through or for so many ticks.</summary>
    public static ActorScript Effect(this ActorScript owner, string prop, int? ticks = null)
    {
        var effect = owner.Projectile(prop).Default(Slot.INTERACTION_MASK,
            (int)(InteractionType.CANNOT_BE_HIT_BY_ENEMIES | InteractionType.NOT_STOPPED_BY_ANY_SUPERFLASH));
        var drawings = owner.Prop(prop);
        effect.State("Show").Cycle(drawings, ticks ?? drawings.Sum(drawing => drawing.Ticks)).AtEnd().Vanish();
        return effect;
    }

    /// <summary>Adds the state "Fade", in which a projectile stops, pales and ends.</summary>
    public static StateScript Fading(this ActorScript projectile, string prop) =>
        projectile.State("Fade").Cycle(projectile.Prop(prop), kFadeTicks)
        .Throughout().Do(Speed(0, 0), Alpha.Set(Alpha * 0.62f)).AtEnd().Vanish();
}

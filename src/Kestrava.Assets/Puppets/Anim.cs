namespace Kestrava.Assets.Puppets;

/// <summary>The motions that every fighter can be drawn in.</summary>
public enum Anim
{
    Idle, Walk, DashForward, DashBack, Jump, Fall, Land,
    BlockStart, BlockHold, Blockstun,
    HitHigh, HitLow, Stagger, AirHit, AirFall, Knockdown, Lying, WakeUp, Dead,

    /// <summary>One drawing for each <see cref="ThrownPose"/>, in that order.</summary>
    Thrown,
    ThrowReach, ThrowWhiff, ThrowExecute,
    TagIn, TagOut, Intro, Win, Lose, Reveal, Prestige,
    Chain1, Chain2, Chain3, Chain4, Chain5, DashAttack, Launcher, Air1, Air2, Air3, AirFinisher, Sweep, ChargeHold, ChargeRelease,
    Shoot, Lob, Rush, Uppercut, Spin, Slam, Grab, Counter, Cast, Summon, Burst, Outtake, Flurry, SuperFlash,

    /// <summary>The character ability; drawn as <see cref="Cast"/> unless the look has its own.</summary>
    Ability,

    // Free for a look's own motions; drawn as Cast until it fills them.
    Own1, Own2, Own3, Own4, Own5, Own6,
}

/// <summary>The poses in which a thrower can show its victim.</summary>
public enum ThrownPose { Seized, Doubled, Lifted, Level, UpsideDown, Flung }

/// <summary>The family of attacks that a fighter starts from.</summary>
public enum FightStyle { Blade, Heavy, Polearm, Fists, Caster, Whip }

/// <summary>What a drawing is for within its motion.</summary>
public enum DrawPhase { WindUp, Strike, Recover, Loop }

/// <summary>What a blow lands with.</summary>
public enum Striker { None, Weapon, MainHand, OffHand, LeadFoot, RearFoot, Head, Body }

/// <summary>The trail a blow leaves: the arc it swept, a straight streak, or a level ring round the body.</summary>
public enum SmearShape { Arc, Streak, Ring }

/// <summary>Switches in a pose that show or hide pieces: expressions, open hands, and three for a look's own use.</summary>
[Flags]
public enum PoseCue { None = 0, Fierce = 1, Hurt = 2, Out = 4, Open = 8, A = 16, B = 32, C = 64 }

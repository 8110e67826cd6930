namespace Kestrava.Game.Fights.Actors.Scripting;

/// <summary>How many variables of each kind the scripts have.</summary>
public static class Slots
{
    public const int NUM_USER_SLOTS = 9;
    public const int NUM_TEAM_SLOTS = 9;
    public const int NUM_GLOBAL_SLOTS = 10;
    public const int BITFIELD_SIZE = 128;
}

/// <summary>Names of the values that all actors share.</summary>
public enum GlobalType
{
    FIRST_GLOBAL = 0,
    MATCH_BEGUN = 0,
    MATCH_ENDED = 1,
    TIME_OVER = 2,
}

/// <summary>Which forces move an actor.</summary>
public enum PhysicsType
{
    PHYSICS_NONE = 0,
    PHYSICS_BOTH = 1,
    PHYSICS_AIR = 2,
    PHYSICS_GROUND = 3,
    PHYSICS_LOCK_IN_PLACE = 4,
}

/// <summary>Whether an actor counts as airborne or standing.</summary>
public enum SpriteState
{
    SPRITE_STATE_NONE = 0,
    SPRITE_STATE_AIR = 1,
    SPRITE_STATE_GROUND = 2,
}

/// <summary>The way an actor looks, as a sign along x.</summary>
public enum FacingDirection
{
    FACING_LEFT = -1,
    FACING_RIGHT = 1,
}

/// <summary>The camera shakes that a script can ask for.</summary>
public enum CameraShakeType
{
    CAMERA_SHAKE_NONE = 0,
    CAMERA_SHAKE_LIGHT = 1,
    CAMERA_SHAKE_MED = 2,
    CAMERA_SHAKE_HARD = 3,
    CAMERA_SHAKE_TINY = 4,
    CAMERA_SHAKE_SUPER_HARD = 5,
    CAMERA_SHAKE_ULTRA_HARD = 6,
    CAMERA_SHAKE_EXTRA_TINY = 7,
    CAMERA_SHAKE_ALMOST_ULTRA_HARD = 8,
    CAMERA_SHAKE_INFINITESIMAL = 9,
}

/// <summary>What an actor is tethered to.</summary>
public enum CoordType
{
    COORD_MOVE_WITH_STAGE = 0,
    COORD_MOVE_WITH_PARENT = 1,
    COORD_MOVE_WITH_PARENT_THROWVICTIM = 2,
    COORD_MOVE_WITH_SCREEN = 3,
    COORD_LEADER_VISIBLE_PIXEL = 4,
    COORD_ATTACKER_VISIBLE_PIXEL = 5,
    COORD_LEADER_TOP_HALF = 6,
    COORD_MOVE_WITH_LEADER_TETHER_POINT = 7,
    COORD_MOVE_WITH_PARENT_TETHER_POINT = 8,
    COORD_MOVE_WITH_POINT_CHAR = 9,
    COORD_MOVE_WITH_ATTACKER = 10,
    COORD_MOVE_WITH_ATTACKER_TETHER_POINT = 11,
    COORD_PARENT_VISIBLE_PIXEL = 12,
}

/// <summary>Switches for how an actor meets others.</summary>
[Flags]
public enum InteractionType
{
    CAN_HIT_ALLIES = 1,
    CAN_BE_HIT_BY_ALLIES = 2,
    CANNOT_HIT_ENEMIES = 4,
    CANNOT_BE_HIT_BY_ENEMIES = 8,
    INTERACTIONS_REPORT_ONLY = 16,
    I_AM_UNTHROWABLE = 32,
    ALWAYS_COUNT_HITS_AS_SUPER_FINISH = 64,
    NOT_STOPPED_BY_PARENT_SUPERFLASH = 128,
    USE_ALLY_LEADER_PALETTE_EFFECTS = 256,
    STEAL_LEADERS_THROW_VICTIM = 512,
    USE_THROWERS_HITBOXES = 1024,
    EXTERNAL_ASSIST_LOCK = 2048,
    NOT_STOPPED_BY_ANY_SUPERFLASH = 4096,
    WANTS_MUTE_MUSIC = 8192,
    INHERIT_PARENT_HITPAUSE_WHEN_ATTACKING = 16384,
    WANT_CAMERA_CONTROL = 32768,
    COUNT_ASSIST_AS_USED_NOW = 65536,
}

/// <summary>The reaction that a hit asks of its victim.</summary>
public enum AnimationHintType
{
    ANIM_HINT_NONE = 0,
    ANIM_HINT_TRIP = 1,
    ANIM_HINT_SPRAWL = 2,
    ANIM_HINT_KNOCKDOWN = 3,
    ANIM_HINT_HIGH_HIT = 4,
    ANIM_HINT_MID_HIT = 5,
    ANIM_HINT_LOW_HIT = 6,
    ANIM_HINT_FLOORBOUNCE = 7,
    ANIM_HINT_WALLBOUNCE = 8,
    ANIM_HINT_FLOORSLIDE = 9,
    ANIM_HINT_CRUMPLE = 10,
    ANIM_HINT_STAGGER = 11,
    ANIM_HINT_SNAP_OUT_A1 = 12,
    ANIM_HINT_SNAP_OUT_A2 = 13,
    ANIM_HINT_TECHABLE_SPRAWL = 14,
    ANIM_HINT_TECHABLE_KNOCKDOWN = 15,
    ANIM_HINT_KNOCKBACK = 16,
    ANIM_HINT_WALLSPLAT = 17,
    ANIM_HINT_LAUNCHER = 18,
    ANIM_HINT_FREEZE = 19,
    ANIM_HINT_NO_OTG_FLOORSLIDE = 20,
}

/// <summary>How a victim gets back to its feet.</summary>
public enum RecoveryHintType
{
    RECOVERY_HINT_NORMAL = 0,
    RECOVERY_HINT_KNOCKDOWN = 1,
}

/*
 * Holds the hit data of a step until ActorRecordWriter copies it into a HitInfo and writes that
 * out. The properties accept values that the record cannot hold, and those are refused only at
 * that point.
 */
namespace Kestrava.Assets.Actors.Records;

/// <summary>Hit data as it is authored; see <see cref="HitInfo"/>.</summary>
public sealed class HitSource
{
    /// <summary>
    /// Must be from 0 to 65535 when written, as must HitPause and HitStun; SparkType must fit in a
    /// byte.
    /// </summary>
    public int Damage { get; set; }
    public float MeterGain { get; set; }
    public int HitPause { get; set; } = HitInfo.DEFAULT_HIT_PAUSE;
    public int HitStun { get; set; }
    public HitType Type { get; set; }
    public int SparkType { get; set; }
    public uint SparkSound { get; set; }

    public HitInfo.HitAction OnAirHit { get; set; } = HitInfo.HitAction.DO_HIT;
    public HitInfo.HitAction OnAirBlock { get; set; } = HitInfo.HitAction.DO_BLOCK;
    public HitInfo.HitAction OnGroundHit { get; set; } = HitInfo.HitAction.DO_HIT;
    public HitInfo.HitAction OnGroundBlock { get; set; } = HitInfo.HitAction.DO_BLOCK;

    /// <summary>
    /// An empty list in any of these is turned into a null chain.
    /// </summary>
    public List<SlotOp> AirOps { get; set; } = [];
    public List<SlotOp> GroundOps { get; set; } = [];
    public List<SlotOp> BlockOps { get; set; } = [];
    public List<SlotOp> ToHitCondition { get; set; } = [];

    public bool CannotKill { get; set; }
    public bool CannotBeCountered { get; set; }
    public bool ToHitMeansUnblockable { get; set; }
    public bool SetVictimAsAttackerOnContact { get; set; }
    public bool NoWhiffSpark { get; set; }
    public bool UseExtentForHurtbox { get; set; }

    /// <summary>One of the root's projectile definitions, spawned on contact.</summary>
    public ActorSource? CreateProjectile { get; set; }

    /// <summary>
    /// Converted whether or not CreateProjectile is set.
    /// </summary>
    public List<SlotOp> CreateProjectileOps { get; set; } = [];
}

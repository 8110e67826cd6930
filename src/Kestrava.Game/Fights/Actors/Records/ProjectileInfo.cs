/*
 * Reads a chain of projectiles into pooled objects linked through next, and gives them back in
 * Clear. ReadFromFile fills this object first and takes another each time ReadOwnFields reports
 * that one follows.
 */
namespace Kestrava.Game.Fights.Actors.Records;

/// <summary>A projectile or effect that a step spawns; further ones follow through <see cref="next"/>.</summary>
public sealed class ProjectileInfo
{
    public ushort type;
    public Vector2 relativeSpawnPosition;
    public bool moveWithParent;
    public SlotOpChain? slotOps;
    public ProjectileInfo? next;

    public void ReadFromFile(BinaryReader reader)
    {
        var info = this;
        for (var length = 1; info.ReadOwnFields(reader); length++)
        {
            // Checked before the next object is taken: 256 projectiles may follow the first, and
            // one more throws InvalidDataException.
            RecordReading.CheckChainLength(length);
            info = info.next = ActorFactory.projectileInfoPool.Take();
        }
    }

    public void Clear()
    {
        ActorFactory.slotOpChainPool.Release(ref slotOps);
        ActorFactory.projectileInfoPool.Release(ref next);
    }

    /// <returns>Whether another projectile follows.</returns>
    private bool ReadOwnFields(BinaryReader reader)
    {
        type = reader.ReadUInt16();
        // The position is stored as two whole numbers, x first.
        relativeSpawnPosition = new Vector2(reader.ReadInt32(), reader.ReadInt32());
        var flags = reader.ReadByte();
        moveWithParent = flags.HasBit(0);
        slotOps = flags.HasBit(1) ? SlotOpChain.Read(reader) : null;
        return reader.ReadBoolean();
    }
}

/*
 * Resolves a name hash that can depend on who is fighting. The type picks an actor related to the
 * one passed in, and that actor's data name is hashed with the stored hash as the starting value;
 * without an actor or its data, the stored hash comes back unchanged.
 */
namespace Kestrava.Game.Fights.Actors.Scripting;

/// <summary>A name hash that can be continued with a related actor's name, so that "Greet" becomes "GreetVeska".</summary>
public sealed class HashAppend
{
    /// <summary>Whose name is appended.</summary>
    public enum AppendType : byte
    {
        NONE,
        MY_NAME,
        MY_POINT_NAME,
        ENEMY_POINT_NAME,
        ATTACKER_NAME,
    }

    public uint hash;
    public AppendType appendType;

    public void ReadFromFile(BinaryReader reader)
    {
        hash = reader.ReadUInt32();
        // Takes four bytes in the file although the enum is one byte wide.
        appendType = (AppendType)reader.ReadInt32();
    }

    public uint GetHash() => hash;

    public uint GetHash(Actor? actor) =>
        actor != null && Choose(actor.GetSVH())?.GetActorData() is { } data ? Hash.StringToHash(data.dataName, hash) : hash;

    private Actor? Choose(SlotValueHolder svh) => appendType switch
    {
        AppendType.MY_NAME => svh.owner,
        AppendType.MY_POINT_NAME => svh.GetPointAsActor(),
        AppendType.ENEMY_POINT_NAME => svh.GetEnemyAsActor(),
        AppendType.ATTACKER_NAME => svh.lastAttackerSVH?.GetLeaderAsActor() ?? svh.GetLastAttackerAsActor(),
        _ => null,
    };
}

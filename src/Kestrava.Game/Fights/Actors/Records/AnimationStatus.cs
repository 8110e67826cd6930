/*
 * Holds an actor's playback position as four plain values that ActorState changes, and copies them
 * to and from the saved fight state, where reading must keep the order of writing.
 */
using System.Runtime.CompilerServices;

namespace Kestrava.Game.Fights.Actors.Records;

/// <summary>Where an actor is inside its current state.</summary>
public sealed class AnimationStatus
{
    public int index;
    public int repeatsLeft;
    public int maxRepeats;
    public bool canHit;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SaveState(ref StateCursor at)
    {
        at.Write(index);
        at.Write(repeatsLeft);
        at.Write(maxRepeats);
        at.Write(canHit);
    }

    public void LoadState(StateReader reader)
    {
        index = reader.ReadInt32();
        repeatsLeft = reader.ReadInt32();
        maxRepeats = reader.ReadInt32();
        canHit = reader.ReadBoolean();
    }
}

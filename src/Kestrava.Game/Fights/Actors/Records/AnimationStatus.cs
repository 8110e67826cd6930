namespace Kestrava.Game.Fights.Actors.Records;

/// <summary>Where an actor is inside its current state.</summary>
public sealed class AnimationStatus
{
    public int index;
    public int repeatsLeft;
    public int maxRepeats;
    public bool canHit;

    public void SaveState(StateWriter writer)
    {
        writer.Write(index);
        writer.Write(repeatsLeft);
        writer.Write(maxRepeats);
        writer.Write(canHit);
    }

    public void LoadState(StateReader reader)
    {
        index = reader.ReadInt32();
        repeatsLeft = reader.ReadInt32();
        maxRepeats = reader.ReadInt32();
        canHit = reader.ReadBoolean();
    }
}

namespace Kestrava.Game.Pending;

/// <summary>An artifact or trial fighter on offer in a maze.</summary>
public class MazeCollectibleItem : Behaviour
{
    public void PopulateForArtifact(Loot artifactLoot) { }
    public void Cleanup() { }
}

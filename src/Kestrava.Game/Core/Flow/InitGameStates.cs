namespace Kestrava.Game.Core.Flow;

/// <summary>Wakes the screens under it, and then some further objects.</summary>
public sealed class InitGameStates : RegisterGameStates
{
    [Authored] public List<SceneObject?> additionalObjects = [];

    protected override void Wake()
    {
        base.Wake();
        foreach (var additional in additionalObjects)
            additional?.SetActive(true);
    }
}

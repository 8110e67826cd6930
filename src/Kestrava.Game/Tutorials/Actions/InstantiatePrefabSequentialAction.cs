namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Makes a copy of a template; a copy of a sequence starts that sequence before this action ends.</summary>
public sealed class InstantiatePrefabSequentialAction : SequentialAction
{
    [Authored] public SceneObject? prefab;
    [Authored] public bool dontDestroyOnLoad;

    public override string ToString() => prefab != null ? "Spawn prefab " + prefab.Name : "Spawn prefab (null) - no prefab defined!";

    public override void ExecuteAction()
    {
        if (prefab != null)
        {
            var copy = Instantiate(prefab);
            if (dontDestroyOnLoad)
                Scenes.KeepAcrossLoads(copy);
        }

        FinishAction();
    }
}

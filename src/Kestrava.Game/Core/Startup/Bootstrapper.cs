namespace Kestrava.Game.Core.Startup;

/// <summary>Stands in the first scene, starts the game if nothing has yet, and removes itself.</summary>
public sealed class Bootstrapper : Behaviour
{
    [Authored] public SceneObject managersTemplate = null!;

    protected override void Wake()
    {
        if (!Initialize.IsInitialized())
        {
            var root = Instantiate(managersTemplate);
            root.Name = "Managers";
            root.GetComponent<Initialize>()?.Init();
        }

        Destroy(SceneObject);
    }
}

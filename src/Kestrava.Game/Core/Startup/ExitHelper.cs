namespace Kestrava.Game.Core.Startup;

/// <summary>Stands in the exit scene, where it tears the managers down and quits.</summary>
public sealed class ExitHelper : Behaviour
{
    protected override void Start()
    {
        Transitions.I?.TransitionIn(TransType.Default, 0);
        Destroy(Scenes.Find<KVInitialize>()?.SceneObject);
        Quitter.Quit();
    }
}

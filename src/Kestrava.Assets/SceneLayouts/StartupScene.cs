namespace Kestrava.Assets.SceneLayouts;

/// <summary>The front end, which also starts the managers.</summary>
public static class StartupScene
{
    public static IEnumerable<SceneObject> Build()
    {
        if (!Initialize.IsInitialized())
            yield return SceneObject.Draft("Bootstrapper").AddComponent<Bootstrapper>(start => start.managersTemplate = ManagersTemplate.Build()).SceneObject;

        var camera = MatchCamera.Layout();
        yield return camera.SceneObject;
        yield return Canvases.For(camera).Holding(LoginScreen.Layout(Exhibition.Fight)).SceneObject;
        yield return SceneObject.Draft("Music").AddComponent<PlayMusic>().SceneObject;
    }
}

namespace Kestrava.Assets.SceneLayouts;

/// <summary>The scene of a fight, loaded afresh for each one.</summary>
public static class FightScene
{
    public static IEnumerable<SceneObject> Build()
    {
        var camera = MatchCamera.Layout();
        return [camera.SceneObject, Canvases.For(camera).Holding(HUD.Layout()).SceneObject, FightController.Layout().SceneObject];
    }
}

namespace Kestrava.Assets.SceneLayouts;

/// <summary>The scene of a fight: its cameras, its interface and its controller. The fight brings its own stage and fighters.</summary>
public static class FightScene
{
    public static IEnumerable<SceneObject> Build()
    {
        var rig = MatchCamera.Layout();
        var hud = HUD.Layout().Holding(ReplayUI.Layout(), SyncDebugUI.Layout());
        hud.pauseScreen.Transform.SetAsLastSibling();
        var canvas = Kit.Piece<Canvas>("Interface").Holding(hud, TopBar.Layout());
        (canvas.Mode, canvas.Camera) = (CanvasMode.Camera, rig.primaryUICamera);
        return [rig.SceneObject, canvas.SceneObject, FightController.Layout().SceneObject];
    }
}

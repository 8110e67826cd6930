namespace Kestrava.Game.Fights.Matches.Cameras;

public sealed partial class MatchCamera
{
    public const float kFieldOfView = 30;
    public const string kActorsLayer = "Actors";
    private const float kEyeHeight = 15;
    private const float kNearClip = 1;
    private const float kFarClip = 3000;

    /// <summary>
    /// Cameras that move as one and draw, in this order, the stage, the actors, the interface and, on request, the actors again.
    /// At rest they show the fight plane at 16 pixels to a unit.
    /// </summary>
    public static MatchCamera Layout()
    {
        var root = SceneObject.Draft("MatchCamera");
        var rig = root.AddComponent<MatchCamera>();
        var (actors, ui) = (Layers.MaskOf(kActorsLayer), 1 << Layers.UI);

        rig.simulationCamera = Lens("Simulation", root, depth: -1, mask: 0);
        rig.simulationCamera.Enabled = false;
        var stage = Lens("Stage", root, depth: 0, mask: ~(actors | ui));
        (stage.Clear, stage.Background, stage.IsMain) = (CameraClear.Color, Role.Ink, true);
        rig.actorCamera = Lens("Actors", root, depth: 1, actors);
        rig.primaryUICamera = Lens("Interface", root, depth: 2, ui);
        rig.aboveAllUIActorsCamera = Lens("ActorsAboveInterface", root, depth: 3, actors);
        rig.renderCameras = [stage, rig.actorCamera, rig.primaryUICamera, rig.aboveAllUIActorsCamera];

        // Under the actors' camera, effects colour the fight and leave the interface alone.
        rig.camEffectParent = SceneObject.Draft("Effects", rig.actorCamera.Transform).Transform;
        rig.matchCamEffects = MatchCameraEffectBase.Layouts();

        rig.cameraDefaultMarker = SceneObject.Draft("DefaultPosition", root.Transform).Transform;
        rig.cameraDefaultMarker.LocalPosition = new Vector3(0, kEyeHeight, -DistanceToShow(kBaseViewHeight, kFieldOfView));
        return rig;
    }

    private static Camera Lens(string name, SceneObject rig, int depth, int mask) =>
        SceneObject.Draft(name, rig.Transform).AddComponent<Camera>(camera =>
        {
            (camera.FieldOfView, camera.NearClip, camera.FarClip) = (kFieldOfView, kNearClip, kFarClip);
            (camera.Depth, camera.CullingMask, camera.Clear) = (depth, mask, CameraClear.Depth);
        });
}

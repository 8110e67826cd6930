/*
 * Writes and reads back what the camera carries from one fight frame to the next. SaveState and
 * LoadState go through the same values in the same order, and the active effect comes last, its
 * index ahead of its own data. Wake keeps one such record of the new camera, and StartAfresh loads
 * it for the next fight. View sizes are left out because RecalculateCameraVariables derives them
 * from settings and aspect ratio.
 */
namespace Kestrava.Game.Fights.Matches.Cameras;

// The camera's part of the fight state.
public sealed partial class MatchCamera
{
    /// <summary>
    /// Marks the absence of an effect, both in the saved state and as the wanted index during a
    /// fade-out.
    /// </summary>
    private const int kNoEffect = -1;

    /// <summary>
    /// Values carry no names or tags, so a field added, removed or moved here needs the same change
    /// in LoadState, with the same type; otherwise everything after it is misread.
    /// </summary>
    public void SaveState(StateWriter writer)
    {
        writer.Write(camFocusWeight);
        writer.Write(camZoomFactor);
        writer.Write(cameraZoomedBottomCenterPos);
        writer.Write(cameraZoomedOutBottomCenterPos);
        writer.Write(cameraSuperflashBottomCenterPos);
        writer.Write(worldCameraBounds);
        writer.Write(previousCamPosActor1);
        writer.Write(previousCamPosActor2);
        writer.Write(previousSuperFlashCamObjPos);
        writer.Write(cameraViewBounds);
        writer.Write((byte)maxCameraShakeRequested);
        writer.Write(shakeElapsedFrames);
        writer.Write(shakeCyclesPerSec);
        writer.Write(shakeAmplitude);
        writer.Write(shakeInvTotalFrames);
        // An actor is stored by its instance id, with 0 for none, since the reference itself
        // cannot be written.
        writer.Write(superFlashActiveActor?.instanceId ?? 0);
        writer.Write(superFlashType);
        writer.Write(superFlashTimerValue);
        writer.Write(superFlashZoomTimerValue);
        writer.Write(wantSuperFlashZoom);
        writer.Write(minSuperFlashZoomAllowed);
        writer.Write(superShadowTimer);
        writer.Write(alreadyInSuperFlash);
        writer.Write(cameraRotationDisabled);
        // The index is written even without an effect, so that LoadEffect knows whether effect
        // data follows.
        writer.Write(activeCameraEffect?.index ?? kNoEffect);
        activeCameraEffect?.WriteState(writer);
    }

    public void LoadState(StateReader reader)
    {
        camFocusWeight = reader.ReadFixed();
        camZoomFactor = reader.ReadFixed();
        cameraZoomedBottomCenterPos = reader.ReadFixed3();
        cameraZoomedOutBottomCenterPos = reader.ReadFixed3();
        cameraSuperflashBottomCenterPos = reader.ReadFixed3();
        worldCameraBounds = reader.ReadFixedBounds();
        previousCamPosActor1 = reader.ReadFixed3();
        previousCamPosActor2 = reader.ReadFixed3();
        previousSuperFlashCamObjPos = reader.ReadFixed3();
        cameraViewBounds = reader.ReadFixedBounds();
        maxCameraShakeRequested = (CameraShakeType)reader.ReadByte();
        shakeElapsedFrames = reader.ReadFixed();
        shakeCyclesPerSec = reader.ReadFixed();
        shakeAmplitude = reader.ReadFixed();
        shakeInvTotalFrames = reader.ReadFixed();
        // The id is looked up among the actor manager's current actors, so those must be in place
        // before the camera is loaded.
        superFlashActiveActor = Managers.Get<ActorManager>().GetActorByInstanceId(reader.ReadUInt32());
        superFlashType = reader.ReadFixed();
        superFlashTimerValue = reader.ReadFixed();
        superFlashZoomTimerValue = reader.ReadFixed();
        wantSuperFlashZoom = reader.ReadBoolean();
        minSuperFlashZoomAllowed = reader.ReadFixed();
        superShadowTimer = reader.ReadFixed();
        alreadyInSuperFlash = reader.ReadBoolean();
        cameraRotationDisabled = reader.ReadBoolean();
        LoadEffect(reader);
    }

    private void LoadEffect(StateReader reader)
    {
        var index = reader.ReadInt32();
        // An effect with the saved index is kept and only has its state overwritten. Any other is
        // destroyed at once, without fading, and this covers a saved state that had none.
        if (activeCameraEffect != null && activeCameraEffect.index != index)
        {
            DestroyImmediate(activeCameraEffect.SceneObject);
            activeCameraEffect = null;
        }

        // ReadState has to consume exactly what WriteState wrote, or whatever is read next from
        // the same reader goes wrong.
        if (index != kNoEffect)
            (activeCameraEffect ?? CreateCameraEffect(index)).ReadState(reader);
    }
}

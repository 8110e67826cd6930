/*
 * Links the fight's frame event to TrainingUI: while shown, each event feeds it both point actors
 * and marks the mesh dirty, and PopulateMesh then draws what was gathered. Wake and OnDestroy pair
 * the subscription.
 */
namespace Kestrava.Game.Ui.Fights.Overlays;

/// <summary>Feeds and draws <see cref="TrainingUI"/> while the developer's frame data switch is on.</summary>
public sealed class FrameDataStrip : Graphic
{
    private const string kFrameEvent = nameof(TriggerEvent.FightFrameUpdated);

    private bool isShown;

    public static FrameDataStrip Layout() => Kit.Piece<FrameDataStrip>().Stretched().Set(strip => strip.HitTarget = false);

    protected override void Wake()
    {
        base.Wake();
        Managers.Events.Subscribe(kFrameEvent, OnFightFrame);
    }

    protected override void OnDestroy()
    {
        Managers.Events?.Unsubscribe(kFrameEvent, OnFightFrame);
        base.OnDestroy();
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
        if (isShown)
            TrainingUI.DrawFrameData(mesh, RectTransform.Size);
    }

    private void OnFightFrame(object? payload)
    {
        var wasShown = isShown;
        isShown = KVManagers.DebugSettings?.displayFrameData == true && FightController.Exists();
        if (isShown)
            TrainingUI.UpdateFrameData(FightController.I.GetPlayerTeam().GetPointActor(), FightController.I.GetEnemyTeam().GetPointActor());
        // The first event after the switch goes off still needs a redraw, in which PopulateMesh
        // adds nothing and so wipes the last strip.
        if (isShown || wasShown)
            SetVerticesDirty();
    }
}

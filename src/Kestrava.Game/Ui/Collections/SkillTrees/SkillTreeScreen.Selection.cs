namespace Kestrava.Game.Ui.Collections.SkillTrees;

public sealed partial class SkillTreeScreen
{
    private const float kPanSeconds = 1;

    public void OnNodePressed(SkillTreeNodeUI? widget)
    {
        if (character == null || characterData == null || widget == null || nodeInfoPopup == null)
            return;

        DeselectNode();
        selectedNodeUI = widget;
        widget.SetSelected(true);
        PositionSkillTreeAt(widget);
        superAbilityInfoPopup.Hide(true);
        nodeInfoPopup.Populate(widget, character);
        nodeInfoPopup.Show();
        SetUpBackButtonCallback(clear: false);
        if (nodeInfoPopup.GetLockingGateNode() is { } gate && GetNodeUI(gate.guid) is { } gateWidget)
        {
            selectedGateNodeUI = gateWidget;
            gateWidget.SetSelected(true);
        }
    }

    /// <summary>The centre opens the super ability once every node is bought, and does nothing before.</summary>
    public void OnSuperNodePressed(SkillTreeNodeUI? widget)
    {
        if (character == null || characterData == null || widget == null || superAbilityInfoPopup == null || !character.IsSkillTreeMaxedOut())
            return;

        selectedNodeUI?.SetSelected(false);
        selectedGateNodeUI?.SetSelected(false);
        selectedGateNodeUI = null;
        selectedNodeUI = widget;
        PositionSkillTreeAt(widget);
        nodeInfoPopup.Hide();
        superAbilityInfoPopup.Populate(character);
        superAbilityInfoPopup.Show();
        SetUpBackButtonCallback(clear: false);
    }

    public void DeselectNode()
    {
        nodeInfoPopup.Hide();
        superAbilityInfoPopup.Hide(true);
        selectedNodeUI?.SetSelected(false);
        selectedGateNodeUI?.SetSelected(false);
        (selectedNodeUI, selectedGateNodeUI) = (null, null);
    }

    /// <summary>Centres the node: the content's place for that is found by moving it there and back, so that the view keeps it in bounds.</summary>
    public void PositionSkillTreeAt(SkillTreeNodeUI? widget)
    {
        var view = skillTreeScrollRect;
        if (widget == null || view == null || view.Content is not { } content)
            return;

        Vector3 focus = view.Transform.InverseTransformPoint(widget.GetFocusPosition());
        Vector3 centre = view.RectTransform.Rect.Center.WithZ();
        Vector3 origin = content.LocalPosition;
        content.LocalPosition += centre - focus;
        view.NormalizedPosition = Vector2.Clamp(view.NormalizedPosition, Vector2.Zero, Vector2.One);
        Vector3 destination = content.LocalPosition;
        content.LocalPosition = origin;

        StopPan();
        view.Movement = ScrollMovement.Unrestricted;
        view.Enabled = false;
        skillTreePanAnim = EZAnimatePosition.Do(content.SceneObject, TweenMode.To, destination, EasingType.CircularOut, kPanSeconds, stop: _ =>
        {
            skillTreePanAnim = null;
            view.Enabled = true;
            view.Movement = ScrollMovement.Elastic;
        });
    }

    /// <summary>Clear takes the screen's back-key handler away; otherwise the back key deselects.</summary>
    public void SetUpBackButtonCallback(bool clear)
    {
        if (!KVInputManager.Exists())
            return;
        KVInputManager.I.SetLowPriorityCustomCallback(clear ? null : Vui_BackingPressed);
    }

    /// <summary>A tap on the backing, the back key or a panel's close button while a node is selected.</summary>
    public void Vui_BackingPressed()
    {
        if (!tutorialMode)
            DeselectNode();
        SetUpBackButtonCallback(clear: true);
    }

    private void StopPan()
    {
        // Stopping runs the end, which hands the view back; a new pan takes it again at once.
        var running = skillTreePanAnim;
        skillTreePanAnim = null;
        running?.Stop();
    }
}

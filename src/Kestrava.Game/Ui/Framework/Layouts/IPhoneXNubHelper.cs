namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Previews a notched screen, when debugging, by moving its children in from both sides.</summary>
public sealed class IPhoneXNubHelper : Behaviour
{
    [Authored] public float nubOffset = 40;
    [Authored] public List<RectTransform> excludedTransforms = [];
    [Authored] public SceneObject? pillarBoxGO;
    [Authored] public bool debug;

    /// <summary>No screen that the game runs on needs them.</summary>
    public static bool ShouldDisplayPillarBoxes() => false;

    protected override void Wake()
    {
        pillarBoxGO?.SetActive(debug);
        if (!debug)
            return;
        foreach (var child in Transform.Children.Except(excludedTransforms))
        {
            var (left, right) = (child.OffsetMin.X + nubOffset * (1 - child.AnchorMin.X), child.OffsetMax.X + nubOffset * child.AnchorMax.X);
            child.SetOffsets(child.OffsetMin with { X = left }, child.OffsetMax with { X = -right });
        }
    }
}

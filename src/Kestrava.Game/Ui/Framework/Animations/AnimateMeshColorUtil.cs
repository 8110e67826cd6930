namespace Kestrava.Game.Ui.Framework.Animations;

/// <summary>Gives its mesh a colour that a clip can drive.</summary>
public sealed class AnimateMeshColorUtil : Behaviour
{
    [Authored] public Color meshColor = Color.White;

    private MeshRenderer? meshRenderer;

    protected override void Start() => meshRenderer = GetComponent<MeshRenderer>();

    protected override void LateUpdate() => meshRenderer?.Material.Color = meshColor;
}

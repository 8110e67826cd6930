namespace Kestrava.Game.Ui.Framework.Animations;

/// <summary>Colours several renderers from one point of a gradient.</summary>
public sealed class LerpMaterialColor : Behaviour
{
    [Authored] public List<Renderer> renderers = [];
    [Authored] public Gradient gradient = new();

    public void SetLerp(float t)
    {
        foreach (var renderer in renderers.Where(static renderer => renderer != null))
            renderer.Material.Color = gradient.Evaluate(Maths.Clamp01(t));
    }
}

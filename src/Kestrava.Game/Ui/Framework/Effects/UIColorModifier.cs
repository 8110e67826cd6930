using System.Runtime.InteropServices;

namespace Kestrava.Game.Ui.Framework.Effects;

/// <summary>Multiplies a graphic by a colour, and by those of the modifiers that it follows.</summary>
public sealed class UIColorModifier : MeshEffect
{
    [Authored] public Color color = Color.White;
    [Authored] public UIColorModifier? parent;

    public Color GetColor() => parent == null ? color : color * parent.GetColor();

    /// <summary>Shows at the next rebuild; see <see cref="ForceRefresh"/>.</summary>
    public void SetColor(Color value) => color = value;

    public void ForceRefresh()
    {
        foreach (var graphic in GetComponentsInChildren<Graphic>())
            graphic.SetVerticesDirty();
    }

    public override void ModifyMesh(UiMesh mesh)
    {
        var factor = GetColor();
        foreach (ref var vertex in CollectionsMarshal.AsSpan(mesh.Vertices))
            vertex.Color = (Color)vertex.Color * factor;
    }
}

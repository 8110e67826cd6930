namespace Kestrava.Game.Art.Effects;

public sealed partial class PalettizedUIImage
{
    /// <summary>A place for a portrait, which shows nothing until it is given one.</summary>
    public static PalettizedUIImage Layout(string name = "Portrait", bool preserveAspect = true)
    {
        var draft = SceneObject.Draft(name);
        draft.Layer = Layers.UI;
        var picture = draft.AddComponent<Image>();
        (picture.Material, picture.PreserveAspect, picture.HitTarget) = (palettizedUIMaterial, preserveAspect, false);
        return draft.AddComponent<PalettizedUIImage>();
    }
}

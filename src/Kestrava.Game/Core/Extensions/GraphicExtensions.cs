namespace Kestrava.Game.Core.Extensions;

/// <summary>Changes one aspect of a graphic's look and keeps the rest.</summary>
public static class GraphicExtensions
{
    /// <summary>Gives the graphic its own copy of a material, drawn in the queue of the default material or of its present one.</summary>
    public static void SetMaterial(this Graphic image, Material? material, bool useDefaultMaterial = true)
    {
        if (material == null)
            return;

        var model = useDefaultMaterial ? Material.Default : image.Material ?? Material.Default;
        image.Material = new Material(material) { RenderQueue = model.RenderQueue };
    }

    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);
}

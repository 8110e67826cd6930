/*
 * Feeds the fields of a spotlight into a material that belongs to this one image. Wake looks up
 * the shader ids, copies the shared template material and assigns the copy to the image; after
 * that RefreshImage pushes the field values into it. The setters refresh at once, while code that
 * writes the public fields directly, as TutorialSpotlight does, has to call RefreshImage itself.
 */
namespace Kestrava.Game.Tutorials.Pointers;

/// <summary>
/// Darkens the screen around one spot through its image's material: the shader gets the spot's centre and stretch in viewport
/// units, its radius, the softness of its edge and the opacities inside and outside. The mesh itself is left as it is.
/// </summary>
public sealed class UISpotlight : MeshEffect
{
    private const string kShaderName = "Kestrava/UI/Spotlight";

    /// <summary>
    /// Template and ids are created by the first instance to wake and reused by the later ones.
    /// </summary>
    private static Material? spotlightMaterial;
    private static ShaderId? aspectId, positionId, radiusId, attenuationId, minMaxAlphaId;

    [Authored] public Vector2 position = new(0.5f);
    [Authored] public Vector2 scale = Vector2.One;
    [Authored] public float radius = 0.2f;
    [Authored] public float attenuation = 1;
    [Authored] public Vector2 minMaxAlpha = new(0, 1);
    [Authored] public float alpha = 1;

    private static int DefaultQueue => Material.Default.RenderQueue;

    private Image? image;
    private Material? material;

    public void SetPosition(Vector2 value)
    {
        position = value;
        RefreshImage();
    }

    /// <summary>
    /// TutorialSpotlight passes this as the update callback of its pulse, so each tick of the
    /// animation reaches the material.
    /// </summary>
    public void SetRadius(float value)
    {
        radius = value;
        RefreshImage();
    }

    public void SetScale(Vector2 value)
    {
        scale = value;
        RefreshImage();
    }

    public void SetAlpha(float value)
    {
        alpha = value;
        RefreshImage();
    }

    public float GetRadius() => radius;

    public void RefreshImage()
    {
        // Before Wake, or without an Image, there is nothing to write to. A material in place also
        // means that Wake has filled the ids read below.
        if (image == null || material == null)
            return;
        material.RenderQueue = DefaultQueue;
        material.SetFloat(aspectId!.Value, Aspect());
        material.SetVector(positionId!.Value, new Vector4(position.X, position.Y, scale.X, scale.Y));
        material.SetFloat(radiusId!.Value, radius);
        material.SetFloat(attenuationId!.Value, attenuation);
        // The overall alpha scales both opacities: 0.5 with the default range of 0 to 1 sends 0
        // and 0.5.
        material.SetVector(minMaxAlphaId!.Value, new Vector4(alpha * minMaxAlpha.X, alpha * minMaxAlpha.Y, 0, 0));
    }

    public override void ModifyMesh(UiMesh mesh)
    {
        if (IsActiveAndEnabled)
            RefreshImage();
    }

    protected override void Wake()
    {
        aspectId ??= new ShaderId("_Aspect");
        positionId ??= new ShaderId("_Position");
        radiusId ??= new ShaderId("_Radius");
        attenuationId ??= new ShaderId("_Attenuation");
        minMaxAlphaId ??= new ShaderId("_MinMaxAlpha");
        spotlightMaterial ??= new Material(Shader.Find(kShaderName) ?? UiShaders.Spotlight) { Name = "Spotlight" };
        // A copy for each instance, since two spotlights on one material would overwrite each
        // other's position and radius.
        material = new Material(spotlightMaterial) { Name = "Spotlight" };
        if ((image = GetComponent<Image>()) == null)
            return;
        material.RenderQueue = DefaultQueue;
        image.Material = material;
        material.SetFloat(aspectId.Value, Aspect());
        RefreshImage();
    }

    protected override void OnDestroy()
    {
        // Clears the image only if it still uses this copy, leaving a material assigned later in
        // place.
        if (image != null && image.Material == material)
            image.Material = null;
    }

    private static float Aspect() => Camera.Main is { } camera ? camera.Aspect : Display.Size.X / Display.Size.Y;
}

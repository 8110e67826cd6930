/*
 * Maps a graphic through a gradient by baking the gradient into a 256 by 1 texture that a material
 * samples by brightness. Wake builds the material and binds the texture to it. Later bakes write
 * into the same texture, so the binding holds without being set again. SetGradient and mesh
 * rebuilds both lead to Bake, which returns early while its inputs are unchanged. ApplyMaterial
 * puts the material on the graphic only while the component is enabled.
 */
namespace Kestrava.Game.Ui.Framework.Effects;

/// <summary>Draws a graphic with its brightness mapped through a gradient.</summary>
public sealed class UIGradientMapped : MeshEffect
{
    public const int kGradientTextureWidth = 256;

    private static readonly ShaderId gradientTextureId = "_GradientTex";

    [Authored] public Gradient gradient = new();
    [Authored] public bool flipGradient;

    /// <summary>The graphic's colour tints the mapped result instead of darkening what is mapped.</summary>
    [Authored] public bool tint;

    private Material? gradientMaterial;
    private Texture? gradientTexture;

    // What the texture was last baked from: a fight's HUD sets the same gradients again after every rollback.
    private Gradient.Key[] bakedKeys = [];
    private bool bakedStepped, bakedFlipped;

    /// <summary>
    /// Null keeps the present gradient but still checks for a new bake, which picks up a changed
    /// flipGradient. Without copy the caller's object is shared, so its later edits show at the
    /// next bake.
    /// </summary>
    public void SetGradient(Gradient? newGradient, bool copy = false)
    {
        if (newGradient is not null)
            gradient = copy ? new Gradient(newGradient.Keys.ToArray()) { Stepped = newGradient.Stepped } : newGradient;
        UpdateGradientTexture(false);
    }

    public void InitMaterial()
    {
        gradientMaterial ??= new Material(UiShaders.GradientMapped);
        // The keyword is set only here, so a change of tint after Wake needs another call of
        // InitMaterial.
        gradientMaterial.SetKeyword("PREMULTIPLY_COLOR", !tint);
        gradientMaterial.SetTexture(gradientTextureId, Bake());
        ApplyMaterial();
    }

    public Image? GetImage() => Graphic as Image;

    public void UpdateGradientTexture(bool isMidRebuild)
    {
        Bake();
        if (!isMidRebuild)
            ApplyMaterial();
    }

    /// <summary>
    /// A rebuild refreshes only the texels; the material is not assigned again in the middle of it.
    /// </summary>
    public override void ModifyMesh(UiMesh mesh) => UpdateGradientTexture(true);

    protected override void Wake() => InitMaterial();

    protected override void OnEnable()
    {
        base.OnEnable();
        ApplyMaterial();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ApplyMaterial();
    }

    protected override void OnDestroy()
    {
        Graphic?.Material = null;
        Destroy(gradientTexture);
        Destroy(gradientMaterial);
    }

    private void ApplyMaterial() => Graphic?.Material = Enabled ? gradientMaterial : null;

    private Texture Bake()
    {
        if (gradientTexture is not null && IsBakedFrom(gradient))
            return gradientTexture;

        gradientTexture ??= new Texture(kGradientTextureWidth, 1);
        (bakedKeys, bakedStepped, bakedFlipped) = ([.. gradient.Keys], gradient.Stepped, flipGradient);
        Span<Color32> texels = stackalloc Color32[kGradientTextureWidth];
        for (var i = 0; i < texels.Length; i++)
        {
            // Dividing by 255 puts the first texel at exactly 0 and the last at 1. Texel 51 gets
            // 0.2, or 0.8 when flipped, and the shader reads brightness 0.2 at (51 + 0.5) / 256,
            // the centre of that texel.
            var x = i / (kGradientTextureWidth - 1f);
            texels[i] = gradient.Evaluate(flipGradient ? 1 - x : x);
        }
        // Different keys can give the same colours, in which case Apply is skipped.
        if (!texels.SequenceEqual(gradientTexture.Colors))
        {
            texels.CopyTo(gradientTexture.Colors);
            gradientTexture.Apply();
        }
        return gradientTexture;
    }

    private bool IsBakedFrom(Gradient source) =>
        source.Stepped == bakedStepped && flipGradient == bakedFlipped && source.Keys.AsSpan().SequenceEqual(bakedKeys);
}

/*
 * Moves a texture offset on by the rate times the frame's duration and writes it to the renderer's
 * material. Start finds the renderer and builds the property id from the texture name, so a later
 * change of the name has no effect.
 */
namespace Kestrava.Game.Ui.Framework.Animations;

/// <summary>Scrolls a texture across its renderer.</summary>
public sealed class ScrollTextureUtil : Behaviour
{
    /// <summary>Texture widths and heights a second.</summary>
    [Authored] public Vector2 animationRate = Vector2.One;

    [Authored] public string textureName = "_MainTex";

    private Renderer? myRenderer;
    private ShaderId transformId;
    private Vector2 uvOffset;

    public Vector2 GetAnimRate() => animationRate;

    protected override void Start() => (myRenderer, transformId) = (GetComponent<Renderer>(), new ShaderId(textureName + "_ST"));

    protected override void Update()
    {
        uvOffset += animationRate * Time.Delta;
        // The remainder keeps the offset small, so that the float stays precise on a long run;
        // 1.25 becomes 0.25.
        uvOffset = new(uvOffset.X % 1, uvOffset.Y % 1);
        if (myRenderer?.Material is not { } material)
            return;
        // X and Y hold the tiling and are kept; only Z and W, the offset, change.
        var tiling = material.Has(transformId) ? material.GetVector(transformId) : Vector4.One;
        material.SetVector(transformId, tiling with { Z = uvOffset.X, W = uvOffset.Y });
    }
}

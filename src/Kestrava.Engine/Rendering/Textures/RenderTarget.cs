namespace Kestrava.Engine.Rendering.Textures;

/// <summary>A texture that a camera draws into.</summary>
public sealed class RenderTarget(int width, int height) : Texture(width, height)
{
    /// <summary>Fetches what was last drawn from the graphics card into <see cref="Texture.Pixels"/>.</summary>
    public void ReadBack() => Graphics.Device?.ReadBack(this);
}

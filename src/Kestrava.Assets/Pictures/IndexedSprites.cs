namespace Kestrava.Assets.Pictures;

/// <summary>Turns portraits and icons into the sprites that a <see cref="PalettizedUIImage"/> colours.</summary>
public static class IndexedSprites
{
    /// <summary>Band in red and shade in green. The interface is not lit, so the normals are left out.</summary>
    public static Texture ToTexture(this IndexedPicture picture)
    {
        var texture = new Texture(picture.Width, picture.Height) { Filter = TextureFilter.Point };
        var texels = texture.Colors;
        for (var i = 0; i < picture.Bands.Length; i++)
        {
            var (y, x) = Math.DivRem(i, picture.Width);
            if (picture.Bands[i] != 0)
                texels[(picture.Height - 1 - y) * picture.Width + x] = new Color32(picture.Bands[i], picture.Shades[i], 0);
        }

        texture.Apply();
        return texture;
    }

    public static AssetBundleWriter AddIndexedSprite(this AssetBundleWriter bundle, string path, IndexedPicture picture) =>
        bundle.AddSprite(path, picture.ToTexture());
}

namespace Kestrava.Game.Ui.Framework.TalkingHeads;

/// <summary>One portrait of a speaker: a picture whose path holds "_color", and its mask under "_alpha". Whoever takes, returns.</summary>
public sealed class TalkingHeadEmote
{
    [Authored] public string name = "";
    [Authored] public DynamicResource spriteResource = null!;
    [Authored] public float alphaMultiplier = 1;

    private DynamicResource? alphaMaskTextureResource;

    public DynamicResource GetAlphaMaskTextureResource() => alphaMaskTextureResource ??=
        new DynamicResource(spriteResource.GetPath().Replace("_color", "_alpha"), spriteResource.GetLoadType(), spriteResource.GetBundleName());

    public Sprite? TakeSprite(out Texture? mask)
    {
        var sprite = spriteResource.Take<Sprite>();
        mask = GetAlphaMaskTextureResource().Take<Texture>();
        return sprite;
    }

    public void ReturnSprite()
    {
        spriteResource.Return();
        alphaMaskTextureResource?.Return();
    }
}

/*
 * Holds the authored texts and art references of a content, along with the art currently taken.
 * LoadAssets takes the sprite, mask and cover and keeps them in private fields, which the getters
 * hand out; UnloadAssets returns them and empties the fields. Before loading and after unloading,
 * the art getters give null, while texts, scale and order work at any time.
 */
namespace Kestrava.Game.Content.Base;

/// <summary>The texts and art with which a content presents itself; whoever loads the art unloads it once.</summary>
public class GameContentDisplayData
{
    [Authored, Localization] public string title = "";
    [Authored, Localization] public string subtitle = "";
    [Authored, Localization] public string description = "";
    [Authored] public DynamicResource? coverArtResource;
    [Authored] public TalkingHead? talkingHead;
    [Authored] public string talkingHeadEmote = "";
    [Authored] public int orderPriority;

    private TalkingHeadEmote? emoteInUse;
    private Sprite? characterColorSprite;
    private Texture? characterAlphaTexture;
    private Texture? coverArtTexture;

    public string GetTitle(bool localized = true) => localized ? Translated.Text(title) : title;

    public string GetSubtitle(bool localized = true) => localized ? Translated.Text(subtitle) : subtitle;

    public string GetDescription() => Translated.Text(description);

    public void LoadAssets()
    {
        // The emote is remembered so that unloading returns the resources of the very emote they
        // were taken from.
        emoteInUse = talkingHead?.GetEmote(talkingHeadEmote);
        characterColorSprite = emoteInUse?.spriteResource.Take<Sprite>();
        characterAlphaTexture = emoteInUse?.GetAlphaMaskTextureResource().Take<Texture>();
        coverArtTexture = coverArtResource?.Take<Texture>();
    }

    public void UnloadAssets()
    {
        emoteInUse?.spriteResource.Return();
        emoteInUse?.GetAlphaMaskTextureResource().Return();
        // The cover is returned only if a texture was really taken, and clearing the fields makes
        // a second unload do nothing.
        if (coverArtTexture is not null)
            coverArtResource?.Return();
        (emoteInUse, characterColorSprite, characterAlphaTexture, coverArtTexture) = (null, null, null, null);
    }

    public Sprite? GetCharacterSprite(out Texture? alphaMask)
    {
        alphaMask = characterAlphaTexture;
        return characterColorSprite;
    }

    public float GetCharacterScale() => talkingHead?.relativeScale ?? 1;

    public Texture? GetCoverArtTexture() => coverArtTexture;

    public int GetOrderPriority() => orderPriority;
}

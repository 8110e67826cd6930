/*
 * Ties an earned picture to its dynamic sprite and to a gradient that the art settings look up by
 * colour.
 */
namespace Kestrava.Game.Profiles.Cosmetics;

/// <summary>An avatar picture that players can earn.</summary>
public class CollectiblePortraitData : CosmeticData
{
    public enum PortraitBackroundColor { Red, Orange, Green, Blue, Purple, Maroon, Pink, Grey, Gold, Mauve }

    [Authored] public DynamicResource portraitSprite = null!;
    [Authored] public PortraitBackroundColor backgroundColor;

    public override CosmeticType GetCosmeticType() => CosmeticType.CollectiblePortrait;

    public DynamicResource GetDynamicSpriteResource() => portraitSprite;
    /// <summary>
    /// The take isn't remembered here, so the caller pairs each one with its own
    /// ReturnPortraitSprite.
    /// </summary>
    public Sprite? TakePortraitSprite() => portraitSprite.Take<Sprite>();
    public void ReturnPortraitSprite() => portraitSprite.Return();
    public Gradient? GetBackgroundGradient() => KVManagers.ArtSettings.GetPortraitBackgroundGradient(backgroundColor);
}

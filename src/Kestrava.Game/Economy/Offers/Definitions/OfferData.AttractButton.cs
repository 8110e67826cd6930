/*
 * Supplies the picture for an offer's attract button from authored fields: a dynamic resource, a
 * static picture chosen by enum value, a collectible portrait or a fighter. Nothing here ranks
 * these kinds, so a caller asks the Has methods which are set and then reads the matching getter.
 * For the static kind one enum value drives two switches, one for the sprite and one for the
 * material that goes with it, and both need to know a new element.
 */
using Attraction = Kestrava.Game.Economy.Offers.Definitions.LTOAttractCurrencyStaticResource;

namespace Kestrava.Game.Economy.Offers.Definitions;

public partial class OfferData
{
    [Authored] public DynamicResource? attractButtonDynamicResource;
    [Authored] public LTOAttractCurrencyStaticResource attractButtonStaticResource;
    [Authored] public float attractButtonImageYOffset;
    [Authored] public Color attractButtonImageColor = Color.White;
    [Authored] public bool attrackButtonFlipImage;
    /// <summary>
    /// Serves two static values, SkillPoints and RerollRune, which take different icons from the
    /// same character; the other values ignore it.
    /// </summary>
    [Authored] public BaseCharacterData? attractButtonSkillPointBaseCharacterData;
    [Authored] public CollectiblePortraitData? attractButtonCollectiblePortraitData;
    [Authored] public VariantCharacterData? attractButtonFighterData;

    private static ArtSettings Pictures => KVManagers.ArtSettings;

    public bool HasCollectiblePortraitAttractButton() => attractButtonCollectiblePortraitData != null;
    public bool HasFighterAttractButton() => attractButtonFighterData != null;
    /// <summary>
    /// With no resource the left side is null, and null == true is false, so an unset and an
    /// invalid resource give the same answer.
    /// </summary>
    public bool HasDynamicAttractButtonImage() => attractButtonDynamicResource?.IsValid() == true;
    /// <summary>
    /// True says only that a value was chosen. The sprite can still be null, as it is for
    /// SkillPoints without a base character.
    /// </summary>
    public bool HasStaticAttractButtonImage() => attractButtonStaticResource != Attraction.None;
    public CollectiblePortraitData? GetCollectiblePortraitAttractButtonData() => attractButtonCollectiblePortraitData;
    public VariantCharacterData? GetFighterAttractButtonData() => attractButtonFighterData;
    public DynamicResource? GetAttractButtonDynamicResource() => attractButtonDynamicResource;
    public Color GetAttractButtonImageColor() => attractButtonImageColor;
    public float GetAttractButtonYOffset() => attractButtonImageYOffset;
    public bool GetAttrackButtonFlipImage() => attrackButtonFlipImage;

    /// <summary>
    /// The two essence arms are ranges over the enum's numeric order, so a value inserted between
    /// AirEssenceShard and DarkEssenceShard would silently get the shard sprite. None and values
    /// without an arm give null.
    /// </summary>
    public Sprite? GetAttractButtonStaticResource() => attractButtonStaticResource switch
    {
        Attraction.SC => Pictures.GetSoftCurrencyIcon(large: true),
        Attraction.HC => Pictures.GetHardCurrencyIcon(large: true),
        Attraction.BronzeKey => Pictures.GetKeySprite(RarityTier.Bronze),
        Attraction.SilverKey => Pictures.GetKeySprite(RarityTier.Silver),
        Attraction.GoldKey => Pictures.GetKeySprite(RarityTier.Gold),
        Attraction.DiamondKey => Pictures.GetKeySprite(RarityTier.Diamond),
        >= Attraction.AirEssenceShard and <= Attraction.DarkEssenceShard => Pictures.GetEssenceShardSprite(large: true),
        >= Attraction.AirEssence and <= Attraction.DarkEssence => Pictures.GetEssenceSprite(large: true),
        Attraction.SilverGachaShard => Pictures.GetGachaShardSprite(RarityTier.Silver, large: true),
        Attraction.GoldGachaShard => Pictures.GetGachaShardSprite(RarityTier.Gold, large: true),
        Attraction.DiamondGachaShard => Pictures.GetGachaShardSprite(RarityTier.Diamond, large: true),
        Attraction.SkillPoints => attractButtonSkillPointBaseCharacterData?.masteryIcon,
        Attraction.RerollRune => attractButtonSkillPointBaseCharacterData?.rerollRuneIcon,
        Attraction.StandardGift => Pictures.GetSocialGiftIcon(isGold: false, large: true),
        Attraction.GoldGift => Pictures.GetSocialGiftIcon(isGold: true, large: true),
        Attraction.EnergyRefill => Pictures.GetEnergyRefillIcon(large: true),
        Attraction.UniversalRerollRune => Pictures.GetUniversalRerollRuneIcon(large: true),
        Attraction.AssistEvoCurrency => Pictures.GetAssistEvoCurrencyIcon(large: true),
        _ => null,
    };

    /// <summary>
    /// One essence sprite serves all elements, so the material tells them apart: AirEssence and
    /// FireEssence share a sprite but get the Air and Fire materials. A shard and an essence of the
    /// same element share a material.
    /// </summary>
    public Material? GetAttractButtonStaticImageMaterial() => attractButtonStaticResource switch
    {
        Attraction.AirEssenceShard or Attraction.AirEssence => Pictures.GetElementMaterial(Element.Air),
        Attraction.WaterEssenceShard or Attraction.WaterEssence => Pictures.GetElementMaterial(Element.Water),
        Attraction.FireEssenceShard or Attraction.FireEssence => Pictures.GetElementMaterial(Element.Fire),
        Attraction.LightEssenceShard or Attraction.LightEssence => Pictures.GetElementMaterial(Element.Light),
        Attraction.DarkEssenceShard or Attraction.DarkEssence => Pictures.GetElementMaterial(Element.Dark),
        _ => null,
    };
}

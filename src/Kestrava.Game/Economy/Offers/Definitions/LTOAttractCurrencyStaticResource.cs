/*
 * Lists the pictures by currency, tier and element.
 */
namespace Kestrava.Game.Economy.Offers.Definitions;

/// <summary>The currency pictures that the hub's offer button can show.</summary>
public enum LTOAttractCurrencyStaticResource
{
    /// <summary>
    /// The values are numbered by position from 0, so a name inserted in the middle shifts the
    /// later ones wherever they are kept as numbers.
    /// </summary>
    None, SC, HC, BronzeKey, SilverKey, GoldKey,
    AirEssenceShard, WaterEssenceShard, FireEssenceShard, LightEssenceShard, DarkEssenceShard,
    AirEssence, WaterEssence, FireEssence, LightEssence, DarkEssence,
    SilverGachaShard, GoldGachaShard, DiamondGachaShard, DiamondKey, SkillPoints, StandardGift, GoldGift, EnergyRefill,
    RerollRune, UniversalRerollRune, AssistEvoCurrency,
}

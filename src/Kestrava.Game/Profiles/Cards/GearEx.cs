/*
 * Turns a card type or damage tier into the text, tag, key or cap that belongs to it. The two type
 * switches end in Unaccounted, so a type they don't list gives a logged warning and an empty or
 * zero value instead of an exception. GetMaxLevel has no such arm and hands the type straight to
 * LevelRules.
 */
namespace Kestrava.Game.Profiles.Cards;

/// <summary>Names, state tags and level caps of the kinds of move card.</summary>
public static class GearEx
{
    private static readonly Dictionary<GearDamageTier, string> gearDamageTierToLoc = new()
    {
        [GearDamageTier.None] = "None",
        [GearDamageTier.VeryLow] = "Dmg_00_VeryLow",
        [GearDamageTier.Low] = "Dmg_01_Low",
        [GearDamageTier.Medium] = "Dmg_02_Medium",
        [GearDamageTier.High] = "Dmg_03_High",
        [GearDamageTier.VeryHigh] = "Dmg_04_VeryHigh",
        [GearDamageTier.Ultra] = "Dmg_05_Ultra",
    };

    public static string GetName(this GearType type) => type switch
    {
        GearType.SpecialMove => Translated.Text("Key_SpecialMove"),
        GearType.Blockbuster => Translated.Text("Key_Blockbuster"),
        GearType.Assist => Translated.Text("Gear_Filter_Assists"),
        _ => Unaccounted(type, ""),
    };

    public static uint GetStateTag(this GearType type) => type switch
    {
        GearType.SpecialMove => ActorTags.specialTag,
        GearType.Blockbuster => ActorTags.superTag,
        GearType.Assist => ActorTags.assistTag,
        _ => Unaccounted(type, 0u),
    };

    /// <summary>
    /// The fallback argument is looked up on each call, even for a known tier, so without the None
    /// entry every call would throw.
    /// </summary>
    public static string GetLocKey(this GearDamageTier tier) =>
        gearDamageTierToLoc.GetValueOrDefault(tier, gearDamageTierToLoc[GearDamageTier.None]);

    public static int GetMaxLevel(this GearType type) => LevelRules.CardCap(type);

    private static T Unaccounted<T>(GearType type, T fallback)
    {
        Log.Warning($"Unaccounted for gear type: {type}");
        return fallback;
    }
}

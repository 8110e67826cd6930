/*
 * Defines an assist card and ties it to the assist character that it calls in. The character is
 * looked up through the card manager on first use and kept; duplicate checks and the server upload
 * both depend on it.
 */
namespace Kestrava.Game.Profiles.Cards;

/// <summary>An assist move: it calls in an assist character, and any fighter may carry it.</summary>
public class AssistMoveData : GearData
{
    [Authored] public int assistMoveIndex = -1;
    [Authored] public int strengthLevel;
    [Authored] public string variantName = "";
    [Authored] public int paletteIndex;
    [Authored] public Element element;
    [Authored] public PalettizedImage fullCardPalettizedImage = null!;
    [Authored] public bool cardPortraitAboveTopFrame = true;

    public AssistCharacterData? assistCharacter;

    public override GearType GetGearType() => GearType.Assist;
    public override int GetStrengthLevel() => strengthLevel;

    public string GetVariantName() => Translated.Text(variantName);
    public int GetPaletteIndex() => paletteIndex;
    public Element GetElement() => element;
    public PalettizedImage GetPalettizedImage(bool fullSize) => fullSize ? fullCardPalettizedImage : palettizedIcon;
    public bool GetCardPortraitAboveTopFrame() => cardPortraitAboveTopFrame;
    public float GetDamageMultiplierForLevel(int level) => attackDamageMultipliers.AtLevel(level);
    /// <summary>
    /// The lowest and highest multipliers are the array's ends, so the array must be authored in
    /// rising order; an empty one gives 0.
    /// </summary>
    public float GetMinDamageMultiplier() => attackDamageMultipliers.FirstOrDefault();
    public float GetMaxDamageMultiplier() => attackDamageMultipliers.LastOrDefault();

    /// <summary>
    /// Only a found character is kept. A null result, also when there is no card manager yet, is
    /// looked up again on the next call.
    /// </summary>
    public AssistCharacterData? GetAssistCharacterData() =>
        assistCharacter ??= KVManagers.CardManager?.GetAssistCharacterDataForGearData(this);

    /// <summary>
    /// Matching type and id are not enough: cards that call in different characters are no
    /// duplicates.
    /// </summary>
    public override bool IsDuplicateOf(GearData? other) =>
        base.IsDuplicateOf(other) && other is AssistMoveData assist && assist.GetAssistCharacterData() == GetAssistCharacterData();

    public override Dictionary<string, object?>? GetServerUploadData()
    {
        // The upload must name its character, so without one the caller gets null instead of an
        // incomplete record.
        if (GetAssistCharacterData() is not { } owner)
        {
            Log.Error($"Can't upload AssistMoveData {Name} to the server; couldn't find the AssistCharacterData associated with it.");
            return null;
        }
        return new() { ["element"] = element.ToString(), ["assistCharacterGuid"] = owner.guid, ["assistMoveIndex"] = assistMoveIndex };
    }
}

namespace Kestrava.Tests.Ui.Collections;

/// <summary>A small fighter of three slots and ten gear points that can carry the given specials, for the details screen's tests.</summary>
internal static class DetailsFighters
{
    public static VariantCharacterData Variant(params SpecialMoveData[] specials) => new()
    {
        guid = "variant",
        baseCharacter = new() { guid = "fighter", displayName = "Char_Hornwell", specialMoves = [.. specials] },
        baseScaledValuesByTier = [new()],
        startingGearSlots = 3,
        startingGearPointsLimit = 10,
    };
}

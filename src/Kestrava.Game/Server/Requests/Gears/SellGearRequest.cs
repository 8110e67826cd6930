/*
 * Collects the ids of the cards to sell at construction and sends them in one call, whose single
 * isAssist flag must hold for each id.
 */
namespace Kestrava.Game.Server.Requests.Gears;

/// <summary>Sells move cards or assist moves; cards of the other kind are left out.</summary>
public sealed class SellGearRequest : SellRequest
{
    private readonly string?[]? backendIds;
    private readonly bool isAssist;

    /// <summary>
    /// The flag is taken from the card's own type, so the filter below cannot drop it.
    /// </summary>
    public SellGearRequest(Gear gear) : this([gear], gear.GetGearType() == GearType.Assist)
    {
    }

    public SellGearRequest(IEnumerable<Gear?>? gearList, bool isAssist)
    {
        this.isAssist = isAssist;
        // Null entries and cards of the other kind are removed. A null list leaves the ids null,
        // whereas a list with no match gives an empty array.
        backendIds = gearList?.OfType<Gear>()
            .Where(gear => AssistFlagMatchesGearType(isAssist, gear.GetGearType()))
            .Select(gear => gear.backendId)
            .ToArray();
    }

    protected override ServerCall Describe() =>
        Put($"moves/sell").Body("ids", backendIds).Query("isAssist", isAssist).LogsFailure(nameof(SellGearRequest));

    private static bool AssistFlagMatchesGearType(bool isAssist, GearType gearType) => isAssist == (gearType == GearType.Assist);
}

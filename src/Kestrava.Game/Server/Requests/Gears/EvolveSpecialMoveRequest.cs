/*
 * Asks the server to raise one card by some levels and keeps the new level, sale value and stats
 * for the callback to read. The card's id and kind are taken at construction, and the card itself
 * is not updated here.
 */
namespace Kestrava.Game.Server.Requests.Gears;

/// <summary>Raises a move card or an assist move by some levels.</summary>
public sealed class EvolveSpecialMoveRequest(Gear? specialMove, int evolveCount) : NetworkRequest
{
    private readonly string? backendId = specialMove?.backendId;
    private readonly bool isAssist = specialMove?.GetGearType() == GearType.Assist;
    private int newLevel = 1;
    /// <summary>
    /// Holds the card's present value until the answer replaces it; a null card gives a default
    /// price.
    /// </summary>
    private Price saleValue = specialMove?.saleValue ?? new Price();
    private List<StatServerData> newStats = [];

    public int GetNewLevel() => newLevel;

    public Price GetSaleValue() => saleValue;

    public List<StatServerData> GetNewStats() => newStats;

    protected override ServerCall Describe() =>
        Put($"{(isAssist ? "assistMove" : "move")}/{backendId}/evolve").Query("levels", evolveCount).LogsFailure("EvolveSpecialMove");

    protected override void Read(HttpResponse answer)
    {
        // An answer without data is not a failure: the level stays 1, the sale value stays the
        // card's own and the stats stay empty.
        if (answer.Data is not { } data)
            return;
        newLevel = data.TryGet("newLevel", 1);
        saleValue = GearServerData.ReadSaleValue(data);
        newStats = StatServerData.OfMove(data);
    }
}

/*
 * Reads one owned move card, with its stats, sale value and any rerolled stat, and is the base for
 * AssistMoveServerData. The constructor calls the virtual ParseData, so an override runs before
 * the derived constructor's body and must not rely on anything set there. An override should call
 * the base method first to fill the shared fields.
 */
namespace Kestrava.Game.Server.Records.Collections;

/// <summary>One owned move card.</summary>
public class GearServerData
{
    public string? backendId;
    public string? guid;
    public int evolution;
    public List<StatServerData> statServerDatas = [];
    public Price saleValue = new();
    public bool isLocked;
    public bool isNew;
    public RerolledMoveStat? rerolledMoveStat;

    public GearServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    public virtual void ParseData(Dictionary<string, object?>? dataDict)
    {
        backendId = dataDict.TextAt("id");
        guid = dataDict.TextAt("moveGuid");
        evolution = dataDict.TryGet("evolution", 1);
        statServerDatas = StatServerData.OfMove(dataDict);
        saleValue = ReadSaleValue(dataDict);
        isLocked = dataDict.TryGet("isLocked", false);
        isNew = dataDict.TryGet("isNew", false);
        // Stays null for a card without a reroll record; when there is one, a missing guid becomes
        // empty text.
        rerolledMoveStat = dataDict.RecordAt("rerolledMoveStat", reroll => new RerolledMoveStat
        {
            originalMoveStatGuid = reroll.TextAt("originalMoveStatGuid") ?? "",
            newMoveStatGuid = reroll.TextAt("newMoveStatGuid") ?? "",
        });
    }

    /// <summary>
    /// Falls back to a new Price, so that saleValue is not null after a parse.
    /// </summary>
    internal static Price ReadSaleValue(Dictionary<string, object?>? move) =>
        move.RecordAt("saleValue", price => new Price(price)) ?? new Price();
}

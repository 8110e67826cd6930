/*
 * Holds attribution values as plain fields that are null until set; the nullable costAmount keeps
 * a missing cost apart from a cost of zero.
 */
namespace Kestrava.Game.Services.Analytics;

/// <summary>Where an install came from.</summary>
public sealed class AttributionRecord
{
    public string? network;
    public string? campaign;
    public string? adgroup;
    public string? creative;
    public string? clickLabel;
    public string? trackerName;
    public string? trackerToken;
    public string? costType;
    public string? costCurrency;
    public double? costAmount;
}

namespace Kestrava.Game.Core.Settings;

/// <summary>A month of the year, by its number.</summary>
public enum Month
{
    January = 1,
    February,
    March,
    April,
    May,
    June,
    July,
    August,
    September,
    October,
    November,
    December,
}

namespace Kestrava.Game.Economy.Calendars;

/// <summary>What a calendar shows for one day in place of that day's loot.</summary>
public sealed class CalenderIconOverride
{
    [Authored] public int targetIndex;
    [Authored] public Loot? overrideLoot;
    [Authored, Localization] public string overrideTooltipHeader = "";
    [Authored, Localization] public string overrideTooltipDesc = "";
    [Authored] public bool displayAsRandom;
}

namespace Kestrava.Game.Ui.Collections.Abilities;

/// <summary>Which kind of ability the information popup explains.</summary>
public enum AbilityInfoPopupType
{
    Signature = 0,
    Super = 1,
    Prestige = 2,
}

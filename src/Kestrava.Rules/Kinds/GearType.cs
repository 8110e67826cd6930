namespace Kestrava.Rules.Kinds;

/// <summary>The three kinds of move card.</summary>
public enum GearType
{
    SpecialMove = 1,
    Blockbuster = 2,
    Assist = 4,
}

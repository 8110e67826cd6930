namespace Kestrava.Game.Core.Localization;

/// <summary>The languages for which texts can exist.</summary>
public enum Language : byte
{
    English,
    French,
    Italian,
    German,
    Spanish,
    Japanese,
    Korean,
    ChineseTraditional,
    ChineseSimplified,
    Thai,
    Russian,
    BrazilianPortuguese,
}

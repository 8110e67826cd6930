namespace Kestrava.Game.Pending;

/// <summary>What a tutorial pointer can aim at.</summary>
public enum IndicatorTarget { MatchPreviewCharacterDetailsButton = 8 }

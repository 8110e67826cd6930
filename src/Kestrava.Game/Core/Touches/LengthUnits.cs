namespace Kestrava.Game.Core.Touches;

/// <summary>The units in which a touch's positions and length can be given.</summary>
public enum LengthUnits { Inches, Pixels, Normalized, World }

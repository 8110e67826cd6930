namespace Kestrava.Game.Pending;

/// <summary>Where a tutorial pointer points, in degrees.</summary>
public enum PointDirection { Right = 0, Up = 90, Left = 180, Down = 270 }

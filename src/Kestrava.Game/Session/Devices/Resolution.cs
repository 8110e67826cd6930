namespace Kestrava.Game.Session.Devices;

/// <summary>A size in pixels at which the game can be drawn. Only the full size has a refresh rate.</summary>
public readonly record struct Resolution(int Width, int Height, int RefreshRate = 0);

namespace Kestrava.Game.Session.Devices;

/// <summary>How capable the device is, judged by its memory.</summary>
public enum DeviceTier : byte { Low, Normal }

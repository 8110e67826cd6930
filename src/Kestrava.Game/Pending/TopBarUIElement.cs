namespace Kestrava.Game.Pending;

/// <summary>The parts of the top bar.</summary>
[Flags]
public enum TopBarUIElement { None = 0, Settings = 1, Profile = 2, Back = 4, Home = 8, Currencies = 16, ChatShort = 1 << 20, ChatFull = 1 << 21 }

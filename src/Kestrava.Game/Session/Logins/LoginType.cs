namespace Kestrava.Game.Session.Logins;

/// <summary>The ways of proving who the player is. The names appear in server paths, the numbers in the save file.</summary>
public enum LoginType { None, Guest, Facebook, Google, PALLOX, Password, Apple, Huawei }

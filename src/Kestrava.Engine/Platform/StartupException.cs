namespace Kestrava.Engine.Platform;

/// <summary>Something that keeps the game from starting, told in one sentence that is fit for the player.</summary>
public sealed class StartupException(string message) : Exception(message);

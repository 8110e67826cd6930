namespace Kestrava.Game.DevTools;

/// <summary>What the main thread did in one frame besides the game's own work.</summary>
public readonly record struct FrameWork(TimeSpan Painting, long MethodsCompiled, int Collections);

namespace Kestrava.Engine.Runtime.Frames;

/// <summary>A registered scene. Its build index is its place in the order of registration.</summary>
public readonly record struct Scene(string Name, int BuildIndex);

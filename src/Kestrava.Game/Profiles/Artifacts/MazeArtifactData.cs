namespace Kestrava.Game.Profiles.Artifacts;

/// <summary>The definition of an artifact that is handed out during a maze run.</summary>
public class MazeArtifactData : CollectibleNodeModifierData;

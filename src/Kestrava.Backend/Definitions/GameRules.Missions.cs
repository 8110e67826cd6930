namespace Kestrava.Backend.Definitions;

internal sealed partial class GameRules
{
    /// <summary>Every achievement, by GUID, in the catalogue's order.</summary>
    public Dictionary<string, AchievementEntry> Achievements { get; }

    /// <summary>None when the catalogue offers no deployment.</summary>
    public DeploymentTuningEntry? Deployments { get; }
}

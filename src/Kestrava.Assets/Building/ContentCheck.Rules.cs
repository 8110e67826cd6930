namespace Kestrava.Assets.Building;

public sealed partial class ContentCheck
{
    private readonly Dictionary<string, string> stageNames = new(StringComparer.Ordinal);

    // What the game assumes of some definitions beyond their fields being set.
    private void CheckRules(object owner, string path)
    {
        if (owner is GuidAssetling definition)
            CheckGuid(definition, path);
        if (owner is KVMatch { fights.Count: not 1 } match)
            faults.Add($"{path} holds {match.fights.Count} fights, where a match node holds one.");
        if (owner is Stage stage)
            CheckStage(stage, path);
    }

    // Replays name their stage, and the environment is loaded from its bundle.
    private void CheckStage(Stage stage, string path)
    {
        if (stageNames.TryGetValue(stage.Name, out var first))
            faults.Add($"{path} has the name of {first}.");
        else
            stageNames[stage.Name] = path;
        if (stage.environmentAssetPath.Length > 0 && !bundlePaths.Contains(stage.environmentAssetPath))
            faults.Add($"{path}.environmentAssetPath points at \"{stage.environmentAssetPath}\", which the content does not provide.");
    }
}

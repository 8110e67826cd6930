namespace Kestrava.Game.Fights.Matches.Flow;

/// <summary>The mode for which a seed team stands in.</summary>
public enum SeedTeamType { RankedPlay, Versus }

/// <summary>An authored opponent, whom the server offers where it has no player to offer.</summary>
public sealed class SeedTeam : GuidAssetling
{
    [Authored] public int score = 1000;
    [Authored] public string teamName = "FILL ME";
    [Authored] public SeedTeamType teamSeedType;
    [Authored] public List<CharacterGenerator> characterGenerators = [];

    public int GetScore() => score;
    public string GetName() => teamName;
    public List<CharacterGenerator> GetGenerators() => characterGenerators;

    public Dictionary<string, object?> GetServerUploadData() => new()
    {
        ["guid"] = guid,
        ["score"] = (long)score,
        ["name"] = teamName,
        ["type"] = teamSeedType.ToString(),
        ["characterGenerators"] = characterGenerators.ToUploadList(generator => generator.GetServerUploadData(this)),
    };
}

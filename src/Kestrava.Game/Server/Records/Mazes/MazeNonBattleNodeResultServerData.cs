/*
 * Carries the affected fighter's id, empty when none was sent, and the trial fighters unparsed, as
 * MazeInstanceServerData.SetTrialCharactersToChooseFromObjects takes them.
 */
namespace Kestrava.Game.Server.Records.Mazes;

/// <summary>What a revive, heal or trial-fighter node did.</summary>
public sealed class MazeNonBattleNodeResultServerData(Dictionary<string, object?>? dataDict)
{
    public string affectedCharacterId = dataDict.TextAt("affectedCharacterId") ?? "";
    public List<object?>? trialCharactersToChooseObjects = dataDict.ListAt("trialCharactersToChoose");

    public string GetAffectedCharacterId() => affectedCharacterId;

    public List<object?>? GetTrialCharactersToChooseObjects() => trialCharactersToChooseObjects;
}

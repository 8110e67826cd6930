namespace Kestrava.Game.Profiles.Cards;

/// <summary>The recipe of an AI fighter's cards and super ability.</summary>
public class SuperAndLoadoutComboData : GuidAssetling, IServerUploadable
{
    [Authored] public GearGenerator[] gearGenerators = [];
    [Authored] public AssistMoveGenerator? assistMoveGenerator;
    [Authored] public int superAbilityFeatureSet;
    [Authored] public Act.Difficulty compatibleDifficulty = Act.Difficulty.Undefined;

    /// <summary>Adds nothing: the server's schema has no place for loadouts inside their owner's form.</summary>
    public static void SetServerUploadDataFromDatas(List<SuperAndLoadoutComboData>? datas, Dictionary<string, object?> form, object? context)
    {
    }

    public Act.Difficulty GetCompatibleDifficulty() => compatibleDifficulty;

    public Dictionary<string, object?> GetServerUploadData()
    {
        var form = new Dictionary<string, object?> { ["guid"] = guid, ["name"] = Name };
        GearGenerator.SetServerUploadDataFromGearGenerators(gearGenerators, form);
        if (assistMoveGenerator is { enabled: true })
            form["assistMoveGenerator"] = assistMoveGenerator.GetServerUploadData();
        if (superAbilityFeatureSet != 0)
            form["superAbilityFeatureSet"] = superAbilityFeatureSet;
        return form;
    }
}

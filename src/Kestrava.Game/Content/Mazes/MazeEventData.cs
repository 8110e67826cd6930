namespace Kestrava.Game.Content.Mazes;

/// <summary>An event in which one team crosses an act's areas, carrying its wounds from fight to fight.</summary>
public class MazeEventData : EventData
{
    [Authored] public Act? act;
    [Authored] public MazeEventData? fullyCompletedMazeEventRequirement;
    [Authored] public List<CharacterGenerator> trialCharacterGenerators = [];

    public MazeEventServerData? mazeEventServerData;

    public override EventDataType GetEventType() => EventDataType.Maze;

    public override GameType GetGameType() => GameType.Maze;

    public override GameContentDisplayData? GetDisplayData() => act?.GetDisplayData();

    public override Act? GetAct() => act;

    public override bool IsAvailable() => act?.IsAvailable() ?? false;

    public override bool IsUnlocked() => forceUnlocked || (fullyCompletedMazeEventRequirement?.WasEverFullyCompleted() ?? true);

    public override float GetCompletionRatio() => Managers.Get<MazeManager>().GetCompletionRatio();

    public MazeEventData? GetFullyCompletedMazeEventRequirement() => fullyCompletedMazeEventRequirement;

    /// <summary>Asks the newest record, and the last one seen while the event list is being fetched again.</summary>
    public bool WasEverFullyCompleted()
    {
        mazeEventServerData = Managers.Get<EventsManager>().GetEventServerDataWithId(eventId) as MazeEventServerData ?? mazeEventServerData;
        return mazeEventServerData is { wasEverFullyCompleted: true };
    }

    public override Dictionary<string, object?>? GetServerUploadData()
    {
        if (!CanUploadWith(act, GameType.Maze))
            return null;

        var form = GetCommonUploadData();
        CharacterGenerator.SetServerUploadDataFromCharacterGenerators(trialCharacterGenerators, form, this, "trialCharacterGenerators");
        form["actGuid"] = act!.guid;
        return form;
    }
}

namespace Kestrava.Game.Server.Requests.Mazes;

/// <summary>Sets the team of a maze run, which may hold lent fighters.</summary>
public sealed class SetMazeTeamRequest(string? eventInstanceId, IEnumerable<Character?> characters) : NetworkRequest
{
    private readonly string?[] characterIds = [.. characters.Select(IdOf)];

    protected override ServerCall Describe() =>
        Put($"events/mazeEvent/{eventInstanceId}/team").QueryIds("ids", characterIds).LogsFailure("SetMazeTeam");

    private static string? IdOf(Character? character) =>
        character?.IsTrialCharacter() == true ? character.trialCharacterId : character?.backendId;
}

/*
 * Holds the player's ordinary and competitive teams as arrays of three slots, in which null is an
 * empty slot. Both go through the same private methods, with TeamOf choosing the array. Place
 * changes one slot, SendTeam changes several and tells the server, and RebuildTeam fills the slots
 * from server ids once the owned fighters are available. In a maze, the team ids and whole-team
 * changes are left to MazeManager.
 */
namespace Kestrava.Game.Profiles.Players;

public partial class Profile
{
    private const int kTeamSlots = 3;

    /// <summary>
    /// Null until a team is first built or changed. Until then GetTeamSize and GetTeamIds answer
    /// from initialTeamMemberIds.
    /// </summary>
    public Character?[]? teamMembers;
    public string?[]? initialTeamMemberIds;
    public Character?[]? competitiveTeamMembers;

    private static bool IsInMaze => Managers.Get<MatchManager>().gameType == GameType.Maze;

    public void GetTeamCharacters(Action<List<Character?>>? callback)
    {
        // The spread copies the slots into a new list, so a caller may edit it without touching
        // the team. A team not yet built is given as three empty slots.
        if (callback != null)
            FetchCollectionIfMissing(() => callback([.. TeamOf(Collection.IsCompetitiveEvent) ?? new Character?[kTeamSlots]]));
    }

    public int GetTeamSize() =>
        teamMembers?.Count(member => member != null) ?? initialTeamMemberIds?.Count(id => !string.IsNullOrEmpty(id)) ?? 0;

    public List<string> GetTeamIds(bool ignoreMazeTeam = false)
    {
        if (!ignoreMazeTeam && IsInMaze)
            return [.. Managers.Get<MazeManager>().GetMazeTeamIds().Select(id => id ?? "")];
        // Positions differ by source. Slots holding A, null and C give two ids, because empty
        // slots are dropped, while the stored ids a, null and c give three with an empty string in
        // the middle. Don't take an index here for a slot.
        return teamMembers != null ? GetCharacterIds(teamMembers) : [.. initialTeamMemberIds?.Select(id => id ?? "") ?? []];
    }

    public List<string> GetCharacterIds(IEnumerable<Character?>? characters) =>
        [.. characters?.OfType<Character>().Select(character => character.backendId) ?? []];

    /// <summary>
    /// Asks the registered profile, not this instance, and passes true so that the ordinary team is
    /// checked even in a maze. The competitive team is not considered.
    /// </summary>
    public bool IsCharacterOnTeam(Character? character) =>
        character != null && Managers.Get<Profile>().GetTeamIds(true).Contains(character.backendId);

    /// <summary>Places the fighter; when it sits in another slot, the two slots exchange.</summary>
    public void SetTeamCharacter(int index, Character? character) => Place(false, index, character);

    public void SetCompetitiveTeamCharacter(int index, Character? character) => Place(true, index, character);

    /// <summary>Changes the team at once, and changes it back if the server refuses. Slots beyond the list keep their fighters.</summary>
    public void SetTeamCharacters(List<Character?> newTeam, Action<NetworkRequest>? callback = null)
    {
        if (IsInMaze)
            Managers.Get<MazeManager>().SetMazeTeamCharacters(newTeam, callback);
        else
            FetchCollectionIfMissing(() => SendTeam(Collection.IsCompetitiveEvent, newTeam, callback));
    }

    public void UpdateTeamFromServerData(string?[]? teamIds, Action? callback = null) => RebuildTeam(false, teamIds, callback);

    public void UpdateCompetitiveTeamFromServerData(string?[]? teamIds, Action? callback = null) => RebuildTeam(true, teamIds, callback);

    /// <summary>
    /// Returns a reference to the field itself, so that assignments and ??= at the callers replace
    /// the profile's array and not a local copy.
    /// </summary>
    private ref Character?[]? TeamOf(bool isCompetitive) => ref isCompetitive ? ref competitiveTeamMembers : ref teamMembers;

    private void Place(bool isCompetitive, int index, Character? character, bool swaps = true)
    {
        if (index is < 0 or >= kTeamSlots)
        {
            Log.Error($"Invalid team index when setting {(isCompetitive ? "competitive " : "")}team character: {index}");
            return;
        }

        var team = TeamOf(isCompetitive) ??= new Character?[kTeamSlots];
        // Finds another slot that holds this fighter and falls back to index itself. Moving C to
        // slot 0 of A, B, C finds slot 2 and gives C, B, A. For a fighter not yet on the team, the
        // exchange below writes slot index onto itself and changes nothing.
        var formerSlot = Enumerable.Range(0, kTeamSlots).FirstOrDefault(slot => slot != index && team[slot] == character, index);
        if (swaps)
            team[formerSlot] = team[index];
        team[index] = character;
    }

    private void SendTeam(bool isCompetitive, List<Character?> newTeam, Action<NetworkRequest>? callback)
    {
        var team = TeamOf(isCompetitive) ??= new Character?[kTeamSlots];
        // A copy is needed because Place writes into the live array, which could not restore the
        // old team after a refusal.
        var previousTeam = team.ToArray();

        // Swapping with an empty slot would bring back the fighter that was just taken out.
        foreach (var (index, character) in newTeam.Index())
            Place(isCompetitive, index, character, swaps: character != null);
        Send(new SetCurrentTeamRequest(team, isCompetitive), callback, onFailure: _ => TeamOf(isCompetitive) = previousTeam);
    }

    private void RebuildTeam(bool isCompetitive, string?[]? teamIds, Action? callback)
    {
        // Set before the fighters are looked up, so null ids still leave an empty team rather than
        // no team, and the null checks in the fetch handlers then see it as built.
        TeamOf(isCompetitive) = new Character?[kTeamSlots];
        if (teamIds == null)
        {
            callback?.Invoke();
            return;
        }

        collection.GetSpecificCharacterCollection(isCompetitive, false, owned =>
        {
            foreach (var (index, id) in teamIds.Take(kTeamSlots).Index())
            {
                // An id without an owned fighter leaves its slot empty and does not shift the
                // others. If an id occurs twice, the exchange in Place moves the fighter on, so it
                // ends up in the last of those slots only.
                if (GetCharacterFromList(id, owned) is { } character)
                    Place(isCompetitive, index, character);
            }
            callback?.Invoke();
        });
    }

    private void OnCharacterCollectionFetched(List<Character> owned)
    {
        // Only a team that was never built is filled here, so a later fetch does not undo the
        // slots the player has changed.
        if (teamMembers == null)
            UpdateTeamFromServerData(initialTeamMemberIds);
        // The portrait fighter is looked up again in the new list, by its own backend id or, if
        // that is empty, by repCharacterId.
        if (avatarType == AvatarType.CharacterPortrait && repCharacter != null)
            repCharacter = GetCharacterFromList(repCharacter.backendId is { Length: > 0 } id ? id : repCharacterId, owned);
        RelinkGearLoadouts();
    }

    private void OnCompetitiveCollectionFetched(string?[]? teamGuids)
    {
        if (competitiveTeamMembers == null)
            UpdateCompetitiveTeamFromServerData(teamGuids);
    }
}

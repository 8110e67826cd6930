/*
 * Keeps the team of a maze run and the health its fighters carry between fights. The run stores
 * ids and a health table, and FindFighters turns ids into fighters, from the run's trial fighters
 * or the player's collection. GetMazeTeamCharacters loads the run or the team when either is
 * missing, and then answers. Health is held both in the table and on the fighter objects, so a
 * change to the table needs RefreshCollectionHealthRemaining before the fighters show it.
 */
namespace Kestrava.Game.Content.Mazes;

public sealed partial class MazeManager
{
    private static Profile Player => Managers.Get<Profile>();

    public List<Character> GetCollectedTrialCharacters() => mazeInstance?.collectedTrialCharacters ?? [];

    /// <summary>
    /// A null id becomes an empty one instead of being dropped, which keeps each fighter in its
    /// slot.
    /// </summary>
    public List<string> GetMazeTeamIds() => [.. (mazeInstance?.mazeTeamIds ?? []).Select(id => id ?? "")];

    public float GetHealthRemainingForCharacter(string id) => mazeInstance?.GetHealthRemainingForCharacter(id) ?? MazeRules.kFullHealth;

    public void GetMazeTeamCharacters(Action<List<Character?>> callback, bool eventMustBeActive = false)
    {
        // With the flag set, an inactive event or a finished maze gives an empty team without a
        // fetch.
        if (eventMustBeActive && (GetEnteredMazeEventServerData()?.IsCurrentlyActive() != true || IsMazeComplete()))
            callback([]);
        else if (!IsMazeInstanceValid())
            RefreshMazeInstance(() => InitMazeTeamMembers(Answer));
        else if (mazeInstance?.mazeTeamMembers is not { Count: > 0 })
            InitMazeTeamMembers(Answer);
        else
            Answer();

        // Hands out a copy, so callers can change their list without changing the run's team. If
        // the fetch failed, the list is empty.
        void Answer() => callback([.. mazeInstance?.mazeTeamMembers ?? []]);
    }

    /// <summary>An id that names no fighter leaves its slot empty.</summary>
    public void InitMazeTeamMembers(Action? callback)
    {
        var run = mazeInstance;
        var ids = GetMazeTeamIds();
        run?.mazeTeamMembers = [];
        if (run == null || ids.Count == 0)
        {
            callback?.Invoke();
            return;
        }

        FindFighters(ids, fighters =>
        {
            // Stored on the run captured above, so a late answer cannot put an old team into a
            // newer run.
            run.mazeTeamMembers = fighters;
            callback?.Invoke();
        });
    }

    /// <summary>Without a run the callback gets a request that was never sent.</summary>
    public void SetMazeTeamCharacters(List<Character?> characters, Action<NetworkRequest>? callback)
    {
        var run = mazeInstance;
        var request = new SetMazeTeamRequest(run?.eventInstanceId, characters);
        if (run == null)
        {
            callback?.Invoke(request);
            return;
        }

        request.Send(() =>
        {
            // The team changes locally only once the server has accepted it. The callback gets the
            // request either way and must check whether it succeeded.
            if (request.Succeeded())
            {
                run.mazeTeamIds = [.. characters.OfType<Character>().Select(IdInMaze)];
                run.mazeTeamMembers = characters;
            }
            callback?.Invoke(request);
        });
    }

    public void UpdateHealthRemaining(IReadOnlyDictionary<string, float>? values)
    {
        if (values == null || mazeInstance == null)
            return;
        // Only the listed fighters change. The table is created at need, as a run may have none
        // yet.
        foreach (var (id, health) in values)
            StoreHealth(mazeInstance.healthRemaining ??= [], id, health);
    }

    public void UpdateCurrentEnemyHealthRemaining(IEnumerable<float>? values)
    {
        // Values match enemies by position, and the shorter list ends the loop: with three enemies
        // and two values, the third keeps its health.
        foreach (var (enemy, health) in (GetMazeMapNodeServerData(indexOfCurrentMazeMapNodeBeingViewed)?.characters ?? []).Zip(values ?? []))
            enemy.healthRemaining = health;
    }

    /// <summary>Hands each wounded fighter its share of health, or with <paramref name="reset"/> all of it.</summary>
    public void RefreshCollectionHealthRemaining(bool reset)
    {
        if (mazeInstance?.healthRemaining is not { Count: > 0 } table)
            return;

        var wounds = table.ToList();
        FindFighters([.. wounds.Select(wound => wound.Key)], fighters =>
        {
            // Pairing by position works because FindFighters answers in the order of the ids. Ids
            // without a fighter give null and are skipped.
            foreach (var (fighter, wound) in fighters.Zip(wounds))
                fighter?.healthRemaining = reset ? MazeRules.kFullHealth : wound.Value;
        });
    }

    public void CheckHealthAndShowPopups(
        IEnumerable<Character?> characters, Action<bool>? callback, Action? teamSelectCallback = null, Action? cancelCallback = null)
    {
        const string kMessage = "Popup_Maze_NotAllCharactersAlive";
        // An empty slot counts as alive, because comparing null with zero gives false.
        bool allAlive = !characters.Any(fighter => fighter?.healthRemaining <= 0);
        if (!allAlive && Managers.GameState.IsCurrent("TeamSelect"))
        {
            Popups.ShowOneButtonPopup(kMessage);
        }
        else if (!allAlive)
        {
            Popups.ShowTwoButtonPopup(
                kMessage, "MatchPreview_ChangeTeam", "Popup_Generic_Cancel", ButtonType.Generic, ButtonType.Generic,
                teamSelectCallback, cancelCallback);
        }
        // Answers at once, without waiting for the player to close the popup.
        callback?.Invoke(allAlive);
    }

    /// <summary>
    /// Trial fighters go by their own id. The team list and the health table both use this key, so
    /// lookups must too.
    /// </summary>
    private static string IdInMaze(Character fighter) => fighter.IsTrialCharacter() ? fighter.trialCharacterId : fighter.backendId;

    // Full health is stored as absence.
    private static void StoreHealth(Dictionary<string, float> table, string id, float health)
    {
        // Zero stays in the table, so a fallen fighter is not mistaken for an unhurt one.
        if (health >= MazeRules.kFullHealth)
            table.Remove(id);
        else
            table[id] = health;
    }

    /// <summary>Answers with one entry for each id: a trial fighter of the run, an owned fighter or null.</summary>
    private void FindFighters(List<string> ids, Action<List<Character?>> callback)
    {
        var trials = GetCollectedTrialCharacters();
        // Only ids without a trial fighter go to the collection. For t1, c2 and x, where t1 is a
        // trial fighter and x is unknown, it is asked for c2 and x, and the answer is t1, c2 and
        // null, in that order.
        Player.GetCharactersFromCollection(ids.FindAll(id => !trials.Exists(trial => trial.trialCharacterId == id)), false, owned =>
            callback([.. ids.Select(id => trials.Concat(owned.OfType<Character>()).FirstOrDefault(fighter => IdInMaze(fighter) == id))]));
    }
}

/*
 * Decides who stands on each side of a fight. Enemies are generated on demand into
 * enemyCharacters, while GetPlayerCharacters works out the player's team from the first source
 * that applies and delivers it through a callback, which may run later if a collection has to be
 * fetched. The helpers that list IDs, base characters and assists all go through that method.
 * Generated player teams are stored and reused until ClearPlayerCharacters or a new team replaces
 * them.
 */
namespace Kestrava.Game.Content.Campaigns;

public partial class Fight
{
    public List<Character?>? enemyCharacters;
    public List<Character?>? playerCharacters;

    public void SetPlayerCharacters(IEnumerable<Character?>? characters) => playerCharacters = characters?.ToList();

    public void SetEnemyCharacters(IEnumerable<Character?>? characters) => enemyCharacters = characters?.ToList();

    public void ClearPlayerCharacters() => playerCharacters = null;

    public void ClearEnemyCharacters() => enemyCharacters = null;

    public List<Character?>? GetEnemyCharacters() => enemyCharacters;

    /// <summary>Answers at once or after the collection is fetched. Only a competitive team can have empty slots.</summary>
    public void GetPlayerCharacters(Action<List<Character?>>? callback)
    {
        if (callback == null)
            return;

        // Sources in order: a stored team that is not empty, then the current mode's team cut to
        // playerMaxTeamSize when there are no generators, then the generators, with or without the
        // player's collection. The stored team goes out as a copy, so a caller can edit its list
        // without changing the fight.
        if (playerCharacters is { Count: > 0 })
            callback([.. playerCharacters]);
        else if (playerCharacterGenerators.Count == 0)
            Managers.Get<MatchManager>().GetTeamForCurrentMode(team => FitTeam([.. team.Take(playerMaxTeamSize)], callback));
        else if (useCollectionForPlayerCharacters)
            GenerateFromCollection(callback);
        else
            callback(GeneratePlayerCharacters(null, null));
    }

    public void GetPlayerCharactersIds(Action<List<string>> callback) =>
        GetPlayerCharacters(team => callback([.. team.Select(character => character?.backendId ?? "")]));

    public void GetUniqueBaseCharacterListForFight(Action<List<BaseCharacterData>> callback) =>
        GetBothTeams(fighters => callback([.. fighters.Select(fighter => fighter.GetBaseData()).Distinct()]));

    public void GetUniqueAssistCharacterListForFight(Action<List<AssistCharacterData>> callback) =>
        GetBothTeams(fighters =>
            callback([.. fighters.Select(fighter => fighter.assistMove?.GetAssistCharacterData()).OfType<AssistCharacterData>().Distinct()]));

    public void GenerateEnemyCharactersOnClient()
    {
        if (Managers.Get<MatchManager>().gameType.IsOnline())
            Log.Warning("Generating enemy characters on client!");

        SeedDraws();

        // The fixed fighters come first, so that the random ones can avoid them.
        var team = new Character?[enemyCharacterGenerators.Count];
        // Each generator carries its slot index through the sort, so sorting changes the order of
        // generation but not the line-up. With a random generator in slot 0 and a fixed one in
        // slot 1, slot 1 is filled first and slot 0 then sees it in team. A null generator leaves
        // its slot null.
        foreach (var (slot, generator) in enemyCharacterGenerators.Index().OrderBy(entry => entry.Item?.IsRandomized()))
            team[slot] = generator?.GenerateCharacter(team, false, KVManagers.GameSettings.aiSkillTree);
        SetEnemyCharacters(team);
        // Applied after the team is stored, because the setter only reaches characters that are
        // already in enemyCharacters.
        SetEnemyFSMultiplierAddition(enemyFighterFSMultiplierAddition);
    }

    public void SetEnemyFSMultiplierAddition(float value)
    {
        enemyFighterFSMultiplierAddition = value;
        enemyCharacters?.ForEach(enemy => enemy?.SetExtraFSMultiplierAddition(value));
    }

    private void GetBothTeams(Action<IEnumerable<Character>> callback) =>
        GetPlayerCharacters(team => callback((enemyCharacters ?? []).Concat(team).OfType<Character>()));

    private void GenerateFromCollection(Action<List<Character?>> callback)
    {
        var profile = Managers.Get<Profile>();
        // The two fetches are nested, so generation starts only when both the gear and the
        // characters are there.
        profile.GetGearCollection(gears => profile.GetCharacterCollection(false, owned => callback(GeneratePlayerCharacters(gears, owned))));
    }

    private List<Character?> GeneratePlayerCharacters(Dictionary<string, List<Gear>>? gears, List<Character>? owned)
    {
        SeedDraws();
        // The field itself is filled during the loop, so each generator is given the members
        // chosen before it. Generators that yield nothing add no slot, which can make the team
        // shorter than the generator list.
        playerCharacters = [];
        foreach (var generator in playerCharacterGenerators)
        {
            if (generator?.GenerateCharacter(playerCharacters, useCollectionForPlayerCharacters, null, gears, owned) is { } character)
                playerCharacters.Add(character);
        }
        return [.. playerCharacters];
    }

    private void SeedDraws()
    {
        // A fixed seed is set again before each generation, so the draws start from the same point
        // every time; kRandomSeed leaves the generator's state alone.
        if (fightSeed != kRandomSeed)
            GeneratorDraws.Seed(fightSeed);
    }

    private static void FitTeam(List<Character?> team, Action<List<Character?>> callback)
    {
        // Outside such an event empty slots are removed, so the fighters behind them move up.
        if (!Managers.Get<EventsManager>().GetIsCurrentEventCompetitiveSyncPvp())
        {
            callback([.. team.OfType<Character>()]);
            return;
        }

        Managers.Get<Profile>().GetCompetitiveCharacterCollection(false, collection =>
        {
            FillEmptySlots(team, new Queue<Character>(collection));
            callback(team);
        });
    }

    private static void FillEmptySlots(List<Character?> team, Queue<Character> spares)
    {
        // Fills from the back: a team of A, empty, empty with spares X and Y becomes A, Y, X. If
        // the spares run out, the slots further forward stay null and the team is still handed
        // over.
        for (int slot = team.Count - 1; slot >= 0; slot--)
        {
            if (team[slot] != null)
                continue;
            if (spares.Count == 0)
            {
                Log.Error("Our competitive team size is bigger than our competitive collection!");
                return;
            }
            team[slot] = spares.Dequeue();
        }
    }
}

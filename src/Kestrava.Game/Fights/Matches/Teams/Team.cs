/*
 * Holds a side's characters and the order in which they stand, and runs whole-team queries and
 * changes over them. Members stay at a fixed index in characters, while characterOrder maps each
 * position to such an index, so a change of point only rewrites the order. Members come in through
 * Enlist, which creates the actor, and leave through RemoveCharacterAt, which returns it to the
 * pool and keeps the place as a gap. Lookups therefore return null for a gap, and the sums and
 * loops skip it. SaveState and LoadState cover the order, the superbar reading and the cooldowns,
 * but not the characters themselves.
 */
namespace Kestrava.Game.Fights.Matches.Teams;

/// <summary>One side of a fight: up to three characters, of whom the one at position 0, the point, fights.</summary>
public sealed partial class Team
{
    public const int kMaxTeamSize = 3;

    public TeamType teamType;
    public int playerNumber = 1;
    public readonly List<Character?> characters = new(kMaxTeamSize);

    /// <summary>For each position, the index in <see cref="characters"/> of whoever stands there.</summary>
    public readonly List<int> characterOrder = new(kMaxTeamSize);

    /// <summary>
    /// The point's SUPERBAR slot as last read by GetSuperbarFrameDiff, or as set when a new point
    /// took over. It is saved so that replayed frames start from the same reading.
    /// </summary>
    public Fixed prevPointSuperbar;

    public Team(int playerNumber, TeamType teamType, IEnumerable<Character?>? characters)
    {
        List<Character?> members = [.. characters ?? []];
        // An oversized team is logged and left empty, with the team type and player number at
        // their defaults.
        if (members.Count > kMaxTeamSize)
        {
            Log.Error($"Team size of {members.Count} is invalid!");
            return;
        }

        (this.playerNumber, this.teamType) = (playerNumber, teamType);

        // Gaps are closed, so that a team whose first slot was left empty still has a point.
        members.RemoveAll(static character => character == null);
        // The chosen point and the first member trade places. A swap is its own inverse, so the
        // entry written by index also reads correctly by position: with point 2, three members get
        // the order [2, 1, 0].
        var point = ChoosePoint(members!);
        for (var i = 0; i < members.Count; i++)
            AddCharacterAt(i, members[i], i == 0 ? point : i == point ? 0 : i);
    }

    public event Action<Team, Character>? OnPointCharacterChanged;

    public static int GetTeamFighterScore(IEnumerable<Character?>? characters) =>
        characters?.Sum(static character => character?.GetFighterScore() ?? 0) ?? 0;

    /// <summary>
    /// The cast turns a negative position into a huge number, so one comparison rejects both ends
    /// of the range.
    /// </summary>
    public Character? GetCharacter(int position) => (uint)position < characterOrder.Count && characterOrder[position] < characters.Count
        ? characters[characterOrder[position]]
        : null;

    public Actor? GetActor(int position) => GetCharacter(position)?.actor;
    public Character? GetPointCharacter() => GetCharacter(0);
    public Actor? GetPointActor() => GetActor(0);
    public List<Character?> GetCharacters() => characters;
    /// <summary>
    /// Gaps are left out, so an index into this list or into GetActors need not be a position.
    /// </summary>
    public List<Character> GetOrderedCharacters() => [.. Enumerable.Range(0, GetTeamSize()).Select(GetCharacter).OfType<Character>()];
    public List<Actor> GetActors() => [.. Enumerable.Range(0, GetTeamSize()).Select(GetActor).OfType<Actor>()];
    public TeamType GetTeamType() => teamType;
    public int GetPlayerNumber() => playerNumber;
    /// <summary>
    /// Counts places, including those emptied by RemoveCharacterAt.
    /// </summary>
    public int GetTeamSize() => characterOrder.Count;
    public int GetTeamFighterScore() => GetTeamFighterScore(characters);

    public int GetCombinedLife() => Sum(static actor => actor.GetLife());
    public int GetCombinedMaxLife() => Sum(static actor => actor.GetMaxLife());
    /// <summary>
    /// A team without actors has a maximum of 0 and yields 0 instead of a division by zero; 150
    /// life of 600 gives 25.
    /// </summary>
    public float GetCombinedLifePercent() => GetCombinedMaxLife() is var max and not 0 ? GetCombinedLife() * 100f / max : 0;
    public bool IsTeamDead() => !IsAliveAt(0) && IsUsingLastCharacter();
    /// <summary>
    /// Looks at positions 1 and 2 only, so it is also true for a team of one and when the point is
    /// dead.
    /// </summary>
    public bool IsUsingLastCharacter() => !IsAliveAt(1) && !IsAliveAt(2);
    public bool IsAnyAssistActive() => Sum(static actor => actor.IsAssistActive() ? 1 : 0) > 0;

    /// <summary>
    /// Keys come from HealthKey, and of two characters with the same key the later one's health
    /// stays.
    /// </summary>
    public Dictionary<string, float> GetHealthRemaining()
    {
        Dictionary<string, float> health = [];
        foreach (var (index, character) in characters.Index())
        {
            if (character != null)
                health[HealthKey(character, index)] = character.healthRemaining;
        }

        return health;
    }

    /// <summary>
    /// Follows the order of characters, not of positions, with 0 for a gap so that the indexes
    /// still line up.
    /// </summary>
    public List<float> GetHealthRemainingList() => [.. characters.Select(static character => character?.healthRemaining ?? 0)];

    /// <summary>
    /// Copies life from the actor to the character, which keeps it once the actor is gone. It has
    /// to run before the members are removed, since a character without an actor keeps its former
    /// value.
    /// </summary>
    public void UpdateHealthRemaining(bool zeroOut)
    {
        foreach (var character in characters)
        {
            if (character?.actor != null)
                character.healthRemaining = zeroOut ? 0 : (float)character.actor.GetLifeFraction();
        }
    }

    public void ClearModifiers(bool removePermanent) => ForEach(removePermanent, static (actor, all) => actor.ClearModifiers(all));
    public void ResetSpecialCooldowns() => ForEach(0, static (actor, _) => actor.ResetSpecialCooldowns());
    public void SetSlotForAll(Slot slot, float value) =>
        ForEach((slot, value), static (actor, set) => actor.GetSVH().SetValue(set.slot, set.value));
    public void SetEnemyForAll(SlotValueHolder? enemy) => ForEach(enemy, SetEnemy);

    public void AddCharacterAt(int index, Character? character, int overridePositionInTeam = -1)
    {
        if (character == null)
        {
            Log.Error("Null character encountered in Team.AddCharacter.");
            return;
        }

        // An override of -1 means that the position equals the index.
        var position = overridePositionInTeam == -1 ? index : overridePositionInTeam;
        characterOrder.ArraySet(index, position);
        Enlist(character, index, position);
    }

    public void RemoveCharacterAt(int position)
    {
        if (GetCharacter(position) is not { } character)
            return;

        ActorFactory.ReturnActorToPool(character.actor);
        character.actor = null;
        character.GetBaseData().UnloadBlockbusterTexture();
        // The place is emptied, not removed, because removal would shift the later members away
        // from the indexes in characterOrder.
        characters[characterOrder[position]] = null;
    }

    public void Clear()
    {
        // Removal looks members up through characterOrder, so both lists are emptied only after
        // the loop.
        for (var position = 0; position < GetTeamSize(); position++)
            RemoveCharacterAt(position);
        characters.Clear();
        characterOrder.Clear();
    }

    /// <summary>Puts a newcomer in a member's place; for a position past the team's end, in the first free one.</summary>
    public void ReplaceCharacterAt(int position, Character newCharacter)
    {
        if (position is < 0 or >= kMaxTeamSize)
            return;
        if (characters.Contains(newCharacter))
        {
            Log.Error("Trying to perform replace action, but character specified is already on the team!");
            return;
        }

        // Published while the old point still has its actor, whichever position is being replaced.
        Actor.Publish(TriggerEvent.ActorAboutToTagOut, GetPointActor());
        // The enemy has to be read before the removal, which takes the actor away.
        var enemy = GetActor(position)?.GetSVH().GetEnemySVH();
        RemoveCharacterAt(position);
        // For a team with one place, a request for position 2 becomes position 1, and the order
        // gains an entry for the next index in characters.
        position = Math.Min(position, GetTeamSize());
        if (position == GetTeamSize())
            characterOrder.Add(characters.Count);

        var actor = Enlist(newCharacter, characterOrder[position], position);
        if (position != 0)
            return;

        SetEnemy(actor, enemy);
        AnnouncePoint(newCharacter);
    }

    /// <summary>
    /// LoadState reads these values back in the same sequence, each timer followed by its maximum,
    /// so the two methods must change together.
    /// </summary>
    public void SaveState(StateWriter writer)
    {
        writer.Write(characterOrder.Count);
        foreach (var index in characterOrder)
            writer.Write(index);
        writer.Write(prevPointSuperbar);
        for (var i = 0; i < kTeammateCount; i++)
        {
            writer.Write(tagInFrameTimers[i]);
            writer.Write(tagInFrameTimersMax[i]);
        }
    }

    public void LoadState(StateReader reader)
    {
        // Taken before the order is overwritten, to tell below whether the load changed the point.
        // Art is then loaded only for a new point, and not during a rollback.
        var formerPoint = GetPointCharacter();
        characterOrder.Clear();
        for (var count = reader.ReadInt32(); count > 0; count--)
            characterOrder.Add(reader.ReadInt32());
        prevPointSuperbar = reader.ReadFixed();
        for (var i = 0; i < kTeammateCount; i++)
            (tagInFrameTimers[i], tagInFrameTimersMax[i]) = (reader.ReadInt32(), reader.ReadInt32());

        if (GetPointCharacter() is { } point && point != formerPoint && !Netplay.IsRollback())
            LoadPointArtInBackground(point);
    }

    /// <summary>Fighters carry their wounds through a maze, so one who has fallen there cannot lead.</summary>
    private static int ChoosePoint(List<Character> members)
    {
        // The first member leads unless wounds are kept, there is someone else and the first has
        // no health left. The last candidate is taken without a check: healths of 0, 0 and 0.4
        // give 2, and so do three zeros.
        if (!Managers.Get<MatchManager>().KeepsWounds() || members.Count < 2 || members[0].healthRemaining > 0)
            return 0;
        return members.Count == 2 || members[1].healthRemaining > 0 ? 1 : 2;
    }

    /// <summary>
    /// The last resort is the index in characters, which a change of point does not alter.
    /// </summary>
    private static string HealthKey(Character character, int index) => character.IsTrialCharacter() ? character.trialCharacterId
        : string.IsNullOrEmpty(character.backendId) ? $"{index}"
        : character.backendId;

    private static void SetEnemy(Actor actor, SlotValueHolder? enemy)
    {
        actor.GetSVH().SetEnemySVH(enemy);
        actor.SetAllChildrenEnemySVH(enemy);
    }

    private Actor Enlist(Character character, int index, int position)
    {
        characters.ArraySet(index, character);
        var actor = character.actor = ActorFactory.CreateActorFromCharacter(character);
        // The channel follows the index, not the position, so it survives a change of point: 0 to
        // 2 for player 1, 3 to 5 for the other side.
        actor.SetSfxChannel(SoundEffect.GetCharacterChannel(playerNumber == 1 ? index : index + kMaxTeamSize));
        actor.InitializeTeamInfo(position, playerNumber);
        character.GetBaseData().LoadBlockbusterTexture();
        // A fighter who enlists as the point has its art requested here; one who becomes the point
        // later gets it through LoadPointArtInBackground.
        if (position == 0)
            DataLoader.LoadPointArtForActor(character.variantData.GetDataName(), (PlayerNumber)playerNumber);
        return actor;
    }

    private void LoadPointArtInBackground(Character point) =>
        DataLoader.LoadPointArtForActorAsync(point.variantData.GetDataName(), (PlayerNumber)playerNumber, null);

    private void AnnouncePoint(Character point)
    {
        OnPointCharacterChanged?.Invoke(this, point);
        Actor.Publish(TriggerEvent.PointCharacterChanged, point.actor);
    }

    /// <summary>
    /// An empty place gives null, which is not equal to false, so it counts as not alive.
    /// </summary>
    private bool IsAliveAt(int position) => GetActor(position)?.IsDead() == false;

    private int Sum(Func<Actor, int> measure)
    {
        var total = 0;
        foreach (var character in characters)
            total += character?.actor is { } actor ? measure(actor) : 0;
        return total;
    }

    // The value is handed through so that callers need no closure.
    private void ForEach<T>(T value, Action<Actor, T> action)
    {
        for (var position = 0; position < GetTeamSize(); position++)
        {
            if (GetActor(position) is { } actor)
                action(actor, value);
        }
    }
}

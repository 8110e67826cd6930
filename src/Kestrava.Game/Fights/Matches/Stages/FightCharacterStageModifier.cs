namespace Kestrava.Game.Fights.Matches.Stages;

/// <summary>A piece of a backdrop that changes with who is fighting.</summary>
public abstract class FightCharacterStageModifier : Behaviour
{
    /// <summary>Outside a fight there are no teams.</summary>
    public abstract void SetInFightCharacters(IReadOnlyList<Character?>? playerTeam, IReadOnlyList<Character?>? enemyTeam);

    /// <summary>Gives back whatever the piece has taken.</summary>
    public virtual void Cleanup() { }

    protected static bool Matches(Character? fighter, int characterFilterMask) =>
        ((fighter?.GetBaseData()?.GetFilterMask() ?? 0) & characterFilterMask) != 0;

    protected static IEnumerable<Character?> Everyone(IReadOnlyList<Character?>? playerTeam, IReadOnlyList<Character?>? enemyTeam) =>
        (playerTeam ?? []).Concat(enemyTeam ?? []);

    protected override void OnDestroy() => Cleanup();
}

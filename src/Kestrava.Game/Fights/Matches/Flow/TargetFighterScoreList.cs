namespace Kestrava.Game.Fights.Matches.Flow;

/// <summary>A ladder of fighter scores at which generated opponents aim.</summary>
public sealed class TargetFighterScoreList : Asset
{
    [Authored] public List<int> targetFighterScores = [];

    public List<int> GetTargetFighterScores() => targetFighterScores;
}

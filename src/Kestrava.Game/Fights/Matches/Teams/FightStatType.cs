namespace Kestrava.Game.Fights.Matches.Teams;

/// <summary>The figures that the server is told about a fight, by the names it knows them under.</summary>
public enum FightStatType
{
    MaxCombo, BlockbusterFinisher, TeamHealthRemainingPercent, HealthRemainingFractions, EnemyHealthRemainingFractions, SecondsRemaining,
    MyDeathCount, MatchChallenge, MaxHitDamage,
}

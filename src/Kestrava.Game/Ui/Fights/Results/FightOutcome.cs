namespace Kestrava.Game.Ui.Fights.Results;

/// <summary>What every results panel is told; there are no teams outside a fight.</summary>
public sealed record FightOutcome(bool PlayerWon, Team? PlayerTeam, Team? EnemyTeam, FightResultServerData Result, bool IsTutorial);

namespace Kestrava.Game.Fights.Matches.Teams;

/// <summary>Whose side a team is on, as the local player sees it.</summary>
public enum TeamType { NONE = -1, PLAYER = 0, ENEMY = 1 }

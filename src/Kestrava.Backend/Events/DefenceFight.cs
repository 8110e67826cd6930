namespace Kestrava.Backend.Events;

/// <summary>A fight in which another player attacked a prize fight's defence team, and the points that it earned the defender.</summary>
internal sealed record DefenceFight(
    string FightInstanceId, string AttackerHandle, FighterSummary[] Attackers, FighterSummary[] Defenders, long PointsEarned, bool WonFight, DateTime At)
{
    /// <summary>As the client reads a fight of a defence history; the defender won when the attacker did not.</summary>
    public object Record(string defenderName) => new
    {
        fightInstanceId = FightInstanceId,
        attackingPlayerProfile = new { playerHandle = AttackerHandle, isDeveloper = false },
        attackingCharacters = Attackers,
        defendingPlayerName = defenderName,
        defenderIsDeveloper = false,
        defendingCharacters = Defenders,
        pointsEarned = PointsEarned,
        wonFight = WonFight,
        timestamp = At.ToUnixMilliseconds(),
    };
}

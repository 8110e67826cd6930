using System.Text;

namespace Kestrava.Game.Fights.Matches.Control;

// Fading out of a fight, and what the fighters carry away from it.
public sealed partial class FightController
{
    private bool isLeaving;

    public static void WriteTeamIntoEmailBody(StringBuilder body, Team team)
    {
        foreach (var character in team.characters.OfType<Character>())
        {
            body.Append($"<br /> - {character.variantData.Name} [{character.tier.ToMetricsChar()}]");
            foreach (var card in character.gears.Append(character.assistMove).OfType<Gear>())
                body.Append($"<br /><small> - - [{card.gearData?.Name}]</small>");
        }
    }

    /// <summary>Leaves the fight. Only the first call counts.</summary>
    public void FadeOutAndEndMatch(bool restart, bool conceded)
    {
        if (isLeaving)
            return;

        isLeaving = true;
        StartRoutine(DoFadeOutAndEndMatch(restart, conceded));
    }

    public void RecordMazeFightStats(bool p1TeamKO, bool updateP2Team)
    {
        if (gameType != GameType.Maze)
            return;

        var maze = Managers.Get<MazeManager>();
        p1Team.UpdateHealthRemaining(zeroOut: p1TeamKO);
        p1FightStats.healthRemaining = p1Team.GetHealthRemainingList();
        maze.UpdateHealthRemaining(p1Team.GetHealthRemaining());
        if (!updateP2Team)
            return;

        p2Team.UpdateHealthRemaining(zeroOut: false);
        p1FightStats.enemyHealthRemaining = p2Team.GetHealthRemainingList();
        maze.UpdateCurrentEnemyHealthRemaining(p1FightStats.enemyHealthRemaining);
    }

    private static void GrantExperience(Character character, XpRewardServerData reward)
    {
        character.SetExperience(reward.experience);
        var levelsGained = (int)reward.toLevelProgress - (int)reward.fromLevelProgress;
        if (levelsGained <= 0)
            return;

        character.RefillAllEnergy();
        var points = levelsGained * KVManagers.EconomySettings.GetCharacterLevelUpSkillPoints(character.tier);
        Managers.Get<Profile>().AddSkillPoints(character.GetBaseData(), points);
    }

    private IEnumerator DoFadeOutAndEndMatch(bool restart, bool conceded)
    {
        var concession = conceded ? Concede() : null;
        SetFightState(FightState.FADING_OUT);
        ScreenCover?.TransitionOut();
        MatchCamera.I.CleanUpCameraEffects();
        SetFightSpeed(0);
        Managers.Get<MusicManager>().Pop(false);

        // At least one frame: this may have been started from inside a fight frame, which needs its actors to the end.
        do
            yield return null;
        while (ScreenCover?.IsTransitioning() == true);

        SetFightState(FightState.FADED_OUT);
        SetFightSpeed(1);
        runNetplaySyncTest = false;
        App.KeepsScreenAwake = false;
        FightUnderway.End();
        if (conceded)
            yield return FinishConceding(concession);

        GrantExperienceRewards();
        CleanUp(restart);
        if (restart)
            Matches.RestartFight();
        else
            Matches.EndFight(null);
    }

    private Routine? Concede()
    {
        // Said before the end of the fight is sent, so that the opponent books a win rather than a lost connection.
        if (gameType == GameType.SyncPvp)
        {
            SyncFights.SendLeftMatch();
            Matches.SetReturnNotice("SyncPvp_LeftMatch");
        }
        FightRecorderCleanUp();
        StopTutorial();
        RecordMazeFightStats(p1TeamKO: true, updateP2Team: false);
        return SendEndFight(WinState.CONCEDED);
    }

    private IEnumerator FinishConceding(Routine? concession)
    {
        Loading?.ShowCenterLoading("");
        yield return concession;
        Loading?.HideCenterLoading();
        Matches.StopAndReportPlayMetrics();
        if (gameType == GameType.LeaderboardEvent && !Matches.DidFightEndRequestSucceed()
            && Managers.Get<EventsManager>().currentEvent is { } currentEvent)
            currentEvent.winstreak = 0;
    }

    private void GrantExperienceRewards()
    {
        foreach (var reward in Matches.GetLatestFightResultServerData()?.GetCharacterXpRewards() ?? [])
        {
            foreach (var character in GetPlayerTeam().characters.OfType<Character>())
            {
                if (string.Equals(character.backendId, reward.backendId, StringComparison.OrdinalIgnoreCase))
                    GrantExperience(character, reward);
            }
        }
    }
}

using System.Text;

namespace Kestrava.Game.Fights.Matches.Control;

// Fading out of a fight, and what the fighters carry away from it.
public sealed partial class FightController
{
    private bool isLeaving;

    // A live match conceded because the game closes, whose end the server has yet to answer.
    private bool concedingBeforeQuitting;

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

    /// <summary>
    /// A game closed in the middle of a live match (its window's close, the keys that close it, the system's request to end)
    /// concedes it first, as a leave from the pause panel does: the opponent is told through the room, so that it wins by the
    /// leave and says why, and the server is told of the concession. The game ends once the server has answered, or when the
    /// longest wait for that is over; a game that dies without a word leaves the opponent to the lost connection.
    /// </summary>
    private void ConcedeBeforeQuitting()
    {
        if (gameType != GameType.SyncPvp || runNetplaySyncTest || isLeaving || fightState < FightState.START_FRAME || winState != WinState.NO_WINNER_YET)
            return;
        Log.Info("The game closes in the middle of a live match, which it concedes first.");
        concedingBeforeQuitting = true;
        FadeOutAndEndMatch(restart: false, conceded: true);
        App.HoldQuitWhile(() => concedingBeforeQuitting && !IsDestroyed);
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
        // The stage's music fades out with the fight and goes, also where it is the only piece: a pop leaves the last one playing,
        // which would have the stage's song go on through the menus until the next fight.
        Managers.Get<MusicManager>().LetTopGo();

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
        concedingBeforeQuitting = false;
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

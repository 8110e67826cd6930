/*
 * Draws one row with two teams around a result and an age, and passes presses on it to the replay
 * player or an options popup. Populate fills the row from a history entry and remembers that
 * entry, which both press handlers read later. PopulateFromReplay fills just the teams and the
 * age, and leaves the remembered entry alone.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.History;

/// <summary>One past fight: its two teams, its outcome and how long ago it was.</summary>
public sealed class FightHistoryView : Behaviour
{
    [Authored] public DefenseTeamView? defendingTeamView, enemyTeamView;
    [Authored] public LocalizedText? resultText, timestampText;
    [Authored] public Gradient winColor = new(Role.Good.Lit(0.4f), Role.Good), loseColor = new(Role.Action.Lit(0.4f), Role.Action);
    [Authored] public PopupData? playerOptionsPopupData;
    [Authored] public SceneObject? replayButtonGO;

    private FightHistoryServerData? fightHistoryServerData;
    private bool usedForRiftBattle;

    public static FightHistoryView Layout()
    {
        var view = Row(Space.M).Named("FightHistory").Sized(888, 148).Backed(Role.Night).Also<FightHistoryView>();
        view.playerOptionsPopupData = DefenseHistoryPlayerOptionsPopup.Describe();
        return view.Holding(
            DefenseTeamView.Layout().As(out view.defendingTeamView),
            Column(Space.XS,
                Heading(size: TextSize.Subheading).Graded(out _).With(out view.resultText),
                Caption().With(out view.timestampText)).Wide(144),
            DefenseTeamView.Layout().As(out view.enemyTeamView),
            IconButton(Icons.Play).OnPress(view, static x => x.Vui_PlayReplayPressed()).AsObject(out var replay))
            .Set(_ => view.replayButtonGO = replay);
    }

    /// <summary>
    /// A null entry leaves the row as it was, including the fight its buttons act on.
    /// </summary>
    public void Populate(FightHistoryServerData? entry, bool usedForRiftBattle, bool shouldShowPoints, bool flipWinLoss, bool flipTeams)
    {
        if (entry is null)
            return;

        (fightHistoryServerData, this.usedForRiftBattle) = (entry, usedForRiftBattle);
        // Flipping swaps which team's data each view loads, so the first view shows the enemy team
        // and the second the player's. The press callback stays with the second view either way.
        defendingTeamView?.PopulateFromFightHistory(entry, flipTeams ? TeamType.ENEMY : TeamType.PLAYER);
        enemyTeamView?.PopulateFromFightHistory(entry, flipTeams ? TeamType.PLAYER : TeamType.ENEMY);
        enemyTeamView?.SetClickCallback(EnemyTeamViewPressed);

        // Without a flip a won fight gives true == false, so lost is false; with flipWinLoss the
        // same fight gives true == true and reads as lost.
        var lost = entry.wonFight == flipWinLoss;
        resultText?.SetTranslation((lost ? "Key_Lost" : "Key_Won") + (shouldShowPoints ? $"+++\n+{StringUtil.ProcessNumber(entry.pointsEarned)}" : ""));
        resultText?.GetComponent<UIGradient32>()?.SetColors(lost ? loseColor : winColor);
        ShowAge(entry.timestampDateTime);
    }

    public void PopulateFromReplay(FightReplayServerData replay)
    {
        defendingTeamView?.PopulateFromFightReplay(replay, TeamType.PLAYER);
        enemyTeamView?.PopulateFromFightReplay(replay, TeamType.ENEMY);
        ShowAge(replay.GetTimestampDateTime());
    }

    public void Vui_PlayReplayPressed()
    {
        // A press does nothing while there is no entry or its replay id is null or empty.
        if (fightHistoryServerData?.replayId is { Length: > 0 } id)
            FightReplayUtil.DownloadAndPlayReplay(id, "fightHistory");
    }

    public void EnemyTeamViewPressed(DefenseTeamView view)
    {
        if (playerOptionsPopupData is null)
            return;
        // The context is replaced at each press, so the popup is about the fight this row now
        // holds. Without a fight, the profile and the entry go in as null.
        playerOptionsPopupData.context = new DefenseHistoryPlayerOptionsPopupContext(
            fightHistoryServerData?.attackingPlayerProfile, usedForRiftBattle ? ReportType.RiftBattle : ReportType.PrizeFight, fightHistoryServerData);
        Managers.Popups.ShowPopup(playerOptionsPopupData);
    }

    /// <summary>
    /// Age is measured against the server's clock, not the device's, and passed on as ticks of 100
    /// nanoseconds.
    /// </summary>
    private void ShowAge(DateTime when) => timestampText?.SetTranslation(StringUtil.GetTimeAgoString((NetworkRequest.ServerTime - when).Ticks));
}

/// <summary>The opponent, and the fight, that the options popup of a history row is about.</summary>
public sealed record DefenseHistoryPlayerOptionsPopupContext(XsProfile? enemyXsProfile, ReportType reportType, FightHistoryServerData? fightHistoryServerData);

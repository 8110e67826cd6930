/*
 * Fills the match preview with the match's name, both teams' columns and the warnings on fighters
 * who may not fight. The refresh methods get the shown fight and the player's team through
 * WithTeam and pass on a callback, so that callers can chain them. RefreshPlayerData has JudgeTeam
 * decide who fails and whether the fight is allowed, then sets the buttons and draws the columns.
 * RefreshEnemyData draws whatever enemies the fight holds at that moment, so it has to be called
 * again after they change.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Menus.Previews;

public sealed partial class MatchPreviewScreen
{
    /// <summary>
    /// Position of the middle indicator of three, used for a lone enemy.
    /// </summary>
    private const int kCentreIndicator = 1;

    /// <summary>
    /// Rift battles show energy only while one is in progress; competitive and maze matches do not
    /// show it at all.
    /// </summary>
    private bool ShowsEnergyBars => !IsCompetitive && gameType != GameType.Maze
        && (gameType != GameType.RiftBattle || Rifts.GetBattleStateStatus() == RiftBattleStateStatus.InProgress);

    /// <summary>A story node is named by its chapter's quarter, in the player's language, and its number on the chapter's map;
    /// other matches show their asset's name.</summary>
    // A story fight is named after its district and a daily event's after its act, as the act's card is, with its place in the
    // chapter; any other match by its own name, which may be a text key.
    private string? ShownMatchName()
    {
        var chapter = Matches.currentChapter;
        // Stays -1 when the match, the chapter or the match's place in it is missing, and the
        // match's own name is used then. Otherwise the place is counted from zero and shown from
        // one, so index 4 reads as the title followed by 5.
        int at = cachedMatch == null || chapter == null ? -1 : Array.IndexOf(chapter.matches, cachedMatch);
        var title = at < 0 ? null : gameType switch
        {
            GameType.Campaign => chapter!.zone?.title,
            GameType.LimitedTimeAct => Matches.CurrentAct?.actSelectContent.title,
            _ => null,
        };
        return string.IsNullOrEmpty(title)
            ? cachedMatch is null ? null : Translated.Text(cachedMatch.Name)
            : $"{Translated.Text(title)} {(at + 1).ToString(CultureInfo.CurrentCulture)}";
    }

    /// <summary>
    /// Sets the buttons to their general state, which RefreshPlayerData then narrows according to
    /// the team.
    /// </summary>
    private void RefreshMatchData(bool immediate, Action? callback)
    {
        matchNameText?.Value = ShownMatchName()?.ToUpperInvariant() ?? "";
        fightButton.SetObjectActive(gameType != GameType.SyncPvp);
        teamSelectButton.Interactable = true;
        fightButtonText.SetTranslation(kFightKey);
        WithTeam(callback, (fight, team) =>
        {
            energyUI.Show(fight.energyRequirement);
            fighterScoresDial.Refresh(team, fight.enemyCharacters, immediate);
            callback?.Invoke();
        });
    }

    /// <summary>
    /// Waits for the team and then for the player's collection, which the competition check needs,
    /// before drawing anything.
    /// </summary>
    private void RefreshPlayerData(Action? callback) => WithTeam(callback, (fight, team) => Player.GetCharacterCollection(false, owned =>
    {
        matchModifiersUI.Populate(fight);
        playerTeamSize = team.Count;
        ShowConstraintIcons(fight, fight.fightConstraints, team);
        var (failedCharacters, mayFight) = JudgeTeam(fight, team, owned);
        AllowFight(mayFight);
        // Follows AllowFight because it hides the fight help button, matchmaking having help
        // buttons of its own.
        if (gameType == GameType.SyncPvp)
            AllowMatchmaking(mayFight);
        PopulateInfoColumns(team, failedCharacters, TeamType.PLAYER);
        RefreshActorLayout(team, TeamType.PLAYER);
        if (gameType == GameType.LeaderboardEvent && Events.currentEvent is { } current)
        {
            winStreakText.SetObjectActive(true);
            winStreakText.SetTranslation($"{Translated.Text("Leaderboard_Streak")}: {current.GetWinStreak()}");
        }
        ToggleAttackerDiversityWarning(gameType == GameType.RiftBattle && Rifts.IsAttackerDiversityJeopardized(team));
        callback?.Invoke();
    }));

    private void RefreshEnemyData(Action? callback) => WithTeam(callback, (fight, team) =>
    {
        // Without enemies the list is empty, which hides all enemy columns. A list of nulls, as
        // ForgetOpponent sets, keeps the columns and shows them as unknown.
        var enemies = fight.enemyCharacters ?? [];
        enemyTeamSize = enemies.Count;
        enemyNameGO.SetActive(gameType == GameType.LeaderboardEvent);
        if (Matches.currentFightServerData is { } record)
            enemyName.Populate(record.enemyName, record.IsSeedOpponent(), record.isEnemyDeveloper);
        PopulateInfoColumns(enemies, null, TeamType.ENEMY);
        RefreshActorLayout(enemies, TeamType.ENEMY);
        fighterScoresDial.Refresh(team, fight.enemyCharacters);
        callback?.Invoke();
    });

    /// <summary>
    /// Runs exactly one of its two actions. The caller's callback is passed as withoutFight and is
    /// also invoked at the end of use, so a chain of refreshes goes on even without a fight.
    /// </summary>
    private void WithTeam(Action? withoutFight, Action<Fight, List<Character?>> use)
    {
        if (ShownFight is { } fight)
            fight.GetPlayerCharacters(team => use(fight, team));
        else
            withoutFight?.Invoke();
    }

    private bool IsBarredFromCompetition(Character fighter, List<Character> owned) =>
        IsCompetitive && !Player.CanCharacterBeUsedInCompetitiveSyncPvp(fighter, owned);

    /// <summary>Losing the rift's diversity bonus marks a fighter, but does not stop the fight.</summary>
    private (List<Character> Failed, bool MayFight) JudgeTeam(Fight fight, List<Character?> team, List<Character> owned)
    {
        var failed = team.OfType<Character>().Where(fighter => IsBarredFromCompetition(fighter, owned)
            || (gameType.IsOnline() && IsDeployed(fighter))
            || (gameType == GameType.Maze && fighter.healthRemaining <= 0)).ToList();
        // Taken before the rift's diversity check adds its fighters, so those are marked without
        // blocking the fight.
        bool mayFight = failed.Count == 0;
        foreach (var constraint in fight.fightConstraints.OfType<FightConstraint>())
        {
            // The &= has no short circuit, so each constraint is checked and can mark its fighters
            // even after an earlier one has failed. A fighter may be added twice, which does no
            // harm as the list is only searched.
            mayFight &= constraint.IsConstraintMet(team);
            constraint.CheckCharactersMeetConstraint(team, failed.Add);
        }
        if (gameType == GameType.RiftBattle)
            failed.AddRange(team.OfType<Character>().Where(fighter => Rifts.IsAttackerDiversityJeopardizedByCharacter(fighter, team)));
        return (failed, mayFight);
    }

    /// <summary>
    /// Exactly one of each pair is usable: the enabled button, or the help button that explains why
    /// it is disabled.
    /// </summary>
    private void AllowMatchmaking(bool allowed)
    {
        fightHelpButton.SetObjectActive(false);
        syncFindOpponentButton.SetInteractable(allowed);
        syncPrivateMatchButton.SetInteractable(allowed);
        syncFindOpponentHelpButton.SetObjectActive(!allowed);
        syncPrivateMatchHelpButton.SetObjectActive(!allowed);
    }

    /// <summary>
    /// Fills one column per slot and hides those beyond the team's size. Enemies come with no
    /// failed list, so they get no alerts.
    /// </summary>
    private void PopulateInfoColumns(List<Character?> characters, List<Character>? failedCharacters, TeamType teamType)
    {
        bool isPlayer = teamType == TeamType.PLAYER;
        if (!isPlayer)
            ShowRandomIndicators(characters);
        foreach (var (i, column) in (isPlayer ? playerFighterInfos : enemyFighterInfos).Index())
        {
            column.SetObjectActive(i < characters.Count);
            if (i >= characters.Count)
                continue;
            var fighter = characters[i];
            // The two tests treat an empty slot differently from a fighter. A null slot passes
            // both and is cleared, then shown as random; a random fighter gets only the random
            // display, and a known one only its own data.
            if (fighter?.isRandom != true)
                column.Populate(fighter, isPlayer ? OnCharacterDetailsDesired : OnEnemyDetailsPopup);
            if (fighter?.isRandom != false)
                column.SetRandomDisplay(true);
            if (fighter != null && failedCharacters != null)
                ShowAlert(column, fighter, failedCharacters.Contains(fighter));
            column.SetAllowCharacterDetails(fighter?.isRandom != true && !IsButtonDisabled(MatchPreviewButtonType.CharacterDetails));
            column.ContextualPopupItem = contextualPopup;
            column.ShowHideEnergyUI(isPlayer && ShowsEnergyBars);
            column.ShowHideMazeHealth(gameType == GameType.Maze, fighter?.healthRemaining ?? 1);
        }
    }

    /// <summary>
    /// Spreads the indicators by team size: one enemy uses the middle, two use positions 0 and 2,
    /// three use their own. Other sizes give -1, which matches no indicator. Empty slots are not
    /// lit.
    /// </summary>
    private void ShowRandomIndicators(List<Character?> enemies)
    {
        var lit = enemies.Index().Where(entry => entry.Item?.isRandom == true)
            .Select(entry => enemies.Count switch { 1 => kCentreIndicator, 2 => 2 * entry.Index, 3 => entry.Index, _ => -1 }).ToList();
        foreach (var (i, indicator) in randomIndicators.Index())
            indicator.SetActive(lit.Contains(i));
    }

    /// <summary>
    /// Shows the most serious alert only: a failed fighter first, then one too tired with no refill
    /// left, then one a refill could help. With 2 energy required and 1 available, a refill balance
    /// of 0 gives the energy alert and a balance of 3 the refill sign.
    /// </summary>
    private void ShowAlert(FighterInfoColumn column, Character fighter, bool hasFailed)
    {
        // Live matches count as needing no energy, whatever the fight says.
        int required = gameType == GameType.SyncPvp ? 0 : ShownFight?.energyRequirement ?? 0;
        bool isTired = fighter.GetAvailableEnergy() < required;
        column.SetEnergyRequirement(isTired ? required : 0);
        if (hasFailed)
            column.ShowHideGeneralAlert(true);
        else if (isTired && Player.energyRefillBalance < 1)
            column.ShowHideEnergyAlert(true);
        else if (isTired)
            column.ShowHideEnergyRefill(true);
        else if (gameType == GameType.RiftBattle)
            column.ShowHideGeneralAlert(Rifts.IsBattleInProgress() && !Rifts.CanCharacterBeUsedInThisBattle(fighter));
    }
}

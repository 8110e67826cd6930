/*
 * Handles the fight button and the ways from this screen into a fight. An attack goes through
 * ConfirmTeamChoice to OnTeamConfirmed, while a rift defence closes the screen and leaves the
 * storing to OnStateExited. In a local match the first press stores the second player's team and
 * sets the same screen up again for the first player.
 */
namespace Kestrava.Game.Ui.Teams.Selection;

public sealed partial class TeamSelectScreen
{
    private const string kFirstPlayerText = "CHOOSE FIGHTER FOR P1";

    public bool IsDefenseTeamFullyFilled() => !teamCharacters.Contains(null);

    public override void Vui_FightButtonPressed()
    {
        if (IsSecondPlayersTurn)
        {
            ConfirmSecondPlayer();
        }
        else if (!IsRiftDefense)
        {
            StartRoutine(ConfirmTeamChoice(OnTeamConfirmed, false, false));
        }
        else if (IsAtRiftTutorialDefense && !IsDefenseTeamFullyFilled())
        {
            Catalog.ShowRiftBattleDefenseNotSetPopup();
        }
        else
        {
            // Set before the state is popped, because OnStateExited reads it to decide whether to
            // ask about the team.
            pressedConfirmButton = true;
            States.PopState();
        }
    }

    public override void Vui_FightButtonHelperPressed()
    {
        // Only the first explanation that applies is shown. After a recall the constraints are
        // checked again, which updates the fight button.
        if (ExplainBrokenConstraint() || OfferToRecallDeployed(teamCharacters, () => CheckFightConstraints(null)))
            return;
        if (gameType == GameType.Maze)
            Mazes.CheckHealthAndShowPopups(teamCharacters, null);
        else if (gameType == GameType.RiftBattle && currentFight != null)
            Rifts.CheckEnergyAndShowPopups(currentFight, null);
    }

    public void EnterFight()
    {
        if (gameType == GameType.Versus)
            States.PopState();
        else
            EnterEventAndFight();
    }

    public override void TransitionToFight()
    {
        if (Matches.currentMatch is { } match)
            Matches.StartFight(match.GetFight());
    }

    private void OnTeamConfirmed()
    {
        // Over the match preview the fight must pass the readiness check first; without it, an
        // attack starts directly. SyncPvp only closes the screen.
        bool isOverPreview = States.IsStateInStack(kMatchPreview);
        if (gameType == GameType.SyncPvp || (!isOverPreview && IsSettingUpDefense()))
            States.PopState();
        else if (!isOverPreview)
            TransitionToFight();
        else if (currentFight != null)
            CheckReadiness(currentFight, hasActors: false, null, Unlocking(null), EnterFight);
    }

    // The second player fights with copies, since the first may pick the same fighters.
    private void ConfirmSecondPlayer()
    {
        if (currentFight is not { } fight)
            return;
        // The team is cut before gaps are dropped: with a maximum of 3, [A, null, B, C] gives
        // copies of A and B.
        fight.SetEnemyCharacters(teamCharacters.Take(fight.playerMaxTeamSize).OfType<Character>().Select(fighter => new Character(fighter)));
        fight.SetNodeModifiersForTeam(TeamType.ENEMY, teamNodeModifiers);
        // Moving to stage 1 ends the second player's turn, so the next press confirms normally.
        // The catalyst lists are replaced and not cleared, as the fight was just handed the old
        // one.
        fight.GetPlayerCharacters(team =>
        {
            (localPvpStage, showNodeModifiers, teamNodeModifiers, originalTeamNodeModifiers) = (1, false, [], []);
            TakeTeam(team);
            ShowTeamCards();
            ShowNodeModifierParents();
            // Passed as a callback because the tab press first sets the usual drag text.
            Vui_TabButtonTeamSelectPressed((int)TeamSelectSlotMode.Fighter, () => instructionsText.SetTranslation(kFirstPlayerText));
            OnTeamUpdated();
        });
    }
}

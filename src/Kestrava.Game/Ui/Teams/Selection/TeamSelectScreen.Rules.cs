/*
 * Decides whether the team may fight and shows the reasons on the cards, the constraint icons and
 * the warnings. CheckFightConstraints is the centre: it fetches the owned fighters, tests every
 * constraint and every member, and then allows or blocks the fight. OnTeamUpdated runs it after a
 * change to the team. The diversity warnings for a rift defence are separate, and follow the
 * counts reported by Rifts.
 */
namespace Kestrava.Game.Ui.Teams.Selection;

public sealed partial class TeamSelectScreen
{
    [Authored] public SceneObject defenderDiversityWarningGO = null!;

    private bool IsInRunningRiftBattle => IsRiftAttack && Rifts.IsBattleInProgress();

    /// <summary>
    /// Without a fight there are no constraints. The defence constraints are added only while a
    /// defence is set up, and OfType drops null entries.
    /// </summary>
    private IEnumerable<FightConstraint> Constraints =>
        (currentFight?.fightConstraints ?? []).Concat(IsSettingUpDefense() ? currentFight?.defenseTeamConstraints ?? [] : []).OfType<FightConstraint>();

    /// <summary>
    /// Pairs each fighter with the card in the slot of the same index and skips empty places. The
    /// card is null when the slot holds none. The query is evaluated anew on each use, so it
    /// follows the current team.
    /// </summary>
    private IEnumerable<(CharacterCard? Card, Character Fighter)> Members => teamCardMarkers.Zip(teamCharacters)
        .Where(entry => entry.Second != null).Select(entry => (entry.First.GetCard()?.GetCharacterCard(), entry.Second!));

    /// <summary>
    /// One reason is enough. The list filter passes false for excludeDeployment, so deployed
    /// fighters stay on offer there, while the team check passes true and blocks the fight. The
    /// character list is used only by the competitive test.
    /// </summary>
    public bool IsCharacterExcluded(Character character, bool excludeDeployment, List<Character> characterList) =>
        currentFight?.IsCharacterExcluded(character) == true
        || (excludeDeployment && !IsSettingUpDefense() && gameType != GameType.Demo && IsDeployed(character))
        || (IsCompetitive && !Player.CanCharacterBeUsedInCompetitiveSyncPvp(character, characterList))
        || IsDefeatedInMaze(character)
        || !CanCharacterBeUsedInRiftBattle(character);

    private bool IsDefeatedInMaze(Character character) => gameType == GameType.Maze && character.healthRemaining <= 0;

    /// <summary>
    /// Whether a team card dropped on this fighter's list card changes places with it. A fighter knocked out in the maze can't
    /// take a place, so the team card goes back to the list instead: otherwise a run with fewer fighters standing than the team
    /// has places could never take its fallen out and fight.
    /// </summary>
    internal bool SwapsIntoTheTeam(Character character) => !canRemoveCards && !IsDefeatedInMaze(character);

    /// <summary>Whether a team card dropped on the list leaves the team: in rift defence any, in the maze a fallen fighter's.</summary>
    internal bool MayTakeOut(DragCardTeamSelect card) =>
        canRemoveCards || (card.GetCharacterCard()?.GetCharacter() is { } fighter && IsDefeatedInMaze(fighter));

    /// <summary>
    /// Limits apply only to an attack while a rift battle is running; otherwise each fighter
    /// passes.
    /// </summary>
    private bool CanCharacterBeUsedInRiftBattle(Character character) => !IsInRunningRiftBattle || Rifts.CanCharacterBeUsedInThisBattle(character);
    private int GetCharacterUseCountInRiftBattle(Character character) => IsInRunningRiftBattle ? Rifts.GetCharacterUseCountInBattle(character) : 0;
    private bool DoesTeamJeopardizeAttackerDiversity() => IsRiftAttack && Rifts.IsAttackerDiversityJeopardized(teamCharacters);
    private void CreateFightConstraintIcons() => ShowConstraintIcons(currentFight, Constraints, teamCharacters);

    private bool DoesCharacterJeopardizeAttackerDiversity(Character character) =>
        IsRiftAttack && Rifts.IsAttackerDiversityJeopardizedByCharacter(character, teamCharacters);

    /// <summary>
    /// False outside rift defence, which also leaves this part of the list filter without effect
    /// there.
    /// </summary>
    private bool DoesCharacterExistOnAnotherNode(Character character) =>
        IsRiftDefense && Rifts.DoTeamMembersExistOnOtherNode([character.backendId], currentContext.nodeIndex);

    private bool DoesNodeModifierExistOnAnotherNode(CollectibleNodeModifier nodeModifier) =>
        IsRiftDefense && Rifts.DoNodeModifiersExistOnOtherNode([nodeModifier.backendId], currentContext.nodeIndex);

    private void CheckFightConstraints(Action? callback) => Player.GetCharacterCollection(false, owned =>
    {
        // Holds when there are no constraints, as All is true for an empty sequence.
        bool isValid = Constraints.All(constraint => constraint.IsConstraintMet(teamCharacters));
        foreach (var (card, fighter) in Members)
        {
            bool isExcluded = IsCharacterExcluded(fighter, true, owned);
            // The loop goes on after an excluded fighter, so that each card gets its own fade and
            // banner, including cards whose fade has to be lifted.
            isValid &= !isExcluded;
            card?.SetFade(isExcluded, kExcludedFade);
            UpdateCardInfoBanner(card, fighter);
        }
        // An icon without a constraint compares null with false and so shows no problem.
        fightConstraintIcons.ForEach(icon => icon.SetProblemIndicator(icon.Constraint?.IsConstraintMet(teamCharacters) == false));
        AllowFight(isValid);
        attackerDiversityWarningGO.SetActive(DoesTeamJeopardizeAttackerDiversity());
        // Runs after the icons and the fight button are up to date, so callers can build on the
        // result.
        callback?.Invoke();
    });

    private void OnDefenderVariantCountsUpdated()
    {
        TryShowDefenderDiversityWarning();
        // The alert on a card depends on the whole team, so all the cards are checked again, not
        // just a changed one.
        foreach (var (card, _) in Members)
            TryShowDefenderDiversityWarningForCard(card);
    }

    private void TryShowDefenderDiversityWarning() =>
        defenderDiversityWarningGO.SetActive(IsRiftDefense && Rifts.IsDefenderDiversityJeopardized(teamCharacters));

    private void TryShowDefenderDiversityWarningForCard(CharacterCard? card)
    {
        if (card?.GetCharacter() is { } fighter)
            card.ToggleGeneralAlert(IsRiftDefense && Rifts.IsDefenderDiversityJeopardizedByCharacter(fighter, teamCharacters));
    }

    /// <summary>
    /// The cases belong to rift defence, rift attack and the maze, so at most one of them holds.
    /// The last value replaces a banner that no longer applies.
    /// </summary>
    private void UpdateCardInfoBanner(CharacterCard? card, Character character) => card?.SetInfoBanner(
        DoesCharacterExistOnAnotherNode(character) ? CharacterCard.kInUseKey
        : DoesCharacterJeopardizeAttackerDiversity(character) ? CharacterCard.kNoBonusKey
        : IsDefeatedInMaze(character) ? CharacterCard.kDefeatedKey
        : "");

    private void UpdateCardEnergyDisplay(CharacterCard card, Character character)
    {
        // All three displays are set each time, on or off, so a reused card keeps nothing from
        // another mode. Their conditions exclude one another.
        card.SetEnergyVisible(!IsSettingUpDefense() && gameType == GameType.LeaderboardEvent);
        card.SetRiftBattleEnergyVisible(IsInRunningRiftBattle, GetCharacterUseCountInRiftBattle(character));
        card.SetMazeHealthVisible(gameType == GameType.Maze, character.healthRemaining);
    }
}

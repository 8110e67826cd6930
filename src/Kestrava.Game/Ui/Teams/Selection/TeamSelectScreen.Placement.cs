/*
 * Puts fighters and catalysts into the places of the team and decides whether a dragged card may
 * go there. An index in a team list is also the index of its slot, and null marks an empty place.
 * CanPlaceCardInTeamArea is the check, SetTeamCharacter and SetNodeModifier change the lists
 * through Place, and ShowTeamCards draws the slots from those lists.
 */
namespace Kestrava.Game.Ui.Teams.Selection;

public sealed partial class TeamSelectScreen
{
    /// <summary>
    /// Bounds both fighter and catalyst indexes, and is the number of catalyst places outside rift
    /// defence.
    /// </summary>
    public const int kSlotCount = 3;

    public static bool IsTeamIndex(int index) => index is >= 0 and < kSlotCount;

    public bool HoldsPlace(int index) => IsTeamIndex(index);

    public void SetTeamCharacter(int index, Character? character)
    {
        // Copied before Place edits the list, since the diversity update needs the team from
        // before and after the change.
        List<Character?> oldDefenders = [.. teamCharacters];
        if (Place(teamCharacters, index, character, "Invalid team index when setting team character: ") && IsRiftDefense && currentMatch != null)
            Rifts.UpdateDefenderDiversity(oldDefenders, teamCharacters, currentMatch.GetFight(), currentContext.nodeIndex);
    }

    public void SetNodeModifier(int index, CollectibleNodeModifier? nodeModifier) => Place(teamNodeModifiers, index, nodeModifier, "Invalid team index when setting node modifier: ");

    /// <summary>
    /// The error check stands last because it can open a popup, which must not appear during a
    /// transition or a fight.
    /// </summary>
    public bool CanPlaceCardInTeamArea(int index, DragCardTeamSelect? nonTeamAreaCard, DragCardTeamSelect? teamAreaCard) =>
        !Transitions.I.IsTransitioning() && !Matches.fightInProgress && !CheckForPlacementErrorsAndShowPopup(index, nonTeamAreaCard, teamAreaCard);

    /// <summary>True when there is an error.</summary>
    public bool CheckForPlacementErrorsAndShowPopup(int index, DragCardTeamSelect? nonTeamAreaCard, DragCardTeamSelect? teamAreaCard)
    {
        // A card already in the team only changes places, so it can't bring in a duplicate.
        if (nonTeamAreaCard == null || nonTeamAreaCard.GetInTeamArea())
            return false;
        // Refused without a popup: the place doesn't exist, or the two cards are of different
        // kinds.
        if (!IsTeamIndex(index) || (teamAreaCard != null && teamAreaCard.GetExpectedSlotMode() != nonTeamAreaCard.GetExpectedSlotMode()))
            return true;
        // The target slot is skipped because its catalyst gets replaced. With titles [X, Y, null],
        // another X may go to slot 0 but not to slot 1. A card without a catalyst title passes.
        if (TitleOf(nonTeamAreaCard.GetCollectibleNodeModifierCard()?.GetCollectibleNodeModifier()) is not { } title
            || !teamNodeModifiers.Where((other, slot) => slot != index && TitleOf(other) == title).Any())
            return false;
        Catalog.ShowOneButtonPopup("TeamSelect_Error_Duplicate_NodeModifier");
        return true;

        static string? TitleOf(CollectibleNodeModifier? catalyst) => catalyst?.nodeModifierData?.GetTitle(localized: false);
    }

    /// <summary>An entry that already stands elsewhere changes places with the one at the index.</summary>
    private static bool Place<TEntry>(List<TEntry?> team, int index, TEntry? entry, string error) where TEntry : class
    {
        // The list may be shorter than kSlotCount, so both limits are tested.
        if (!IsTeamIndex(index) || index >= team.Count)
        {
            Log.Error(error + index);
            return false;
        }
        // Putting A at index 2 of [A, B, C] gives [C, B, A]. Null is exempt: clearing index 0 of
        // [A, null, C] would otherwise find the gap and move A there.
        if (entry != null && team.IndexOf(entry) is >= 0 and var former)
            team[former] = team[index];
        team[index] = entry;
        return true;
    }

    private void PlaceNodeModifierSlots(int count)
    {
        count = Math.Min(count, nodeModifierCardMarkers.Length);
        foreach (var (i, slot) in nodeModifierCardMarkers.Index())
        {
            slot.SetObjectActive(i < count);
            // Also keeps a count of 0 away from the lookup below, where it would give index -1.
            if (i >= count)
                continue;
            var circle = nodeModifierCardMarkersCircleLayoutInfo[count - 1];
            // With 3 slots, no initial rotation and radius 100, slot 0 lies at (0, 100) and slot
            // 1, at 120 degrees, at about (-87, -50).
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(circle.initialRotation + 360f / count * i));
            slot.RectTransform.AnchoredPosition = new Vector2(-sin, cos) * circle.radius;
        }
    }

    private void ShowTeamCards()
    {
        StackSlotCards();
        foreach (var (i, slot) in teamCardMarkers.Index())
        {
            slot.SetObjectActive(i < teamCharacters.Count);
            if (teamCharacters.ElementAtOrDefault(i) is not { } fighter)
                continue;
            var card = TakeCharacterCard(fighter, true, true, !canRemoveCards);
            slot.Hold(card);
            TryShowDefenderDiversityWarningForCard(card);
        }
        // Zip ends with the shorter side, so an empty catalyst list draws nothing.
        foreach (var (slot, catalyst) in nodeModifierCardMarkers.Zip(teamNodeModifiers))
        {
            if (catalyst != null)
            {
                var card = TakeNodeModifierCard(catalyst, true, true, !canRemoveCards);
                card.UpdateLevelFrame(catalyst);
                slot.Hold(card);
            }
        }
    }

    private void StackSlotCards()
    {
        foreach (var slot in teamCardMarkers.Concat(nodeModifierCardMarkers))
        {
            if (slot.GetCard() is { } card)
                PutAside(card.RectTransform);
        }
    }
}

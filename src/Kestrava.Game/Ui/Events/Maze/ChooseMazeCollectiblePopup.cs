/*
 * Offers the player the artifacts or lent fighters of a maze run and passes the pick to the
 * MazeManager. Show tells the kind of offer from the type of the popup's context, fills the slots
 * and gives each one a callback that holds its index. A press sends that index and the kind to the
 * manager, and the answer launches the artifact's flight if the map exists, then closes the popup.
 * Closing cleans the slots and empties the artifact list, so the flight has to be started before
 * Hide.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Events.Maze;

/// <summary>The artifacts, or else the lent fighters, that a maze run offers; the player takes one.</summary>
public sealed class ChooseMazeCollectiblePopup : FramedPopup
{
    private const int kSlots = 3;

    [Authored] public LocalizedText titleText = null!;
    [Authored] public List<MazeCollectibleItem> mazeCollectibleItems = [];

    private bool collectiblesAreArtifacts;
    private bool madeChoice;
    private List<Loot>? artifactsToChooseFrom;

    private static MazeManager Maze => Managers.Get<MazeManager>();

    public static ChooseMazeCollectiblePopup Layout()
    {
        var p = PopupKit.Root<ChooseMazeCollectiblePopup>();
        var slots = Enumerable.Range(0, kSlots).Select(_ => MazeCollectibleItem.Layout()).ToList();
        p.mazeCollectibleItems = slots;
        return p.Framed(Column(Space.L,
            Heading(size: TextSize.Title).Outlined().With(out p.titleText),
            Row(Space.L, slots)).Named("Frame"));
    }

    public override void Show()
    {
        base.Show();
        madeChoice = false;
        if (popupData?.context is not { } context)
            return;

        // The type of the context alone picks the mode: an empty List<Loot> still counts as
        // artifacts, while any context that is not one is read as fighters, or as no fighters if
        // it is not their list either.
        artifactsToChooseFrom = context as List<Loot>;
        collectiblesAreArtifacts = artifactsToChooseFrom != null;
        var fighters = context as List<EnemyCharacterServerData> ?? [];
        int count = collectiblesAreArtifacts ? artifactsToChooseFrom!.Count : fighters.Count;
        foreach (var (index, item) in mazeCollectibleItems.Index())
        {
            // With two offers, slots 0 and 1 show and slot 2 is hidden and skipped, so neither
            // list is read past its end.
            item.SetObjectActive(index < count);
            if (index >= count)
                continue;
            if (collectiblesAreArtifacts)
                item.PopulateForArtifact(artifactsToChooseFrom![index]);
            else
                item.PopulateForTrialCharacter(fighters[index]);
            int chosen = index;
            item.SetClickCallback(() => Vui_ChoicePressed(chosen));
        }
        titleText.SetTranslation(collectiblesAreArtifacts ? "Maze_ChooseArtifact" : "Maze_ChooseTrialCharacter");
    }

    public void Vui_ChoicePressed(int index)
    {
        if (madeChoice)
            return;

        Maze.ChooseMazeCollectible(index, collectiblesAreArtifacts, success =>
        {
            if (success && collectiblesAreArtifacts && NodeMapScreen.Exists()
                && artifactsToChooseFrom?.ElementAtOrDefault(index) is { } artifact && mazeCollectibleItems.ElementAtOrDefault(index) is { } slot)
                NodeMapScreen.I.SendFlyingMazeCollectibleToHoard(slot.Transform.Position, slot.Transform.WorldScale.X, artifact);
            // Reached on failure too; only the flight depends on success.
            madeChoice = true;
            Hide();
        });
    }

    /// <summary>With the map behind, the chosen artifact's flight takes the eye, so the popup goes at once.</summary>
    public override void Hide()
    {
        if (collectiblesAreArtifacts && NodeMapScreen.Exists())
            FinishHidePopup();
        else
            base.Hide();
    }

    public override void FinishHidePopup()
    {
        foreach (var item in mazeCollectibleItems)
        {
            item.Cleanup();
            item.SetObjectActive(false);
        }
        artifactsToChooseFrom?.Clear();
        base.FinishHidePopup();
    }
}

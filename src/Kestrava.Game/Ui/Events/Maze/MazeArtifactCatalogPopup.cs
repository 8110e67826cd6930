namespace Kestrava.Game.Ui.Events.Maze;

/// <summary>Every artifact that a maze can hand out, in the order of the artifact definitions.</summary>
public sealed class MazeArtifactCatalogPopup : MazeHoardPopup
{
    public static MazeArtifactCatalogPopup Layout() => Layout<MazeArtifactCatalogPopup>("Maze_ArtifactCatalog_Title", "Maze_ArtifactCatalog_Empty");

    /// <summary>Tells the map, as it closes, that its artifacts need no refresh.</summary>
    protected override void PopulateMazeCollectiblesList(object? context)
    {
        UseArtifacts(context as List<CollectibleNodeModifier>);
        popupData?.returnContext = false;
    }
}

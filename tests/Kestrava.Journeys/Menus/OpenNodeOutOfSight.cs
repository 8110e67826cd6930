namespace Kestrava.Journeys.Menus;

/// <summary>
/// A returning player whose story has gone round the first chapter but for its boss, on a device that has played no story
/// fight: the map opens at the chapter's start with the boss's node out of reach, and the player drags the map to it and
/// opens its fight.
/// </summary>
public sealed class OpenNodeOutOfSight : Journey
{
    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        var chapter = Managers.Get<ActManager>().acts[0].chapters[0];
        var boss = chapter.matches.Single(match => match.isCompletionNode);
        game.WinTheChapterButItsBoss(chapter).OpenActSelect().Press("Play").WaitForScreen("CityMap").Watch(1)
            .Press("Quayside").WaitForScreen("ChapterMap").Watch(3);

        var node = Playtest.NextOpenNode();
        Assert.Same(boss, node.GetMatch());
        Assert.False(Reaches(node), "The boss's node stood in reach as the map opened: the journey no longer sees a node out of sight.");
        game.Screenshot("map-at-start");
        game.BringIntoReach(node).Watch(1).Screenshot("map-dragged-to-boss");
        Assert.True(Reaches(node), "The map was dragged, and the boss's node is still out of reach.");
        game.PressNode(node).ReadScene().WaitForScreen("MatchPreview", 60).Watch(2).Screenshot("boss-preview");
    }

    private static bool Reaches(MapNode node) =>
        node.GetMapNodeGraphics() is { } face && Pointers.Reaches(face.SceneObject, Playtest.CentreOf(face));
}

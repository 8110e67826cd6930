namespace Kestrava.Journeys.Driving;

// Finding one's way along a chapter's map.
public sealed partial class Playtest
{
    private const int kMostMapSweeps = 8;
    private const int kSweepFrames = 20;
    // Held still this long before letting go, the map stays where it was put instead of gliding on.
    private const int kSweepHoldFrames = 12;
    // One sweep moves the map by at most this share of its view, as a hand's stroke across the middle of the screen does.
    private const float kSweepShare = 0.4f;
    private const float kMapRestsWithin = 10;

    /// <summary>How often the map has been dragged to bring a node into reach, in this process.</summary>
    public static int MapSweeps { get; private set; }

    /// <summary>The node whose match opens next: unlocked, not yet won and first in the chapter's order.</summary>
    public static MapNode NextOpenNode() =>
        Scenes.FindAll<MapNode>().Where(node => node.GetMatch() is { } match && match.IsUnlocked() && !match.IsCompleted())
            .MinBy(node => node.GetMatchIndex())!;

    /// <summary>
    /// Marks every match of the chapter but its boss won on the server, as for a returning player far along it, and has the game
    /// fetch the story's progress again at its next visit, as after a sign-in.
    /// </summary>
    public Playtest WinTheChapterButItsBoss(Chapter chapter)
    {
        var won = chapter.matches.Where(match => !match.isCompletionNode).Select(match => $"'$.WonMatches.\"{match.guid}\"', 0");
        ChangeEveryPlayer($"json_set(document, {string.Join(", ", won)})");
        Managers.Get<ActManager>().needToRefreshCampaignActs = true;
        return this;
    }

    /// <summary>Presses the node that opens next and reads its story scene through, if it has one.</summary>
    public Playtest OpenNextNode()
    {
        var next = NextOpenNode();
        PressNode(next);
        if (next.HasDialog())
        {
            WaitForText("Next").Watch(1);
            for (var line = 0; line < 6 && Pressable("Next") is not null; line++)
                Press("Next").Watch(1);
        }
        return this;
    }

    /// <summary>
    /// Presses a node of the map on show as a player does. The map opens where the player's icon stands (at the chapter's start
    /// when the last fight was played elsewhere), so a node left open behind may lie out of sight, or under the title, the
    /// progress or the top bar: the player first drags the map until the node stands clear, then presses it.
    /// </summary>
    public Playtest PressNode(MapNode node) =>
        BringIntoReach(node).Press(() => node.GetMapNodeGraphics(), what: $"the node of match {node.GetMatchIndex()}");

    /// <summary>Drags the map on show until the node stands clear in its view, where it does not already.</summary>
    public Playtest BringIntoReach(MapNode node)
    {
        for (var sweep = 0; sweep < kMostMapSweeps; sweep++)
        {
            if (!NodeMapScreen.Exists() || NodeMapScreen.I.mapScrollRect is not { } view || node.GetMapNodeGraphics() is not { } face)
                break;
            WaitForTheMapToRest(view);
            if (IsWithinReach(face))
                break;
            var area = UiSpace.ScreenRect(view.RectTransform);
            var most = area.Size * kSweepShare;
            var shift = Vector2.Clamp(area.Center - CentreOf(face), -most, most);
            // Already at the middle, under something that no drag of the map moves: the press reports what it finds there.
            if (shift.Length() < 1)
                break;
            // The stroke starts on the map itself, not on what stands over it, which would take the drag.
            var from = area.Center - shift / 2;
            if (!Pointers.Reaches(view.SceneObject, from))
                from = area.Center;
            Drag(from, from + shift, frames: kSweepFrames, holdFrames: kSweepHoldFrames);
            MapSweeps++;
        }
        return this;
    }

    // The map pans to the player's icon as it opens, and glides a little after a drag; it takes a drag once it is still.
    private void WaitForTheMapToRest(ScrollView view)
    {
        for (var waited = 0; waited * Host.FrameSeconds < kMapRestsWithin && !IsAtRest(view); waited++)
            Step();

        static bool IsAtRest(ScrollView view) => view is { Enabled: true, IsDragging: false } && view.Velocity.Length() < 1;
    }
}

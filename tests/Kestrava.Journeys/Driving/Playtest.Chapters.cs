namespace Kestrava.Journeys.Driving;

// Finding one's way along a chapter's map.
public sealed partial class Playtest
{
    /// <summary>The node whose match opens next: unlocked, not yet won and first in the chapter's order.</summary>
    public static MapNode NextOpenNode() =>
        Scenes.FindAll<MapNode>().Where(node => node.GetMatch() is { } match && match.IsUnlocked() && !match.IsCompleted())
            .MinBy(node => node.GetMatchIndex())!;

    /// <summary>Presses the node that opens next and reads its story scene through, if it has one.</summary>
    public Playtest OpenNextNode()
    {
        var next = NextOpenNode();
        Press(() => next.GetMapNodeGraphics());
        if (next.HasDialog())
        {
            WaitForText("Next").Watch(1);
            for (var line = 0; line < 6 && Pressable("Next") is not null; line++)
                Press("Next").Watch(1);
        }
        return this;
    }
}

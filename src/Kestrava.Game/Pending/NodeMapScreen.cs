namespace Kestrava.Game.Pending;

/// <summary>The screen that shows a node map.</summary>
public class NodeMapScreen : ScriptlingSingleton<NodeMapScreen>
{
    /// <summary>Which map the screen opens.</summary>
    public class NodeMapScreenContext
    {
        public bool viewMyDefenseMap;
        public bool viewDetailedHistory;
    }

    public MapNodeGraphics? GetStartMapNodeFromCurrentZone() => null;
}

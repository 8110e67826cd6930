/*
 * Render queues map to sorting orders, and display layers to their neighbours and groups, by pure
 * functions without state.
 */
using static Kestrava.Game.Fights.Actors.Records.ActorLayer;

namespace Kestrava.Game.Fights.Actors.Drawing;

/// <summary>What the display layers mean for the order of drawing.</summary>
public static class ActorLayers
{
    public const int kFrontLayerRenderQueue = 3400;
    public const int kCinematicFrontLayerRenderQueue = 4300;

    private const int kFirstCinematicQueue = 4000;
    private const int kCinematicSortingOrder = 2;

    /// <summary>
    /// Queue 3400 gives order 0 and queue 4300 gives 2; the switch is at 4000.
    /// </summary>
    public static int SortingOrderFor(int renderQueue) => renderQueue >= kFirstCinematicQueue ? kCinematicSortingOrder : 0;
    /// <summary>
    /// Relies on the numeric order of ActorLayer: MIDDLE and MID_FRONT go down two values, other
    /// layers one.
    /// </summary>
    public static ActorLayer DecrementLayerForAssists(ActorLayer layer) => (ActorLayer)((int)layer - (layer is MIDDLE or MID_FRONT ? 2 : 1));
    /// <summary>
    /// A range test, so a layer inserted between these two enum values becomes relative as well.
    /// </summary>
    public static bool IsRelativeLayer(ActorLayer layer) => layer is >= ATTACKER_RELATIVE_FAR_BACK and <= TOP_LAYER;
    public static bool IsParentRelativeLayer(ActorLayer layer) => IsRelativeLayer(layer) && !IsAttackerRelativeLayer(layer);

    public static bool IsAttackerRelativeLayer(ActorLayer layer) =>
        layer is ATTACKER_RELATIVE_FAR_BACK or ATTACKER_RELATIVE_BACK or ATTACKER_RELATIVE_MID_BACK or ATTACKER_RELATIVE_CLOSE_BACK
            or ATTACKER_RELATIVE_CLOSE_FRONT or ATTACKER_RELATIVE_MIDFRONT or ATTACKER_RELATIVE_FRONT or ATTACKER_RELATIVE_FAR_FRONT;
}

/*
 * Builds a front-to-back list of the visible actors and turns it into draw-order numbers.
 * OnUpdatesFinished calls SortAndRender, which lists the actors with a fixed layer, places those
 * with a relative layer around their reference actors, adds the masks that are placed on their own
 * and then numbers the entries. The steps share renderList and must run in that order, since each
 * relies on the places given before it. An actor that finds no place gets no new number.
 */
using static Kestrava.Game.Fights.Actors.Records.ActorLayer;

namespace Kestrava.Game.Fights.Actors.Management;

// Who is drawn over whom: a list from front to back, whose entries then get falling draw-order numbers.
public sealed partial class ActorManager
{
    private const int kNotListed = -1;

    // Two actors can each be the other's last attacker, so chains of reference actors are followed only this far.
    private const int kMaxRelativeDepth = 8;

    /// <summary>The order within one layer, front first.</summary>
    private enum RenderPass { Player1, Player2, Assists, KnockedOut }

    /// <summary>
    /// Holds the rank of the renderList entry at the same index, but only while ListFixedLayers
    /// runs; later insertions touch renderList alone.
    /// </summary>
    private readonly List<int> renderRanks = [];

    public void SortAndRender()
    {
        ListFixedLayers();
        for (var i = actors.Count - 1; i >= 0; i--) InsertRelativeActorIntoList(actors[i], renderList);
        InsertRelativeMasks();

        ActorMesh.superFlashVals = MatchCamera.Exists() ? GetSuperFlashValues(MatchCamera.I) : Fixed3.Zero;
        foreach (var superShadow in activeSuperShadows) superShadow.Render();
        HandOutRenderQueues();
    }

    /// <summary>The actor that a relative layer refers to or, recursively, the first one up that chain whose layer is not relative.</summary>
    public Actor? GetDisplayLayerRelativeActor(Actor actor, bool recursive)
    {
        var reference = ReferenceOf(actor);
        // A chain that is still relative after eight more steps gives null, so a loop of attackers
        // ends.
        for (var depth = 0; recursive && reference != null && ActorLayers.IsRelativeLayer(LayerOf(reference)); depth++)
            reference = depth < kMaxRelativeDepth ? ReferenceOf(reference) : null;
        return reference;
    }

    public bool HasSameDisplayLayerRelativeActor(Actor a, Actor b) => ReferenceOf(a) is { } reference && reference == ReferenceOf(b);

    /// <summary>Places an actor with a relative layer next to its reference actor.</summary>
    /// <returns>Its position, or -1 when it cannot be placed.</returns>
    public int InsertRelativeActorIntoList(Actor? actor, List<RenderListItem> list) => InsertRelative(actor, list, 0);

    private int InsertRelative(Actor? actor, List<RenderListItem> list, int depth)
    {
        if (actor == null || depth > kMaxRelativeDepth || !IsVisible(actor) || actor[Slot.Y_SCALE] == Fixed.Zero) return kNotListed;
        // A fixed layer has no reference and ends here, so an actor whose fixed reference is
        // hidden stays unlisted too.
        if (ReferenceOf(actor) is not { } reference || reference == actor) return kNotListed;
        if (PositionOf(actor, list) is not kNotListed and var listed) return listed;
        // Two actors that refer to each other recurse up to the depth limit, and then both stay
        // unlisted.
        if (PositionOf(reference, list) == kNotListed && InsertRelative(reference, list, depth + 1) == kNotListed) return kNotListed;

        var layer = LayerOf(actor);
        // The result is ignored, because the actor can be placed whether or not its parent was.
        if (!ActorLayers.IsParentRelativeLayer(layer)) InsertRelative(actor.GetSVH().GetParentAsActor(), list, depth + 1);

        // The parent may itself have referred to this actor, and so have placed it.
        if (PositionOf(actor, list) is not kNotListed and var pulledIn) return pulledIn;

        // Looked up only now, because placing the parent may have shifted the reference.
        var position = PositionOf(reference, list);
        // Siblings stand around their reference by falling layer. With siblings of layers n+1 and
        // n-1 behind it, an actor of layer n passes the first and goes in before the second. Of
        // equal layers, the one placed later lands nearer the reference.
        if (layer <= PARENT_RELATIVE_CLOSE_BACK)
        {
            do position++;
            while (position < list.Count && IsSibling(list[position].actor) && LayerOf(list[position].actor) > layer);
        }
        else
        {
            while (position > 0 && IsSibling(list[position - 1].actor) && LayerOf(list[position - 1].actor) < layer) position--;
        }

        list.Insert(position, new RenderListItem(actor, false));
        return position;

        bool IsSibling(Actor other) => HasSameDisplayLayerRelativeActor(actor, other);
    }

    private static ActorLayer LayerOf(Actor actor) => actor.GetRenderer().GetDisplayLayer();
    /// <summary>
    /// Finds picture entries only, as the mask flag takes part in the record's equality.
    /// </summary>
    private static int PositionOf(Actor actor, List<RenderListItem> list) => list.IndexOf(new RenderListItem(actor, false));

    private static bool IsVisible(Actor actor) =>
        !actor.hasEnded && actor[Slot.X_SCALE] > Fixed.Zero && actor[Slot.Y_SCALE] >= Fixed.Zero && actor[Slot.SKIP_THIS_FRAME] == Fixed.Zero;

    private static Actor? ReferenceOf(Actor actor)
    {
        var layer = LayerOf(actor);
        if (ActorLayers.IsAttackerRelativeLayer(layer)) return actor.GetSVH().GetLastAttackerAsActor();
        return ActorLayers.IsParentRelativeLayer(layer) ? actor.GetSVH().GetParentAsActor() : null;
    }

    /// <summary>
    /// With the shadow timer at 1 and the flash timer at 0.5, the first value is 0.5 and the second
    /// about 0.275. The third loses sign and fraction, so a type of -1.5 gives 1.
    /// </summary>
    private static Fixed3 GetSuperFlashValues(MatchCamera camera) => new(
        camera.GetSuperShadowTimer() * (Fixed.One - camera.GetSuperFlashTimer()),
        camera.GetSuperFlashTimer() * kSuperflashConstant,
        Fixed.Floor(camera.GetSuperFlashType().Abs()));

    /// <summary>Lists by layer, then by pass, then newest first.</summary>
    private void ListFixedLayers()
    {
        renderList.Clear();
        renderRanks.Clear();
        for (var i = actors.Count - 1; i >= 0; i--)
        {
            var actor = actors[i];
            if (!IsVisible(actor) || LayerOf(actor) > CINEMATIC_FRONT || PassOf(actor) is not { } pass) continue;

            // A lower rank is nearer the front. The factor is the number of passes, 4, so a pass
            // never outweighs a layer: one layer below CINEMATIC_FRONT an assist gets 1 * 4 + 2 =
            // 6, still ahead of the next layer, which starts at 8.
            var rank = (CINEMATIC_FRONT - LayerInPass(actor, pass)) * ((int)RenderPass.KnockedOut + 1) + (int)pass;
            var place = renderRanks.Count;
            while (place > 0 && renderRanks[place - 1] > rank) place--;
            renderRanks.Insert(place, rank);
            renderList.Insert(place, new RenderListItem(actor, false));
        }
    }

    /// <summary>
    /// Null keeps an actor with a fixed layer out of the list, and with it those that refer to it.
    /// The side is the leader's, but the player number is the actor's own.
    /// </summary>
    private static RenderPass? PassOf(Actor actor)
    {
        var leader = actor.GetSVH().GetLeaderAsActor() ?? actor;
        var hasSide = leader.GetPlayerNumber() != 0;
        if (actor.CurrentStateHasTag(ActorTags.deadTag)) return hasSide ? RenderPass.KnockedOut : null;

        var player = actor.GetPlayerNumber();
        if (leader[Slot.IS_POINT_CHARACTER] <= Fixed.Zero && !actor.CurrentStateHasTag(ActorTags.ignoreAssistRenderingOrderTag))
            return hasSide ? RenderPass.Assists : player == 0 ? RenderPass.Player1 : null;
        return player switch { 0 or 1 => RenderPass.Player1, 2 => RenderPass.Player2, _ => null };
    }

    private static ActorLayer LayerInPass(Actor actor, RenderPass pass)
    {
        var layer = LayerOf(actor);
        // Needs Assists and KnockedOut to stay the last passes. The lowered layer counts for the
        // rank only; numbering goes by the real one.
        var stepsBack = pass >= RenderPass.Assists && layer is >= BACK and <= FAR_FRONT
            && actor.GetSVH().GetLeaderAsActor() == actor && actor.GetThrowVictim() == null;
        return stepsBack ? ActorLayers.DecrementLayerForAssists(layer) : layer;
    }

    private void InsertRelativeMasks()
    {
        for (var i = 0; i < renderList.Count; i++)
        {
            var (actor, isMask) = renderList[i];
            // The loop also reaches the masks that it inserts; without the isMask test each would
            // add another, without end.
            if (isMask || !actor.HasRelativeMask()) continue;

            // In a list of A, a relative actor and B, with B on a fixed layer, A's mask lands just
            // before B.
            var place = i + 1;
            while (place < renderList.Count && LayerOf(renderList[place].actor) is >= ATTACKER_RELATIVE_BACK and <= TOP_LAYER) place++;
            renderList.Insert(place, new RenderListItem(actor, true));
        }
    }

    private ActorLayer EffectiveLayerOf(Actor actor) => LayerOf(GetDisplayLayerRelativeActor(actor, true) ?? actor);

    private void HandOutRenderQueues()
    {
        var next = ActorLayers.kFrontLayerRenderQueue;
        NumberPicturesAndMasks(inFront: true, ref next);
        NumberPicturesAndMasks(inFront: false, ref next);
        foreach (var superShadow in activeSuperShadows) superShadow.SetRenderQueue(next--);
        for (var i = activeSuperShadows.Count - 1; i >= 0; i--) activeSuperShadows[i].SetMaskRenderQueue(next--);
        // An actor with a separate mask entry is numbered twice and keeps the number from its
        // picture, which stands earlier in the list.
        for (var i = renderList.Count - 1; i >= 0; i--) renderList[i].actor.GetRenderer().SetShadowRenderQueue(next--);
    }

    /// <summary>Numbers the entries from the middle layer forwards, or those behind it.</summary>
    private void NumberPicturesAndMasks(bool inFront, ref int next)
    {
        // Cinematic pictures count down from their own start and use up none of the shared
        // numbers.
        var nextCinematic = ActorLayers.kCinematicFrontLayerRenderQueue;
        foreach (var (actor, isMask) in renderList)
        {
            var layer = EffectiveLayerOf(actor);
            if (layer >= MIDDLE != inFront) continue;

            var queue = layer is >= CINEMATIC_BACK and <= CINEMATIC_FRONT ? nextCinematic-- : next--;
            if (isMask) actor.GetRenderer().SetMaskRenderQueue(queue);
            else actor.GetRenderer().SetRenderQueue(queue);
        }

        // The remaining masks come below this half's pictures, hindmost first: after three
        // non-cinematic pictures at n, n-1 and n-2, the last one's mask gets n-3.
        for (var i = renderList.Count - 1; i >= 0; i--)
        {
            var actor = renderList[i].actor;
            if (EffectiveLayerOf(actor) >= MIDDLE == inFront && !actor.HasRelativeMask()) actor.GetRenderer().SetMaskRenderQueue(next--);
        }
    }
}

/*
 * Holds the steps of one state and moves an actor's AnimationStatus through them. The state itself
 * does not change during playback: index, repeats and hit permission live in the status passed in,
 * so many actors can share one state. RestartFor enters the first step, AdvanceFor counts down
 * repeats and enters the next, and IsFinishedFor tells when the index has passed the last.
 * ReadFromFile fills the steps from pools and Clear returns them.
 */
using System.Runtime.InteropServices;

namespace Kestrava.Game.Fights.Actors.Scripting;

/// <summary>A node of an actor's state graph: its steps, its tags and the ways out of it. Shared by all actors of one definition.</summary>
public sealed partial class ActorState
{
    /// <summary>
    /// The smallest step: two flag bytes, the extras byte, the modifier byte and three two-byte
    /// frame numbers, 4 + 6 = 10. It lets CheckCount refuse an impossible count before a list is
    /// sized by it.
    /// </summary>
    private const int kMinStepBytes = 10;

    public int index = -1;
    public ActorState next;
    public List<ActorState>? transitions;
    public List<Motion>? motions;
    public List<uint>? tags;
    public string name = "";
    public List<AniFrameHolder>? frameOrder;

    public ActorState() => next = this;

    /// <summary>Reads the steps, whose frame numbers count from 1 in <paramref name="aniFrames"/>.</summary>
    public void ReadFromFile(BinaryReader reader, List<AniFrame>? aniFrames)
    {
        var count = reader.CheckCount(reader.ReadUInt16(), kMinStepBytes);
        if (count == 0)
        {
            Log.Warning(name + ": Not creating frameOrder!");
            return;
        }

        frameOrder = ListPool<AniFrameHolder>.Take(count);
        for (var i = 0; i < count; i++)
        {
            var holder = ActorFactory.aniFrameHolderPool.TakeInto(frameOrder);
            holder.ReadFromFile(reader);
            for (var layer = FrameLayer.FRAME_LAYER_BACK; layer < FrameLayer.FRAME_LAYER_MAX; layer++)
            {
                var number = reader.ReadUInt16();
                // Zero means no frame on this layer; 1 is aniFrames[0]. A number past the end
                // throws InvalidDataException.
                holder.SetFrameByLayer(layer, number == 0 ? null : RecordReading.Resolve(aniFrames, number - 1));
            }
        }
    }

    public void Clear()
    {
        index = -1;
        next = this;
        name = "";
        RecordPooling.ReleaseList(ref transitions);
        RecordPooling.ReleaseList(ref tags);
        ActorFactory.motionPool.ReleaseAll(ref motions);
        ActorFactory.aniFrameHolderPool.ReleaseAll(ref frameOrder);
    }

    /// <summary>Whether the state carries the tag. Temporary tags count only on a state that has tags of its own.</summary>
    public bool HasTag(uint tag, Actor? actor) =>
        tags != null && (CollectionsMarshal.AsSpan(tags).Contains(tag) || FindTempTags(actor)?.Contains(tag) == true);

    public bool HasTag(string tagString, Actor? actor) => HasTag(Hash.StringToHash(tagString), actor);

    public int GetLengthInFrames() => frameOrder?.Count ?? 0;
    /// <summary>
    /// Clamping keeps the last step on show after the end: with three steps, index 5 gives step 2.
    /// Without a list the result is null.
    /// </summary>
    public AniFrameHolder? GetFrameHolderByNumber(int n) => frameOrder?[Math.Clamp(n, 0, frameOrder.Count - 1)];
    public AniFrameHolder? GetFrameHolderFor(AnimationStatus status) => GetFrameHolderByNumber(status.index);
    public bool IsFinishedFor(AnimationStatus status) => frameOrder == null || status.index >= frameOrder.Count;
    public int RepeatsFor(AnimationStatus status) => status.index < 0 ? 0 : GetFrameHolderFor(status)?.repeats ?? 0;

    public void RestartFor(AnimationStatus status)
    {
        EnterStep(0, status);
        status.maxRepeats = status.repeatsLeft;
    }

    /// <summary>
    /// A step with 3 repeats lasts three calls: 3 becomes 2, then 1, and the third call enters the
    /// next step. The index may run past the end, which IsFinishedFor relies on.
    /// </summary>
    public void AdvanceFor(AnimationStatus status)
    {
        if (--status.repeatsLeft > 0) return;

        EnterStep(status.index + 1, status);
        status.maxRepeats = status.repeatsLeft;
    }

    public void SetFrameToNumber(int number, AnimationStatus status)
    {
        // Without steps the number is ignored, and the status goes to index 0 with one repeat.
        if (frameOrder == null) RestartFor(status);
        else EnterStep(number, status);
    }

    /// <summary>True once for each step that has hit data.</summary>
    public bool NewHitFor(AnimationStatus status)
    {
        var canHit = status.canHit;
        status.canHit = false;
        return canHit;
    }

    public void SetMaxRepeatsFor(AnimationStatus status, int repeats)
    {
        // Shifts by the difference, so repeats already played still count. With 3 of 5 left, a new
        // maximum of 8 leaves 6.
        status.repeatsLeft += repeats - status.maxRepeats;
        status.maxRepeats = repeats;
    }

    public void SetName(string newName) => name = newName;
    public string GetName() => name;
    public override string ToString() => name;

    private void EnterStep(int number, AnimationStatus status)
    {
        var holder = GetFrameHolderByNumber(number);
        // The number is stored unclamped, though the holder came from a clamped lookup.
        status.index = number;
        status.repeatsLeft = holder?.repeats ?? 1;
        status.canHit = holder?.extraData?.hitInfo != null;
    }
}

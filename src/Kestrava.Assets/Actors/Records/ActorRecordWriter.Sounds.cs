/*
 * Writes an actor's sound section: a flag, then the sound effects and the clip paths. WriteSounds
 * passes each effect to WriteSoundEffect, which passes the options of its choosers to
 * WriteSelection, and that calls itself for PlayAlso. Nothing names the fields in the output, so
 * their order is the format.
 */
using System.Text;

namespace Kestrava.Assets.Actors.Records;

public sealed partial class ActorRecordWriter
{
    private void WriteSounds(ActorSource actor)
    {
        // Either list alone is enough to write both, the empty one as a count of 0.
        var hasSounds = actor.Sounds.Count > 0 || actor.ClipPaths.Count > 0;
        writer.Write(hasSounds);
        if (!hasSounds) return;

        WriteList32(actor.Sounds, WriteSoundEffect);
        WriteList32(actor.ClipPaths, path => WriteList8(Encoding.UTF8.GetBytes(path), writer.Write));
    }

    private void WriteSoundEffect(SoundEffectSource effect)
    {
        // Once as the key of the actor's table, once inside the effect.
        writer.Write(effect.Trigger);
        writer.Write(effect.Trigger);
        WriteList32(effect.Choosers, chooser =>
        {
            // WriteChain writes nothing for an empty list, so the first flag tells whether a chain
            // follows.
            WriteFlags(chooser.Condition.Count > 0, chooser.DoNotInterruptMyself);
            WriteChain(chooser.Condition);
            WriteList8(chooser.Selections, WriteSelection);
        });
    }

    private void WriteSelection(SoundSelectionSource selection)
    {
        SoundEventSource[] events =
            [selection.MeEvent, selection.ParentEvent, selection.EnemyEvent, selection.PointEvent, selection.ChildEvent];
        foreach (var (nameHash, append) in events)
        {
            writer.Write(nameHash);
            writer.Write((int)append);
        }

        writer.Write(selection.Weight);
        WriteFlags(selection.IsGlobal, selection.SetSoundSlot != 0);
        // The byte is present only when the flag before it is set; 0 is left out.
        if (selection.SetSoundSlot != 0) writer.Write(selection.SetSoundSlot);
        writer.Write((byte)selection.Channel);
        WriteList32(selection.Clips, WriteUInt16);
        WriteList32(selection.PlayAlso, WriteSelection);
    }
}

/*
 * Reads a set of weighted selections with optional conditions, and picks one of them on request.
 * ChooseSelection first walks the chain of conditions, then draws from the fight's sound
 * randomizer only if there are two or more selections. The selections and conditions are pooled,
 * and Clear gives them back before the chooser is read again.
 */
namespace Kestrava.Game.Art.Audio;

/// <summary>A weighted choice among sounds, which applies only while its conditions hold.</summary>
public sealed partial class SoundChooser
{
    private const byte kHasPreconditionsBit = 1;
    private const byte kDoNotInterruptBit = 2;

    // Weights that add up to next to nothing would otherwise be drawn against for ever.
    private const int kMaxDraws = 100;

    public SlotOpChain? preconditions;
    public List<Selection>? selections;
    public bool doNotInterruptMyself;

    public bool DoNotInterruptMyself() => doNotInterruptMyself;

    public void ReadFromFile(BinaryReader reader)
    {
        var flags = reader.ReadByte();
        doNotInterruptMyself = (flags & kDoNotInterruptBit) != 0;
        // Without the flag the field is left as it was, so a chooser that was not cleared would
        // keep its old conditions.
        if ((flags & kHasPreconditionsBit) != 0) preconditions = SlotOpChain.Read(reader);

        // The count is a single byte, so a chooser has at most 255 selections; with none, the list
        // is empty and nothing is chosen.
        int count = reader.ReadByte();
        selections = ListPool<Selection>.Take(count);
        for (; count > 0; count--) ActorFactory.soundSelectionPool.TakeInto(selections).ReadFromFile(reader);
    }

    public void Clear()
    {
        ActorFactory.slotOpChainPool.Release(ref preconditions);
        ActorFactory.soundSelectionPool.ReleaseAll(ref selections);
    }

    /// <summary>Without a holder the conditions are not tested.</summary>
    public Selection? ChooseSelection(SlotValueHolder? svh)
    {
        // All links must hold; the first that fails ends the choice before anything is drawn.
        for (var link = preconditions; svh != null && link != null; link = link.GetNext())
            if (!link.GetValueFor(svh))
                return null;

        // An only selection is taken whatever its weight. Of two, just the first one's weight
        // counts: at 0.3, a draw of 0.25 takes the first and 0.8 the second.
        return selections switch
        {
            null or [] => null,
            [var only] => only,
            [var first, var second] => Draw() <= first.weight ? first : second,
            _ => DrawByWeight(selections),
        };
    }

    /// <summary>Whether any of the selections can play this clip.</summary>
    public bool WouldBeInterruptingMyself(AudioClip soundToCheck, List<AudioClip?> sfxList)
    {
        // A null list compares as false and ends the loop. Sounds under playAlso are not looked
        // at.
        for (var i = 0; i < selections?.Count; i++)
            for (var position = 0; position < selections[i].soundIndices?.Count; position++)
                if (selections[i].ClipAt(position, sfxList) == soundToCheck)
                    return true;
        return false;
    }

    private static float Draw() => FightController.GetSoundRandomizer().GetValue();

    private static Selection DrawByWeight(List<Selection> selections)
    {
        for (var draws = 0; draws < kMaxDraws; draws++)
        {
            // Weights of 0.2, 0.3 and 0.4 add up to 0.2, 0.5 and 0.9: a roll of 0.6 takes the
            // third, while 0.95 passes them all and is drawn again.
            var (roll, sum) = (Draw(), 0f);
            foreach (var selection in selections)
                if (roll <= (sum += selection.weight))
                    return selection;
        }

        return selections[0];
    }
}

/*
 * Checks that a load restores what modifiers hold outside the fighters' slots. Two tests build
 * such a state, save and load it, and compare it with what was read before: a regeneration's tally
 * and the card order that a jumble gives back. The third compares two handwritten jumble records
 * and reads the logged difference.
 */
namespace Kestrava.Tests.Fights.Modifiers;

/// <summary>What a modifier keeps only in its own fields must come back from a load.</summary>
public sealed class ModifierRollbackTests : ModifierFixture
{
    private const int kButtons = 4;

    [Fact]
    public void ARegenerationKeepsItsTallyOfGainedLifeThroughALoad()
    {
        Left[Slot.LIFEBAR] = (Fixed)10;
        Give(Template<RegenModifier>(5));
        // A point a second, so the tally stands at one percent until the next point.
        Tick(80);
        Assert.Equal(11, Left.GetLife());
        var tally = Left.modifiers.OfType<RegenModifier>().Single().gainedLifePercent;
        // A tally of zero could not be told from that of a new modifier, so the comparison after
        // the load would prove nothing.
        Assert.NotEqual(0f, tally);

        Load(Save());

        Assert.Equal(tally, Left.modifiers.OfType<RegenModifier>().Single().gainedLifePercent);
    }

    [Fact]
    public void AJumbleLoadedAfterItsShuffleGivesTheCardsBackInTheShuffledOrder()
    {
        // The maximums 10, 20, 30 and 40 serve as labels, by which Order reads the sequence of the
        // cards.
        for (var i = 0; i < kButtons; i++)
            Right.gearTrackers.Add(new GearStatusTracker(null, i) { maxSuperbar = 10 * (i + 1) });
        var row = CardButtons(Right);

        var script = SceneObject.Draft("Jumble").AddComponent<PsychicJumbleCustomModifier>();
        Give(Template<CustomModifier>(-1, m => m.script = script));
        Assert.True(Right.hasSpecialDisabled);
        Left.lastAniEvent = Hash.StringToHash("IconShuffle");
        Actor.Publish(TriggerEvent.AniEvent, Left);
        var shuffled = Save();

        var dealt = Order(Right);
        // Ending the jumble here shows the order that the cards should return to. The load then
        // winds this back, and the second ending must give the same order.
        EndJumble();
        var ended = Order(Right);
        Assert.NotEqual(dealt, ended);
        Load(shuffled);
        // As the fight does after every load, each button takes up the card now in its place.
        for (var i = 0; i < kButtons; i++)
            row[i].gearTracker = Right.gearTrackers[i];
        Assert.True(Right.hasSpecialDisabled);
        EndJumble();

        Assert.Equal(ended, Order(Right));
        Assert.False(Right.hasSpecialDisabled);
        Assert.Empty(errors);
    }

    [Fact]
    public void AJumbleComparisonNamesTheCarrierByItsPlace()
    {
        List<string> lines = [];
        void Record(LogEntry entry) => lines.Add(entry.Message);
        var bare = SceneObject.Draft("Bare").AddComponent<PsychicJumbleCustomModifier>();

        Log.Written += Record;
        var equal = bare.CompareStates(Reader(JumbleRecord(carrier: 5)), Reader(JumbleRecord(carrier: 6)));
        Log.Written -= Record;

        Assert.False(equal);
        Assert.Equal(["PsychicJumbleCustomModifier vfxActor 0 does not match! 5 vs. 6"], lines);
    }

    private static byte[] JumbleRecord(uint carrier)
    {
        // The values must keep the order and width in which CompareStates reads them. Two records
        // differ only in the carrier, so just one line is logged.
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        writer.Write(true);
        writer.Write(1u);
        writer.Write(2u);
        writer.Write(1);
        writer.Write(carrier);
        writer.Write(0);
        return stream.ToArray();
    }

    private void EndJumble()
    {
        Left.RemoveModifier(Left.modifiers.OfType<CustomModifier>().Single(), true);
    }

    private static float[] Order(Actor actor) => [.. actor.gearTrackers.Select(tracker => tracker.maxSuperbar)];
}

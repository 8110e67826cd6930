/*
 * Each roster assist is simulated as a live actor in two settings, a fight and a menu, and a last
 * test checks the filter bits in the assists' data. Begin has to come first, because Summon copies
 * slots from Left and links the assist to both fighters. Summon then sets the script, assist and
 * card fields that the tests and StateOf read. Time passes only through the fixture's Run and
 * Tick, which also keep LongestCombo.
 */
using Kestrava.Assets.Roster.Assists;

namespace Kestrava.Tests.Assets.Actors.Assists;

/// <summary>An assist beside the left fighter, wired as a fight wires it, and called in by the assist button.</summary>
public sealed class AssistCallTests : DuelFixture
{
    /// <summary>
    /// Keeps one compiled script and its written record per name across test cases. The record
    /// feeds each new actor, and the script turns that actor's state index back into a name.
    /// </summary>
    private static readonly Dictionary<string, (AssistScript Script, byte[] Record)> built = [];

    private Actor assist = null!;
    private AssistScript script = null!;
    /// <summary>
    /// Stays null when Summon is called with inFight false, so only the fight test may use it.
    /// </summary>
    private GearStatusTracker card = null!;

    public static TheoryData<string> Assists => [.. Kestrava.Assets.Roster.Assists.Assists.All.Select(assist => assist.Name)];

    [Theory]
    [MemberData(nameof(Assists))]
    public void APressWithAFullMeterBringsTheAssistInToStrikeAndLeave(string name)
    {
        Begin("Tressa", distance: 300);
        Summon(name);
        Run(5);
        Assert.Equal("Ready", StateOf());

        // An empty meter: the button does nothing.
        Run(20, ZInputLibrary.Assist);
        Assert.Equal("Ready", StateOf());

        // Filled only after the empty-meter check, so the arrival below can be put down to the
        // meter and not to the button alone.
        card.UpdateSuperbar(card.GetMaxSuperbar());
        var states = new List<string>();
        // Stops once the assist has left and is Ready again. Ready alone would not do, as it is
        // also the state before the press takes effect. The cap of 400 ticks lets a stuck assist
        // reach the assertions.
        for (var i = 0; i < 400 && !(states.Contains(AssistScript.kLeave) && StateOf() == "Ready"); i++)
        {
            Tick(i < 20 ? ZInputLibrary.Assist : null);
            if (states.LastOrDefault() != StateOf()) states.Add(StateOf());
        }

        Assert.Equal(AssistScript.kArrive, states.First(state => state != "Ready"));
        Assert.Contains(AssistScript.kLeave, states);
        Assert.Equal("Ready", StateOf());
        Assert.Equal(0f, card.GetSuperbar());
        // Hushcoil's mine bursts after he has gone.
        for (var i = 0; i < 200 && LongestCombo == 0; i++) Tick();
        Assert.True(LongestCombo > 0, $"{name} never hit: {string.Join(' ', states)}");
        Assert.Equal(Fixed.Zero, assist[Slot.REQUEST_PLAY_ASSIST_INPUTS]);
        Assert.Equal(Fixed.Zero, assist[Slot.X_SCALE]);
    }

    [Theory]
    [MemberData(nameof(Assists))]
    public void OnAMenuTheAssistStandsAndClearsEachPoseThatItIsAskedFor(string name)
    {
        Begin("Tressa");
        Summon(name, inFight: false);
        Run(3);
        Assert.Equal("Stand", StateOf());
        // Win comes twice running to show that a pose can be asked for again once its request was
        // cleared.
        foreach (var (pose, state) in new[] { (2, "Intro"), (1, "Win"), (1, "Win"), (4, "Reveal") })
        {
            assist[Slot.REQUEST_POSE] = (Fixed)pose;
            Run(2);
            Assert.Equal(state, StateOf());
            // The test never writes zero itself; it waits up to 300 ticks for the actor to clear
            // the slot.
            for (var i = 0; i < 300 && assist[Slot.REQUEST_POSE] != Fixed.Zero; i++) Run(1);
            Assert.Equal(Fixed.Zero, assist[Slot.REQUEST_POSE]);
            Run(2);
            Assert.Equal("Stand", StateOf());
        }
    }

    [Fact]
    public void EachAssistHasItsOwnBitOfTheAssistMoveFilter()
    {
        var all = Kestrava.Assets.Roster.Assists.Assists.All;
        // The masks are joined with OR, so an assist bit that no entry supplies would make the
        // result fall short of kAllAssistCharacters.
        Assert.Equal((int)AssistMoveSortAndFilter.kAllAssistCharacters, all.Aggregate(0, (mask, assist) => mask | assist.Data.GetFilterMask()));
        Assert.All(all, assist => Assert.Equal(1, int.PopCount(assist.Data.GetFilterMask())));
        Assert.Equal((int)AssistMoveSortAndFilter.FilterMask.Tindra, Kestrava.Assets.Roster.Assists.Assists.Named("Tindra").Data.assistMoveFilterMaskValue);
        Assert.All(all, assist => Assert.StartsWith("assist", assist.Data.dataName, StringComparison.Ordinal));
    }

    // What a fight does for the fighter's assist card: the assist takes the fighter's side, waits where it may come in, and the
    // fighter tracks the card's meter.
    private void Summon(string name, bool inFight = true)
    {
        var source = Kestrava.Assets.Roster.Assists.Assists.Named(name);
        if (!built.TryGetValue(name, out var entry))
        {
            var compiled = source.Script();
            entry = built[name] = (compiled, ActorRecordWriter.Write(compiled.Source));
        }

        script = entry.Script;
        var data = new ActorData();
        data.ReadFromFile(source.DataName, new BinaryReader(new MemoryStream(entry.Record)), 0);
        data.sfxLoaded = true;
        assist = ActorFactory.CreateActorFromData(data);
        assist[Slot.PLAYER_NUMBER] = Left[Slot.PLAYER_NUMBER];
        // On a menu the assist gets a player number and nothing more: no enemy, no leader and no
        // meter.
        if (!inFight) return;

        assist.stats = Left.stats;
        assist[Slot.DEFAULT_FACING_DIRECTION] = Left[Slot.DEFAULT_FACING_DIRECTION];
        assist[Slot.ASSIST_OK] = Fixed.One;
        assist[Slot.POINT_CHAR_X] = Left[Slot.ABS_X_POSITION];
        assist[Slot.POINT_CHAR_FACING] = Left[Slot.FACING_DIRECTION];
        assist.GetSVH().SetParentSVH(Left.GetSVH());
        assist.GetSVH().SetEnemySVH(Right.GetSVH());
        Left.AddChild(assist);
        Left.assistActor = assist;

        var fighter = new Character(FighterDefinitions.Named("Tressa").CompetitiveVariant) { actor = Left };
        // The test holds the same tracker that is added to Left, which is how it can fill the
        // meter and later see it spent.
        var move = new AssistMove(source.Cards[0]) { equippingCharacter = fighter };
        card = new GearStatusTracker(move, Character.kAssistGearIndex);
        Left.gearTrackers.Add(card);
    }

    private string StateOf() => script.States[assist.currentState!.index].Name;
}

/*
 * Follows Duchessa's teardrops and her Masterwork menu through the events that her projectiles
 * raise. The constructor subscribes Heard, which runs during the fixture's ticks and either logs a
 * tear event or remembers the actor that opened the menu. Tests then compare that log with states,
 * damage and the overlay. The log outlives Begin, so a test with several rounds has to clear it.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;
using Roster = Kestrava.Assets.Roster.Fighters;

namespace Kestrava.Tests.Assets.Actors;

public sealed class DuchessaTests : DuelFixture
{
    private static readonly uint spawned = Hash.StringToHash("TearSpawned");
    private static readonly uint detonated = Hash.StringToHash("TearDetonated");
    private static readonly uint dissolved = Hash.StringToHash("TearDissolved");
    private static readonly uint selectionStart = Hash.StringToHash("ActionSelectionStart");

    /// <summary>
    /// Holds the animation events of her projectiles in order, apart from the menu's start. Events
    /// other than the three tear hashes may get in, but no count looks at them.
    /// </summary>
    private readonly List<uint> tearEvents = [];
    private Actor? selector;

    public DuchessaTests() => Managers.Events.Subscribe(nameof(TriggerEvent.AniEvent), Heard);

    /// <summary>The count that her ability keeps and her AI reads: each drop is spawned once and ends once.</summary>
    private int TearsActive => tearEvents.Count(e => e == spawned) - tearEvents.Count(e => e == detonated || e == dissolved);

    [Fact]
    public void HerChargeSetsOffEveryDropOnlyWithHerAbilityAndDropsLeftAloneCool()
    {
        foreach (var unlocked in new[] { false, true })
        {
            Begin("Duchessa", distance: 1100);
            tearEvents.Clear();
            Left.svh.SetFlagValue(ActorTags.characterAbilityUnlockFlag, unlocked);
            Play(Card("Teardrop"));
            RunUntil(Left, "Idle");
            Play(Card("Teardrop"));
            RunUntil(Left, "Idle");
            Assert.Equal(2, TearsActive);

            // Touch1F is held only up to ChargeHold; the next call sends neutral input, and that
            // is the release.
            RunUntil(Left, "ChargeHold", Touch1F);
            RunUntil(Left, "ChargeRelease");
            Run(30);
            Assert.Equal(unlocked ? 0 : 2, TearsActive);
            Assert.Equal(unlocked ? 2 : 0, tearEvents.Count(e => e == detonated));

            // Long enough for untouched drops to run out. In the locked round both dissolve; in
            // the unlocked round both had already detonated. Either way just the two fighters
            // remain.
            Run(500);
            Assert.Equal((0, unlocked ? 0 : 2, 2), (TearsActive, tearEvents.Count(e => e == dissolved), manager.GetActors().Count));
        }
    }

    [Fact]
    public void WhileDropsHangAShortHoldIsACharge()
    {
        foreach (var drops in new[] { 0, 1 })
        {
            Begin("Duchessa", distance: 900);
            Unlock(Left, ActorTags.characterAbilityUnlockFlag);
            // The count is written straight into the slot, with no drop on screen, so the result
            // hangs on that number alone: the same 20-tick hold reaches ChargeRelease with 1 and
            // not with 0.
            Left[CharacterAbilityDuchessa.kTearCountSlot] = (Fixed)drops;
            Run(20, Touch1F);
            Run(3);
            Assert.Equal(drops == 1, Visited(Left).Contains("ChargeRelease"));
        }
    }

    [Fact]
    public void ADropShattersOnWhoeverWalksIntoIt()
    {
        Begin("Duchessa", distance: 400);
        Play(Card("Teardrop"));
        Run(60);
        Assert.Equal((0, 1), (TearsActive, tearEvents.Count(e => e == detonated)));
        Assert.InRange(Damage, 60, 90);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    [InlineData(26)]
    [InlineData(null)]
    public void TheMasterworkMenuShowsTheFormThatATapPicksAndThatFormFollows(int? tapAfter)
    {
        Begin("Duchessa");
        var overlay = EngineObject.Instantiate(DuchessaActionSelection.Layout());
        Play(Card("Masterwork"));
        RunUntil(Left, "MasterworkChoose");
        Assert.NotNull(selector);
        overlay.Populate(selector);

        var (shown, chooseTicks) = (new List<int>(), 0);
        while (StateOf(Left) is "MasterworkChoose" or "MasterworkChosen")
        {
            // The counter moves only in MasterworkChoose, since && skips it otherwise. With a null
            // tapAfter the comparison is never true, and the menu has to close without a tap.
            var tap = StateOf(Left) == "MasterworkChoose" && chooseTicks++ == tapAfter;
            Tick(tap ? Tap1F : null);
            Managers.Events.Publish(nameof(TriggerEvent.FightFrameUpdated));
            if (StateOf(Left) != "MasterworkChosen") continue;
            Assert.True(overlay.actionSelectionBoxSecond.ActiveSelf && !overlay.pointerBlockbuster.ActiveSelf);
            // Gives 0, 1 or 2 for the pointer that is lit, and -1 in the frames where the blink
            // hides it; Max below therefore finds the chosen index.
            shown.Add(Array.FindIndex([overlay.pointerFarsting, overlay.pointerGearwhirl, overlay.pointerPyrewheel], p => p.ActiveSelf));
        }

        // The chosen pointer blinks, and the choice is the one that was up when the tap came.
        var choice = shown.Max();
        Assert.Contains(-1, shown);
        Assert.All(shown, index => Assert.True(index == -1 || index == choice));
        Assert.Equal(choice, (int)Left[Slot.USER_FIRST + 2]);
        // The form moves on every 12 ticks from the starting index in USER_FIRST + 3. A tap after
        // 0 ticks gives 1 / 12 = 0 steps, after 14 gives 15 / 12 = 1, and after 26 gives 27 / 12 =
        // 2, wrapping at 3.
        if (tapAfter is { } ticks)
            Assert.Equal(((int)Left[Slot.USER_FIRST + 3] + (ticks + 1) / 12) % 3, choice);

        string[] forms = ["MasterworkShards", "MasterworkWhirl", "MasterworkWheel"];
        Assert.Equal(forms[choice], StateOf(Left));
        Run(300);
        Managers.Events.Publish(nameof(TriggerEvent.FightFrameUpdated));
        Assert.False(overlay.SceneObject.ActiveSelf);
        Assert.InRange(Damage, 295, 380);
    }

    private static CardMove Card(string name) => Roster.Named("Duchessa").Cards.Single(card => card.Name == name);

    /// <summary>
    /// Lets through only projectiles led by the left fighter. The event is read from the actor's
    /// lastAniEvent, so it must be taken here, before a later event replaces it.
    /// </summary>
    private void Heard(object? payload)
    {
        if (payload is not TriggerEventData { actor: { } actor } || actor[Slot.IS_PROJECTILE] == Fixed.Zero || actor.svh.GetLeaderAsActor() != Left)
            return;

        if (actor.lastAniEvent == selectionStart) selector = actor;
        else tearEvents.Add(actor.lastAniEvent);
    }
}

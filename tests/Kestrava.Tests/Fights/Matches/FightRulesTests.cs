/*
 * Checks separate rules of a fight: the slowdown after a knock-out, the random number sources, the
 * statistics report and the match camera. The statistics tests compare serialized entries, so
 * order and format count as well as values. The rollback test plays the same events with and
 * without a discarded guess and expects equal reports. World and Managers hold state shared
 * between tests, which Dispose clears after each one.
 */
using Kestrava.Tests.Core;
namespace Kestrava.Tests.Fights.Matches;

public sealed class FightRulesTests : IDisposable
{
    public void Dispose()
    {
        World.Reset();
        Managers.Clear();
    }

    [Fact]
    public void AKnockOutFreezesThenHalvesTheFight()
    {
        const int knockOut = 1000;
        var fight = FightController.Layout();
        (fight.fightState, fight.lastInProgressFrameNumber) = (FightState.KO_SLOWDOWN, knockOut);

        var played = Enumerable.Range(1, 136).Where(later =>
        {
            fight.simulatedFrameCounter = knockOut + later;
            return !fight.IsSlowdownFrame();
        });

        // Frames 1 to 44 after the knock-out stand still, then only odd ones play, from 45 to 133,
        // and from 135 on every frame does. The query is lazy, so the frame counter is moved while
        // this comparison enumerates it.
        Assert.Equal([.. Enumerable.Range(45, 90).Where(later => later % 2 == 1), 135, 136], played);
    }

    [Fact]
    public void AFreshWorldDealsTheFightsRandomNumbersFromTheStart()
    {
        // The getters are kept instead of their results, so that each call after the reset fetches
        // the randomizer then in use.
        Func<KVRandomizer>[] sources = [FightController.GetFightRandomizer, FightController.GetAIRandomizer, FightController.GetSoundRandomizer];
        foreach (var source in sources) source().GetIntValue();

        World.Reset();

        Assert.All(sources, source => Assert.Equal([28741, 15661, 14118], Enumerable.Range(0, 3).Select(_ => source().GetIntValue())));
    }

    [Fact]
    public void StatisticsReachTheServerInOrder()
    {
        var stats = new FightStats { finishedWithBlockbuster = true, matchChallengesProgress = [2], healthRemaining = [0.1f, 1] };
        stats.LogCombatEvent(CombatEvent.GainArmor, 1);
        stats.LogCombatEvent(CombatEvent.BreakThrows, 1);
        stats.LogCombatEvent(CombatEvent.GainArmor, 2);

        // Repeated events are summed at the place of their first occurrence: GainArmor has 1 + 2 =
        // 3 and stays ahead of BreakThrows, although its second entry was logged last.
        string[] expected =
        [
            """{"type":"BlockbusterFinisher"}""",
            """{"type":"TeamHealthRemainingPercent","params":["100"]}""",
            """{"type":"SecondsRemaining","params":["0"]}""",
            """{"type":"MyDeathCount","params":["0"]}""",
            """{"type":"MatchChallenge","params":["0"],"count":2}""",
            """{"type":"CombatEvent","params":["GainArmor"],"count":3}""",
            """{"type":"CombatEvent","params":["BreakThrows"],"count":1}""",
            """{"type":"HealthRemainingFractions","params":["0.1","1"]}""",
        ];
        Assert.Equal(expected, stats.ToServerList().Select(Json.Serialize));
    }

    // A rollback replays frames that were first played on a guess: what the guess counted is taken back, so the fight's
    // report is that of a fight played once with the confirmed frames, order of first occurrence included.
    [Fact]
    public void ARollbackTakesBackWhatTheReplayedFramesHadCounted()
    {
        var fighter = new Character(new VariantCharacterData { guid = "v", baseCharacter = new() { guid = "f" } });
        var (once, replayed) = (Report(rollsBack: false), Report(rollsBack: true));

        Assert.Equal(once.Stats.ToServerList().Select(Json.Serialize), replayed.Stats.ToServerList().Select(Json.Serialize));
        Assert.Equal(once.Stats.maxCombos, replayed.Stats.maxCombos);
        Assert.Equal(Uses(once.Play), Uses(replayed.Play));
        // Fixed numbers guard against both runs being wrong alike. Jab counts once before the save
        // and once after it; the guessed Jab and Launcher must leave no trace.
        Assert.Equal(["Jab 2", "Sweep 1"], Uses(replayed.Play));

        (FightStats Stats, PlayEndStats Play) Report(bool rollsBack)
        {
            var tallies = new TallyJournal();
            // Both objects write to one journal, so a single RollBackTo takes back the counts of
            // each.
            var (stats, play) = (new FightStats { tallies = tallies }, new PlayEndStats { tallies = tallies });
            stats.LogCombatEvent(CombatEvent.BreakThrows);
            stats.LogCombo(fighter, 4);
            play.UsedSkill(fighter, "Jab");
            var (saved, state) = (tallies.Position, StateBytes.Written(stats.SaveState));
            if (rollsBack)
            {
                stats.LogCombatEvent(CombatEvent.GainArmor, 2);
                stats.LogCombatEvent(CombatEvent.BreakThrows);
                stats.LogCombo(fighter, 9);
                stats.LogHitDamage(300);
                play.UsedSkill(fighter, "Jab");
                play.UsedSkill(fighter, "Launcher");
                // Going back takes two steps: the saved bytes restore the state of the statistics,
                // and the journal undoes the tallies made since the saved position.
                stats.LoadState(StateBytes.Over(state));
                tallies.RollBackTo(saved);
            }

            stats.LogCombatEvent(CombatEvent.InflictStun);
            stats.LogCombatEvent(CombatEvent.BreakThrows);
            stats.LogCombo(fighter, 6);
            stats.LogHitDamage(120);
            play.UsedSkill(fighter, "Jab");
            play.UsedSkill(fighter, "Sweep");
            return (stats, play);
        }

        static string[] Uses(PlayEndStats play) => [.. play.usedSkills.Select(use => $"{use.skillUsed} {use.useCount}")];
    }

    [Fact]
    public void TheCameraAtRestShowsTheFightPlaneAtSixteenPixelsToAUnit()
    {
        var rig = EngineObject.Instantiate(MatchCamera.Layout());
        var rest = rig.simulationCamera.Transform.Position;

        rig.LookAtRect(new FixedBounds(new Fixed3(0, 15, 0), new Fixed3(80, 60, 0)));

        Assert.Equal(Display.Scale * 16, rig.actorCamera!.PixelsPerUnitAt(Vector3.Zero), 0.05f);
        // The resting position was read before LookAtRect ran, so this shows that framing the
        // given rectangle leaves the camera within 0.05 units of it.
        Assert.True(Vector3.Distance(rest, rig.actorCamera.Transform.Position) < 0.05f);
    }

    [Fact]
    public void LoadingRestoresTheCameraEffectThatWasShowing()
    {
        Managers.Set(new SceneObject().AddComponent<ActorManager>());
        var rig = EngineObject.Instantiate(MatchCamera.Layout());
        rig.UpdateCameraEffects(5);
        var saved = Save(rig);

        rig.UpdateCameraEffects(0);
        Assert.Null(rig.activeCameraEffect);
        // One more update without an effect runs before loading, so the effect found afterwards
        // can only come from the saved bytes.
        rig.UpdateCameraEffects(0);
        rig.LoadState(StateBytes.Over(saved));

        Assert.IsType<PixelateMatchCameraEffect>(rig.activeCameraEffect);
        // Saving again must give the same bytes, which also covers saved values that the type
        // check above cannot see.
        Assert.Equal(saved, Save(rig));
    }

    private static byte[] Save(MatchCamera rig) => StateBytes.Written(rig.SaveState);
}

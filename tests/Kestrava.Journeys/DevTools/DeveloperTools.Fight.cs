/*
 * Drives the developer window's fight tools against a live fight, as the part of the first start
 * that follows the progression checks. FightSteps starts a quick match from the combat demo and
 * then runs the other steps in a fixed order, since they share one running fight and one window.
 * Switches set while the window is open, such as the slot inspector and the damage tracker, are
 * what the later steps read once it has closed. The fight is played out last, so control returns
 * only when no fight controller exists.
 */
namespace Kestrava.Journeys.DevTools;

public sealed partial class DeveloperTools
{
    private static FightController Fight => FightController.I;
    /// <summary>
    /// Inactive objects are searched too, so the section is found while its tab or the whole window
    /// is hidden.
    /// </summary>
    private static DebugFightSection FightSection => Scenes.Find<DebugFightSection>(includeInactive: true)!;
    private static string CaptureFolder => Path.Combine(App.DataPath, "..", "captures");

    private static void FightSteps(Playtest game)
    {
        OpenWindow(game);
        game.Press("Misc").Press("Combat demo").WaitForScreen("TempDemoModeSelect").Watch(1);
        game.Press("Quick match").WaitForFight();
        // The fight's screen comes before the fight itself: the steps below need fighters and an
        // enemy controller in play.
        game.WaitUntil(() => Fight.GetFightState() == FightState.IN_PROGRESS, 60, what: "the fight to begin").Watch(1);

        game.Stroke(DebugScreen.kToggleKey).WaitUntil(() => Window.IsWindowOpen, 5, what: "the window over the fight").Watch(0.3f);
        Assert.True(FightSection.SceneObject.ActiveSelf, "The window opened in a fight on another tab than the fight's.");
        // The open window holds the fight at time scale 0; the speed typed below is the scale that
        // closing it must bring back.
        Assert.Equal(0, Time.Scale);
        game.Picture("developer-fight");

        ChangeDifficulty(game);
        ApplyModifier(game);
        PressInWindow(game, "Show enemy AI");
        PressInWindow(game, "Slot inspector");
        PressInWindow(game, "Damage tracker");
        PressInWindow(game, "Stage grid").Watch(0.2f);
        Type(game, "Speed when closed", "1");
        game.Stroke(DebugScreen.kToggleKey).Step(2);
        Assert.Equal(1, Time.Scale);

        // The inspector and tracker were switched on above, and this order matters: slots are
        // checked before RecordDamage turns autoplay on, which would keep the fighters' lives
        // moving.
        WriteSlots(game);
        RecordDamage(game);
        Capture(game);
        PlayOut(game);
    }

    private static void ChangeDifficulty(Playtest game)
    {
        // The value is set on the control directly, and one step lets the change reach the enemy's
        // controller and the label.
        FightSection.AIDifficulty.Value = 1;
        game.Step(1);
        Assert.Equal(1, ((AIController)Fight.GetEnemyController()!).GetDifficulty());
        Assert.True(Playtest.Shows("AI Difficulty: Lv. 1"));
    }

    private static void ApplyModifier(Playtest game)
    {
        var section = FightSection;
        // The dropdown's value is an index into this list, so the barrier is looked up by type and
        // a reordered list does no harm. IndexOf gives -1 when it is absent.
        var barrier = section.modifierTypesToApply.IndexOf(typeof(BarrierModifier));
        Assert.True(barrier >= 0, "The modifier list lacks the barrier.");
        section.modifierTypeToApplyDropdown.Value = barrier;
        TypeInto(game, section.modifierDurationToApplyInput, "20");
        PressInWindow(game, "Apply").Watch(0.2f);
        Assert.True(Fight.GetPlayerTeam().GetPointActor()!.HasModifierOfType(ModifierType.Barrier), "The barrier was not applied.");
        Assert.True(Playtest.Shows("BarrierModifier"), "The fighter's data does not list the barrier.");
        game.Picture("developer-fight-modifier");
    }

    // The point fighter's life is written from the inspector, and its life bar follows; a word is refused and changes nothing.
    private static void WriteSlots(Playtest game)
    {
        var inspector = Window.slotDebugWindow;
        // The slots must all be listed before one is searched for by its label.
        game.WaitUntil(() => inspector.slots.Count == (int)Slot.NUM_TOTAL_SLOTS, 5, what: "the slot inspector").Watch(0.5f);
        var point = Fight.GetPlayerTeam().GetPointActor()!;
        Assert.Same(point, inspector.currentActor);
        var life = inspector.slots.First(slot => slot.GetLabelText() == nameof(Slot.LIFEBAR));
        Assert.Equal(point.GetLife(), (int)float.Parse(life.slotInput.Value, System.Globalization.CultureInfo.InvariantCulture));

        var before = point.GetLife();
        TypeInto(game, life.slotInput, "lots");
        Assert.Contains("is not a number", inspector.messageText.Value, StringComparison.Ordinal);
        // The fight is running again, so a hit may lower the life meanwhile; only a rise would
        // show that the word was taken.
        Assert.True(point.GetLife() <= before, "A word changed the slot.");

        // A quarter of the maximum, for example 250 of 1000, stands well below a full bar, so the
        // write shows. The check allows less, for hits taken since.
        var written = point.GetMaxLife() / 4;
        TypeInto(game, life.slotInput, $"{written}");
        game.Watch(0.5f);
        Assert.True(point.GetLife() <= written, $"The fighter's life is {point.GetLife()} after {written} was written.");
        game.Picture("developer-slot-written");
    }

    private static void RecordDamage(Playtest game)
    {
        var tracker = Window.fightDPSTrackerWindow;
        Fight.SetAutoplay(true, saveValue: false);
        // The same key starts and stops recording, so each stroke is followed by a check of the
        // state it left.
        game.Stroke(FightDPSTrackerWindow.kRecordKey).Step(1);
        Assert.True(tracker.isRecording);
        // Either side's damage will do, as autoplay does not settle who lands the first hit.
        game.WaitUntil(() => tracker.p1Damage + tracker.p2Damage > 0, 60, what: "damage to be recorded").Watch(2);
        // The status is written as the enemy's AI next changes its state, which may come after the first damage: wait for it.
        var stats = HUD.I.enemyIcons[0].debugFighterStatsUI!;
        game.WaitUntil(() => !string.IsNullOrEmpty(stats.aiStatusText.Value), 30, what: "the enemy AI's status to be shown");
        game.Picture("developer-damage-grid");
        game.Stroke(FightDPSTrackerWindow.kRecordKey).Step(1);
        Assert.False(tracker.isRecording);
    }

    // The point fighter's frames go to PNG files; a folder that cannot be made is refused with a message.
    private static void Capture(Playtest game)
    {
        game.Stroke(DebugScreen.kToggleKey).WaitUntil(() => Window.IsWindowOpen, 5, what: "the window").Watch(0.2f);
        TypeInto(game, FightSection.captureFramesInput, "3");
        var blocked = Path.Combine(App.DataPath, "..", "not-a-folder");
        // An ordinary file takes the path, so no directory can be created there and the capture
        // must report it.
        File.WriteAllText(blocked, "");
        TypeInto(game, FightSection.captureFolderInput, blocked);
        PressInWindow(game, "Capture").WaitForText("cannot be written", 10).Watch(1).Picture("developer-capture-refused").Press("OK").Watch(0.2f);

        // The key toggles the window, so this stroke counts on the refused capture having left it
        // closed.
        game.Stroke(DebugScreen.kToggleKey).WaitUntil(() => Window.IsWindowOpen, 5, what: "the window").Watch(0.2f);
        TypeInto(game, FightSection.captureFramesInput, $"{kCapturedFrames}");
        TypeInto(game, FightSection.captureFolderInput, CaptureFolder);
        PressInWindow(game, "Capture").WaitForText("frames captured", 30).Press("OK").Watch(0.2f);
        var files = Directory.GetFiles(CaptureFolder, "*.png", SearchOption.AllDirectories).Order().ToArray();
        Assert.Equal(kCapturedFrames, files.Length);
        // Every third frame is kept as a picture: of 8 files, those at 0, 3 and 6.
        for (var i = 0; i < files.Length; i += 3)
            File.Copy(files[i], Playtest.ScreenshotPath($"developer-capture-{i}"), overwrite: true);
    }

    private static void PlayOut(Playtest game)
    {
        Fight.SetAutoplay(true, saveValue: false);
        // The winner is decided before the results pages appear, and the controller goes only
        // after they are passed, so the three waits keep this order.
        game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 400);
        game.ContinueThroughResults(pages: 8, watch: 3);
        game.WaitUntil(() => !FightController.Exists(), 60, what: "the fight to end");
    }
}

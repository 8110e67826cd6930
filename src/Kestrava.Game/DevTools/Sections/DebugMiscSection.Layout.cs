/*
 * Builds the tab of shortcuts in two columns: screens, fight tests, replays and other switches on
 * the left, store offers on the right. Layout first creates the controls, writing those the
 * section needs later into its fields, and then does the wiring that needs finished controls: the
 * toggle group, the hidden language block and the optional sync-test match. Presses and changes go
 * to the section's Vui_ methods.
 */
using static Kestrava.Game.DevTools.DebugKit;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.DevTools.Sections;

public sealed partial class DebugMiscSection
{
    private const string kSyncMatchName = "DeveloperSyncTest";
    /// <summary>
    /// Fixed rather than generated, so the match carries the same guid whenever Layout makes one.
    /// </summary>
    private const string kSyncMatchGuid = "5d0c6f3e-7a21-4c55-9e0b-d3b1a8c4f617";

    public static DebugMiscSection Layout(Fight? syncFight)
    {
        // The handlers are static lambdas that receive the section as an argument, so they cannot
        // capture s. The three store display toggles have no handler: their choice is read only
        // when "Update store" is pressed.
        var section = DebugScreen.Section<DebugMiscSection>(s =>
        [
            Columns(
                Stack(
                    Topic("Screens"),
                    Row(Space.M,
                        Command("Combat demo", Role.Action).OnPress(s, static m => m.Vui_CombatDemoClicked()),
                        Command("Tutorial fights").OnPress(s, static m => m.Vui_TutorialsClicked())),
                    Command("Sync test fight").OnPress(s, static m => m.Vui_SyncTestPvpButtonPressed()),
                    Topic("Fight tests"),
                    Row(Space.M,
                        Command("Attack").OnPress(s, static m => m.Vui_StartAttackTest()),
                        Command("Bleed").OnPress(s, static m => m.Vui_StartBleedTest()),
                        Command("Regeneration").OnPress(s, static m => m.Vui_StartRegenTest())),
                    Topic("Replays"),
                    Switch("Checksum every frame").As(out s.replayChecksumToggle).OnChange(s, static (m, on) => m.Vui_ReplayChecksumToggle(on)),
                    Row(Space.M, Setting("Skip replays to frame", Field("0").As(out s.replaySkipToFrame)),
                        Command("Set").OnPress(s, static m => m.Vui_ReplaySetSkipToFramePressed())).GrowsWide(),
                    Topic("Other"),
                    Switch("Assist character test").OnChange(s, static (m, on) => m.Vui_EnableAssistCharacter(on)),
                    Command("Kiosk mode").OnPress(s, static m => m.Vui_EnableKioskMode()).AsObject(out s.enableKioskModeButtonGO),
                    Switch("Language tests").As(out s.showLanguageCyclersToggle).OnChange(s, static (m, on) => m.Vui_ShowLanguageCyclersToggle(on)),
                    Stack(
                        Words("Modifier texts, from the first to the last", TextSize.Small).Aligned(Align.Left).GrowsWide(),
                        Row(Space.M,
                            Field("0").Wide(kFieldWidth).As(out s.matchModifierLocTestStartIndex),
                            Words("to", TextSize.Small),
                            Field("0").Wide(kFieldWidth).As(out s.matchModifierLocTestEndIndex)).Aligned(Align.Left),
                        Command("Test modifier texts").OnPress(s, static m => m.Vui_MatchModifierLocTest()),
                        Row(Space.M,
                            Command("Language down").OnPress(s, static m => m.Vui_CycleSetLanguage(false)),
                            Command("Language up").OnPress(s, static m => m.Vui_CycleSetLanguage(true)))).AsObject(out s.languageCyclers)),
                Stack(
                    Topic("Offers"),
                    Switch("Force offer popups").As(out s.forceOfferPopupsToggle).OnChange(s, static (m, on) => m.Vui_ForceShowOfferPopupsToggle(on)),
                    Row(Space.M,
                        Switch("Scheduled").Wide(140).As(out s.scheduledOffersStoreDisplayToggle),
                        Switch("Debug offers").Wide(160).As(out s.debugOfferStoreDisplayToggle),
                        Switch("All").Wide(100).As(out s.allOffersStoreDisplayToggle)).Aligned(Align.Left).With(out s.debugOffersDisplayToggleGroup),
                    Row(Space.M,
                        Command("Update store").OnPress(s, static m => m.Vui_UpdateStorePressed()),
                        Command("Reset shown offers").OnPress(s, static m => m.Vui_ResetShownOffersPressed())),
                    Words("Main-menu popup offers", TextSize.Small).Aligned(Align.Left).GrowsWide(),
                    Stack(Lines().Set(t => t.Rich = true).As(out s.offersLabelPrototype)))),
        ]);
        // The group comes from the row that holds these toggles, so it does not exist yet while
        // they are being created; they can join it only once the tree is built.
        foreach (var toggle in new[] { section.scheduledOffersStoreDisplayToggle, section.debugOfferStoreDisplayToggle, section.allOffersStoreDisplayToggle })
            toggle.Group = section.debugOffersDisplayToggleGroup;
        // Starts hidden to agree with its switch, which Update keeps in step with whether this
        // block is active.
        section.languageCyclers?.SetActive(false);
        // Without a fight, syncMatch is not set here, and the "Sync test fight" button then closes
        // the window and does nothing more.
        if (syncFight is not null)
        {
            // The match is created at run time and lists just the given fight, which the button's
            // handler later asks it for through GetFight.
            section.syncMatch = GuidAssetling.CreateInstanceWithHumanReadibleGUID<KVMatch>(kSyncMatchName);
            (section.syncMatch.Name, section.syncMatch.guid, section.syncMatch.fights) = (kSyncMatchName, kSyncMatchGuid, [syncFight]);
        }
        return section;
    }
}

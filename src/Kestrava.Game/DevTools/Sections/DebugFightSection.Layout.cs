/*
 * Builds the fight tab as two columns of controls and returns the section that owns them. While
 * the tree is built, As stores the controls that the section needs later in its fields, and the
 * buttons, switches and slider get handlers that only call the section's Vui methods. The handlers
 * are static lambdas that receive the section as an argument, so they capture nothing. The four
 * drop lists are bound afterwards, through the fields that the tree has filled.
 */
using static Kestrava.Game.DevTools.DebugKit;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.DevTools.Sections;

public sealed partial class DebugFightSection
{
    /// <summary>
    /// The plate keeps this height and the stats scroll inside it, so a fighter with much gear or
    /// many modifiers does not push the buttons below it down.
    /// </summary>
    private const float kStatsHeight = 300;

    /// <summary>
    /// The fields start as null and get their controls here, and OnEnable and Update use them
    /// without a check. A control taken out of the tree therefore has to go from those methods as
    /// well.
    /// </summary>
    public static DebugFightSection Layout()
    {
        // Some inputs have no change handler because their text is read later: speed and seed when
        // the section is disabled, duration and stacks when Apply is pressed, frames and folder
        // when Capture is pressed. The difficulty slider moves in whole steps from 1 to 5, so its
        // handler can cast the value to int without losing anything.
        var section = DebugScreen.Section<DebugFightSection>(s =>
        [
            Columns(
                Stack(
                    Topic("Fighter"),
                    Row(Space.M,
                        Switch("Player team").Wide(170).As(out s.playerTeamToggle).OnChange(s, static (x, on) => x.Vui_PlayerTeamToggleChanged(on)),
                        Switch("Enemy team").Wide(170).As(out s.enemyTeamToggle).OnChange(s, static (x, on) => x.Vui_EnemyTeamToggleChanged(on)),
                        Command("Next").OnPress(s, static x => x.Vui_NextButtonPressed())),
                    Kit.Heading(size: TextSize.Subheading).Aligned(Align.Left).GrowsWide().As(out s.characterNameText),
                    Readout().As(out s.variantNameText),
                    Plate(Role.Ink.WithAlpha(0.6f), Shapes.Panel).Named("Stats").Tall(kStatsHeight).GrowsWide().Holding(
                        ScrollList(Column(0, Lines().As(out s.statsText)).Aligned(Align.TopLeft).Padded(Space.S)).Stretched(Space.XS)),
                    Row(Space.M,
                        Command("Knock out").OnPress(s, static x => x.Vui_KillPressed()).As(out s.killButton),
                        Command("Knock out team").OnPress(s, static x => x.Vui_KillAllPressed()).As(out s.killAllButton),
                        Command("Fill meters").OnPress(s, static x => x.Vui_FillAllSuperbarsPressed()).As(out s.fillAllSuperbarButton)),
                    Topic("Capture the fighter's frames"),
                    Row(Space.M, Field("Frames").Wide(110).As(out s.captureFramesInput), Field("Folder (default: captures of the data)").GrowsWide().As(out s.captureFolderInput),
                        Command("Capture").OnPress(s, static x => x.Vui_CapturePressed())).GrowsWide()),
                Stack(
                    Topic("Fight"),
                    Row(Space.M, Readout().As(out s.AIDifficultyText).Wide(200),
                        SliderBar().Set(b => (b.Min, b.Max, b.WholeNumbers) = (1, 5, true)).As(out s.AIDifficulty)
                            .OnChange(s, static (x, value) => x.Vui_AIDifficultyChanged(value))).GrowsWide(),
                    Setting("Speed when closed", Field("1").As(out s.timeScale)),
                    Setting("Seed (empty: a fresh one)", Field("-1").As(out s.fightSeed)),
                    Row(Space.M,
                        Stack(
                            Switch("Stage grid").As(out s.showStageGridToggle).OnChange(s, static (x, on) => x.Vui_StageGridToggle(on)),
                            Switch("Slot inspector").As(out s.slotDebugToggle).OnChange(s, static (x, on) => x.Vui_SlotDebugToggle(on)),
                            Switch("Damage tracker").As(out s.fightDPSTrackerToggle).OnChange(s, static (x, on) => x.Vui_FightDPSToggle(on)),
                            Switch("Mark inputs used").As(out s.markInputsUsedToggle).OnChange(s, static (x, on) => x.Vui_MarkInputsUsedToggle(on))),
                        Stack(
                            Switch("Show enemy AI").As(out s.debugAIToggle).OnChange(s, static (x, on) => x.Vui_DebugEnemyAIToggle(on)),
                            Switch("Stop enemy AI").As(out s.disableAIToggle).OnChange(s, static (x, on) => x.Vui_DisableEnemyAIToggle(on)),
                            Switch("Player 2 by keys").As(out s.enableP2InputsToggle).OnChange(s, static (x, on) => x.Vui_EnableP2InputsToggle(on)))).GrowsWide(),
                    Topic("Apply a modifier"),
                    DropList().GrowsWide().As(out s.modifierTypeToApplyDropdown),
                    Row(Space.M, DropList().Wide(150).As(out s.modifierStrengthToApplyDropdown),
                        Field("Seconds").Wide(110).As(out s.modifierDurationToApplyInput), Field("Stacks").Wide(100).As(out s.modifierStacksToApplyInput),
                        Command("Apply", Role.Action).OnPress(s, static x => x.Vui_ApplyModifierButtonPressed())).GrowsWide(),
                    Readout().As(out s.modifierResultText),
                    Row(Space.M,
                        Switch("Timeless").As(out s.modifierToApplyIsTimelessToggle).OnChange(s, static (x, on) => x.Vui_SetModifierToApplyIsTimelessToggle(on)),
                        Switch("Permanent").As(out s.modifierToApplyIsPermanentToggle).OnChange(s, static (x, on) => x.Vui_SetModifierToApplyIsPermanentToggle(on)),
                        Switch("Events").As(out s.modifierToApplyShouldTriggerEventsToggle)
                            .OnChange(s, static (x, on) => x.Vui_SetModifierToApplyShouldTriggerEventsToggle(on))).GrowsWide(),
                    Topic("Remove modifiers"),
                    Row(Space.M, DropList().GrowsWide().As(out s.modifierTypeToRemoveDropdown), DropList().Wide(150).As(out s.modifierStrengthToRemoveDropdown),
                        Command("Remove").OnPress(s, static x => x.Vui_RemoveModifiersButtonPressed())).GrowsWide(),
                    Row(Space.M,
                        Switch("Every strength").As(out s.removeEveryStrengthToggle).OnChange(s, static (x, on) => x.Vui_SetRemoveEveryStrengthToggle(on)),
                        Switch("Permanent too").As(out s.removePermanentModifiersToggle).OnChange(s, static (x, on) => x.Vui_SetRemovePermanentModifiersToggle(on)),
                        Switch("Every modifier").As(out s.removeEveryModifierToggle).OnChange(s, static (x, on) => x.Vui_SetRemoveEveryModifierToggle(on))).GrowsWide())),
        ]);
        // The list reports a position, not a class. The handler looks it up in
        // modifierTypesToApply, whose order the options share, so position 3 means the fourth
        // class by full name.
        section.modifierTypeToApplyDropdown.Changed.Bind(section, static (x, i) => x.Vui_ModifierTypeToApplyDropdownChanged(i));
        // Both strength lists get their options from modifierStrengths, yet each handler writes
        // its own field, so the strength to apply and the strength to remove are chosen
        // independently.
        section.modifierStrengthToApplyDropdown.Changed.Bind(section, static (x, i) => x.Vui_ModifierStrengthToApplyDropdownChanged(i));
        // This position counts in modifierTypesToRemove, which leaves None out, so it must not be
        // cast straight to ModifierType.
        section.modifierTypeToRemoveDropdown.Changed.Bind(section, static (x, i) => x.Vui_ModifierTypeToRemoveDropdownChanged(i));
        // The strength chosen here is passed on together with the "Every strength" flag, and plays
        // no part when "Every modifier" is on.
        section.modifierStrengthToRemoveDropdown.Changed.Bind(section, static (x, i) => x.Vui_ModifierStrengthToRemoveDropdownChanged(i));
        // The drop lists get their options from SetUpModifierOptions, which OnEnable calls as long
        // as the list of classes is empty.
        return section;
    }
}

/*
 * Builds the progression tab: player level, tutorials, events, live ops and device data on the
 * left, balances, battle pass and collection on the right. The kCurrencies table drives the
 * balance switches: an entry gives a switch its label and the handler that makes its currency the
 * one to change. Layout places an empty grid in the tree, and fills it with those switches once
 * the section exists to receive their changes. Adding a currency therefore takes a table entry and
 * a handler in the section.
 */
using static Kestrava.Game.DevTools.DebugKit;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.DevTools.Sections;

public sealed partial class DebugProgressionSection
{
    // Each toggle has its own handler; a toggle that goes off hands the choice to the one that came on.
    private static readonly (CurrencyType Type, Action<DebugProgressionSection, bool> Chosen)[] kCurrencies =
    [
        (CurrencyType.SoftCurrency, static (x, on) => { if (on) x.Vui_ToggleCurrency_SoftCurrency(); }),
        (CurrencyType.HardCurrency, static (x, on) => { if (on) x.Vui_ToggleCurrency_HardCurrency(); }),
        (CurrencyType.Key, static (x, on) => { if (on) x.Vui_ToggleCurrency_Keys(); }),
        (CurrencyType.SkillPoint, static (x, on) => { if (on) x.Vui_ToggleCurrency_Skillpoints(); }),
        (CurrencyType.Essence, static (x, on) => { if (on) x.Vui_ToggleCurrency_Essence(); }),
        (CurrencyType.EssenceShard, static (x, on) => { if (on) x.Vui_ToggleCurrency_EssenceShard(); }),
        (CurrencyType.GachaShard, static (x, on) => { if (on) x.Vui_ToggleCurrency_GachaShard(); }),
        (CurrencyType.BattleCurrency, static (x, on) => { if (on) x.Vui_ToggleCurrency_BattleCurrency(); }),
        (CurrencyType.BattleTicketPaid, static (x, on) => { if (on) x.Vui_ToggleCurrency_BattleTicket(); }),
        (CurrencyType.DailyEventTicket, static (x, on) => { if (on) x.Vui_ToggleCurrency_DailyEventTicket(); }),
        (CurrencyType.EnergyRefill, static (x, on) => { if (on) x.Vui_ToggleCurrency_EnergyRefill(); }),
        (CurrencyType.SocialGiftStandard, static (x, on) => { if (on) x.Vui_ToggleCurrency_StandardGift(on); }),
        (CurrencyType.SocialGiftGold, static (x, on) => { if (on) x.Vui_ToggleCurrency_GoldGift(on); }),
        (CurrencyType.CharacterGachaShard, static (x, on) => { if (on) x.Vui_ToggleCurrency_CharacterGachaShard(); }),
        (CurrencyType.RerollRune, static (x, on) => { if (on) x.Vui_ToggleCurrency_RerollRune(); }),
        (CurrencyType.UniversalRerollRune, static (x, on) => { if (on) x.Vui_ToggleCurrency_UniversalRerollRune(); }),
        (CurrencyType.AssistEvoCurrency, static (x, on) => { if (on) x.Vui_ToggleCurrency_AssistEvoCurrency(); }),
    ];

    /// <summary>
    /// When this returns, the section's authored control fields are filled: the callback below
    /// assigns them all except toggles, which is set after it.
    /// </summary>
    public static DebugProgressionSection Layout()
    {
        // Created empty and ahead of the tree, because the tree needs it in its place while its
        // switches need the finished section for their handlers.
        var grid = Grid(new(250, 30), Space.S, columns: 2).GrowsWide();
        // Skip buttons are kept as objects because the section only shows or hides them, while the
        // input fields are kept as controls because their text is read on a press. Two fields
        // serve two buttons each: the level field is read by both "Set level" and "Add XP", and
        // the amount field by both "Set" and "Add". The rollover title starts with the text for a
        // player who is not logged in, and OnEnable picks the right one.
        var section = DebugScreen.Section<DebugProgressionSection>(s =>
        [
            Columns(
                Stack(
                    Topic("Player level"),
                    Setting("Level", Field("1 to the top level").As(out s.playerLevelInputField)),
                    Row(Space.M,
                        Command("Set level").OnPress(s, static x => x.Vui_SetPlayerLevel()),
                        Command("Add XP").OnPress(s, static x => x.Vui_AddPlayerXp())),
                    Topic("Tutorials"),
                    Command("Skip the first-time tutorial").OnPress(s, static x => x.Vui_SkipFTUEPressed()).AsObject(out s.skipFtueButtonGO),
                    Command("Skip the gear tutorial").OnPress(s, static x => x.Vui_SkipMoveEquipTutorialPressed()).AsObject(out s.skipMoveEquipTutorialButton),
                    Command("Skip the skill tree tutorial").OnPress(s, static x => x.Vui_SkipSkillTreeTutorialPressed()).AsObject(out s.skipSkillTreeTutorialButton),
                    Command("Skip the rift battle tutorial").OnPress(s, static x => x.Vui_SkipRiftBattleTutorialPressed()).AsObject(out s.skipRiftBattleTutorialButton),
                    Row(Space.M,
                        Command("Reset rift tutorial").OnPress(s, static x => x.Vui_ResetRiftBattleTutorialProgressPressed()),
                        Command("Reset screen tips").OnPress(s, static x => x.Vui_ResetContextualTutorials())),
                    Topic("Events"),
                    Row(Space.M,
                        Command("Reset maze progress").OnPress(s, static x => x.Vui_ResetMazeProgress()).AsObject(out s.resetMazeProgressButton),
                        Command("Reset free tickets").OnPress(s, static x => x.Vui_ResetFreeTicketProgress())),
                    Topic("Live ops"),
                    Words(kRolloverWithoutPass, TextSize.Small).Aligned(Align.Left).GrowsWide().As(out s.forceRolloverTitleText),
                    Row(Space.M, Setting("Month", DropList().As(out s.monthDropdown)),
                        Command("Force rollover").OnPress(s, static x => x.Vui_ForceLiveOpsRollover())).GrowsWide(),
                    Topic("This device"),
                    Row(Space.M,
                        Command("Test stash event").OnPress(s, static x => x.Vui_TestStashMetricEvent()),
                        Command("Clear all data", Role.Action).OnPress(s, static x => x.Vui_ClearData()))),
                Stack(
                    Topic("Balances"),
                    grid,
                    Row(Space.M, Setting("Amount", Field("0").As(out s.currencyInputField)),
                        Command("Set").OnPress(s, static x => x.Vui_SetCurrency()),
                        Command("Add").OnPress(s, static x => x.Vui_AddCurrency())).GrowsWide(),
                    Topic("Battle pass"),
                    Row(Space.M, Setting("Points", Field("0").As(out s.battlePassPointsInputField)),
                        Command("Set points").OnPress(s, static x => x.Vui_SetBattlePassPoints())).GrowsWide(),
                    Topic("Collection"),
                    Grid(new(250, 44), Space.S, columns: 2).GrowsWide().Holding(
                        Command("Give all collectibles").OnPress(s, static x => x.Vui_GiveAllCollectibles()),
                        Command("Give all cosmetics").OnPress(s, static x => x.Vui_GiveAllCosmetics()),
                        Command("Give all assist moves").OnPress(s, static x => x.Vui_GiveAllAssistMoves()),
                        Command("Max out collection").OnPress(s, static x => x.Vui_MaxOutCollection()),
                        Command("Max collection size").OnPress(s, static x => x.Vui_MaxOutCollectionSize()),
                        Command("Set up for versus").OnPress(s, static x => x.Vui_SetCollectionForPvp()),
                        Command("Reset collection", Role.Action).OnPress(s, static x => x.Vui_ResetCollection())),
                    Row(Space.M, Words("Signature ability level", TextSize.Small).Aligned(Align.Left).GrowsWide(),
                        Command("1").OnPress(s, static x => x.Vui_SetSALevel(1)),
                        Command("2").OnPress(s, static x => x.Vui_SetSALevel(2)),
                        Command("3").OnPress(s, static x => x.Vui_SetSALevel(3))).GrowsWide())),
        ]);
        // The group sits on the grid's own object and lets one currency be chosen at a time.
        // Moving from Key to Essence sends false to Key's handler, which ignores it, and true to
        // Essence's, which stores the choice, so the order of the two calls does not matter.
        var group = grid.SceneObject.AddComponent<ToggleGroup>();
        // The order of the table carries over to this array, and OnEnable turns on index 0 while
        // setting the currency to SoftCurrency. That entry must stay first, or the switch shown as
        // on would differ from the currency changed. Labels are the enum names, not the balances:
        // the switch "Key" changes the one that BalanceOf returns for it.
        section.toggles = [.. kCurrencies.Select(currency => Switch(currency.Type.ToString()).Set(t => t.Group = group).OnChange(section, currency.Chosen))];
        // The array stored in the section and the grid's children are the same switches, so those
        // OnEnable resets are those on screen.
        grid.Holding(section.toggles);
        return section;
    }
}

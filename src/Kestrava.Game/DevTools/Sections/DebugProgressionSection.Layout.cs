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

    public static DebugProgressionSection Layout()
    {
        var grid = Grid(new(250, 30), Space.S, columns: 2).GrowsWide();
        var section = DebugScreen.Section<DebugProgressionSection>(s =>
        [
            Columns(
                Stack(
                    Topic("Player level"),
                    Row(Space.M, Setting("Level", Field("1 to the top level").As(out s.playerLevelInputField)),
                        Command("Set level").OnPress(s, static x => x.Vui_SetPlayerLevel())).GrowsWide(),
                    Topic("Tutorials"),
                    Command("Skip the first-time tutorial").OnPress(s, static x => x.Vui_SkipFTUEPressed()).AsObject(out s.skipFtueButtonGO),
                    Command("Skip the gear tutorial").OnPress(s, static x => x.Vui_SkipMoveEquipTutorialPressed()).AsObject(out s.skipMoveEquipTutorialButton),
                    Command("Skip the skill tree tutorial").OnPress(s, static x => x.Vui_SkipSkillTreeTutorialPressed()).AsObject(out s.skipSkillTreeTutorialButton),
                    Command("Skip the rift battle tutorial").OnPress(s, static x => x.Vui_SkipRiftBattleTutorialPressed()).AsObject(out s.skipRiftBattleTutorialButton),
                    Row(Space.M,
                        Command("Reset rift tutorial").OnPress(s, static x => x.Vui_ResetRiftBattleTutorialProgressPressed()),
                        Command("Reset screen tips").OnPress(s, static x => x.Vui_ResetContextualTutorials())),
                    Topic("This device"),
                    Row(Space.M,
                        Command("Test stash event").OnPress(s, static x => x.Vui_TestStashMetricEvent()),
                        Command("Clear all data", Role.Action).OnPress(s, static x => x.Vui_ClearData()))),
                Stack(
                    Topic("Balances"),
                    grid,
                    Row(Space.M, Setting("Amount", Field("0").As(out s.currencyInputField)),
                        Command("Set").OnPress(s, static x => x.Vui_SetCurrency()),
                        Command("Add").OnPress(s, static x => x.Vui_AddCurrency())).GrowsWide())),
        ]);
        var group = grid.SceneObject.AddComponent<ToggleGroup>();
        section.toggles = [.. kCurrencies.Select(currency => Switch(currency.Type.ToString()).Set(t => t.Group = group).OnChange(section, currency.Chosen))];
        grid.Holding(section.toggles);
        return section;
    }
}

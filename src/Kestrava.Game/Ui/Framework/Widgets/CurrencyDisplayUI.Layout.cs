/*
 * Builds the row for a currency display: one hidden icon per supported currency, a hidden voucher
 * icon and the amount with its stroke. The parts are written straight into the fields that the
 * Show methods later switch on, so an icon left out here stays null and is skipped there.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Widgets;

public partial class CurrencyDisplayUI
{
    /// <summary>An icon and an amount set in <paramref name="size"/>.</summary>
    public static CurrencyDisplayUI Layout(float size = TextSize.Button)
    {
        // Needed as a local first, because the out arguments below fill its fields while the
        // children are being built.
        var d = Row(Space.XS).Named(nameof(CurrencyDisplayUI)).Also<CurrencyDisplayUI>();
        // An Image is kept beside the scene object only for the six icons whose sprite or material
        // changes with the currency's context.
        return d.Holding(
            Sign(CurrencyType.HardCurrency, out d.hardCurrencyIcon),
            Sign(CurrencyType.SoftCurrency, out d.softCurrencyIcon),
            Sign(CurrencyType.GachaShard, out d.gachaShardIcon).As(out d.gachaShardImage),
            Sign(CurrencyType.SkillPoint, out d.skillPointsIcon).As(out d.skillPointsImage),
            Sign(CurrencyType.Key, out d.keyIcon).As(out d.keyImage),
            Sign(CurrencyType.Essence, out d.essenceIcon).As(out d.essenceImage),
            Sign(CurrencyType.BattleCurrency, out d.battleCurrencyIcon),
            Sign(CurrencyType.EnergyRefill, out d.energyRefillCurrencyIcon),
            Sign(CurrencyType.SocialGiftStandard, out d.socialGiftStandardIcon),
            Sign(CurrencyType.SocialGiftGold, out d.socialGiftGoldIcon),
            Sign(CurrencyType.BattleTicketFree, out d.freeBattleTicketIcon),
            Sign(CurrencyType.BattleTicketPaid, out d.paidBattleTicketIcon),
            Sign(CurrencyType.DailyEventTicket, out d.dailyEventTicketIcon),
            Sign(CurrencyType.CharacterGachaShard, out d.characterGachaShardIcon).As(out d.characterGachaShardImage),
            Sign(CurrencyType.RerollRune, out d.rerollRuneIcon).As(out d.rerollRuneImage),
            Sign(CurrencyType.UniversalRerollRune, out d.universalRerollRuneIcon),
            Sign(CurrencyType.AssistEvoCurrency, out d.assistEvoCurrencyIcon),
            GachaRewardIcon.Layout().Sized(size + Space.M).Hidden().As(out d.voucherIcon),
            Number(size).Set(text => text.UpperCase = true).As(out d.currencyValue).Holding(Stroke().Hidden().AsObject(out d.strikethroughGO)));

        // Icons start hidden and come out slightly larger than the text, by Space.XS.
        Image Sign(CurrencyType type, out SceneObject? icon) => Icon(Icons.Of(type), size + Space.XS).Hidden().AsObject(out icon);
    }

    /// <summary>
    /// Anchored from the left to the right edge at half height, so the stroke follows the width of
    /// the number that holds it.
    /// </summary>
    private static Image Stroke() => Block(Role.Ink).Turned(10)
        .Set(line => line.RectTransform.Place(new(0, 0.5f), new(1, 0.5f), new(0.5f), default, new(Space.S, Space.XS)));
}

/*
 * Shows a gacha's picture and amount, with optional marks for a voucher or a random gacha.
 * Populate returns the last sprite, takes the new one and sets both marks; it turns the random
 * look off, so ShowAsRandom(true) has to come after it. myGachaData remembers whose sprite is
 * held, and Clear gives that sprite back.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Rewards;

/// <summary>The picture and amount of a gacha or its voucher.</summary>
public sealed class GachaRewardIcon : BaseRewardIcon
{
    [Authored] public Image gachaImage = null!;
    [Authored] public Image? randomIcon;
    [Authored] public UIGradientMapped? gradientMap;
    [Authored] public Image? voucherAdditionImage;
    [Authored] public Text? voucherAmount;

    private GachaData? myGachaData;

    public static GachaRewardIcon Layout() => Draft<GachaRewardIcon>(icon =>
    [
        Picture().Stretched(Space.XS).As(out icon.gachaImage),
        RandomMark().Hidden().As(out icon.randomIcon),
        Icon(Icons.Cards, 24).At(Align.TopLeft).Hidden().As(out icon.voucherAdditionImage),
        Number(TextSize.Body).Outlined().At(Align.TopRight).Hidden().As(out icon.voucherAmount),
    ]);

    public void Populate(GachaData? gachaData, int amount, Loot? loot, bool showGachaImage, bool useNewPresentation)
    {
        // Has to run before myGachaData is replaced, or the earlier gacha's sprite would never be
        // returned.
        Clear();
        myGachaData = gachaData;
        gachaImage.Enabled = showGachaImage;
        if (gachaData == null)
        {
            Log.Error("ERROR!! BLANK GACHA!!");
            return;
        }

        (gachaImage.Sprite, gachaImage.Color) = (gachaData.TakeGachaSprite(), gachaData.gachaColor);
        ShowAmountForContext(amount > 1);
        WriteAmount($"{amount}", "x");
        ShowAsRandom(false);
        // Without a loot the gacha counts as no voucher, and both voucher parts are hidden.
        SetVoucherStatus(loot?.lootType == LootType.GachaVoucher, loot?.GetVoucherDenominationString(useNewPresentation) ?? "");
    }

    public void SetVoucherStatus(bool isVoucher, string denominationString)
    {
        voucherAdditionImage?.SetObjectActive(isVoucher);
        voucherAmount?.SetObjectActive(isVoucher);
        if (isVoucher)
            voucherAmount?.Value = denominationString;
    }

    public void ShowAsRandom(bool isRandom)
    {
        randomIcon?.SetObjectActive(isRandom);
        gradientMap?.Enabled = isRandom;
    }

    /// <summary>
    /// A second call returns nothing, as the field is null by then.
    /// </summary>
    public void Clear()
    {
        myGachaData?.ReturnGachaSprite();
        myGachaData = null;
    }

    public override void SetTint(float tint)
    {
        base.SetTint(tint);
        Tint(tint, gachaImage, randomIcon, voucherAdditionImage);
    }
}

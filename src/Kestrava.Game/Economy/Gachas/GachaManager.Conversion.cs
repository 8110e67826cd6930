/*
 * Turns one owned gold or diamond shard relic back into shards once the player confirms.
 * ConvertShardGacha checks the request, ConfirmConversion fills and shows the popup, and
 * SendConversion sends the claim and applies the granted result to the local profile. The currency
 * display is lifted for the popup, so cancelling, failing and finishing with the rewards each have
 * to lead to RevertCurrencyDisplayForGachaConversion.
 */
namespace Kestrava.Game.Economy.Gachas;

public sealed partial class GachaManager
{
    [Authored] public MasterPopupData confirmGachaConversionPopupData = null!;

    /// <summary>
    /// Shared by reference between lifting and lowering the currency display, so the two calls
    /// belong together.
    /// </summary>
    private string savedCurrencyConfig = "";

    /// <summary>Asks whether to break one owned shard relic back into shards.</summary>
    public void ConvertShardGacha(RarityTier tier)
    {
        if (tier is not (RarityTier.Gold or RarityTier.Diamond))
            Log.Error("Invalid gacha tier for conversion");
        else if (GetShardGacha(tier) is not { } gacha)
            Log.Error("Missing gacha data for conversion");
        else
            ConfirmConversion(gacha, tier);
    }

    public void RevertCurrencyDisplayForGachaConversion() => TopBar.LowerCurrencyDisplay(ref savedCurrencyConfig);

    private void ConfirmConversion(GachaData gacha, RarityTier tier)
    {
        var data = confirmGachaConversionPopupData;
        data.SetButtonCallbacks(() => SendConversion(gacha), RevertCurrencyDisplayForGachaConversion);
        var (color, name) = (KVManagers.ArtSettings.GetTierTextColor(tier).ToHexRGBA(), tier.ToLocalizedString());
        object[] values = [color, name, KVManagers.EconomySettings.gachaShardsPerShardGacha, color, name];
        // The doubled braces give literal ones, so index 2 fills the placeholder "{2}" with the
        // shard count. The order of values must therefore match the placeholders.
        for (var i = 0; i < values.Length; i++)
            data.AddSub($"{{{i}}}", values[i]);
        data.SetGachaForButton((int)PopupButtonType.Positive, gacha);

        TopBar.LiftCurrencyDisplay(ref savedCurrencyConfig, replace: true, new Currency(CurrencyType.GachaShard, 0, tier));
        Managers.Popups.ShowPopup(data);
    }

    private void SendConversion(GachaData gacha) => Claims.Send(
        new ConvertShardGachaRequest(gacha.guid),
        request =>
        {
            KVManagers.MetricsManager.LogGachaConverted(gacha);
            Managers.Get<Profile>().GrantRewardsLocally(request.GetRewards());
            Managers.Get<Profile>().AddGacha(gacha.guid, -1);
            Managers.Get<PopupCatalog>().ShowClaimedRewardsPopup(
                request.GetRewards(), RevertCurrencyDisplayForGachaConversion, showShardGachaProgress: false);
        },
        succeeded =>
        {
            // After a success the rewards popup has been given this callback, so only a failure
            // lowers the display here.
            if (!succeeded)
                RevertCurrencyDisplayForGachaConversion();
        });
}

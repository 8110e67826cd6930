namespace Kestrava.Game.Ui.Store.Shop;

/// <summary>Breaks an owned shard relic of one tier back into its shards, from the store's shard tab.</summary>
public sealed partial class ShardGachaConversionItem : Behaviour
{
    [Authored] public RarityTier gachaTier = RarityTier.Silver;
    [Authored] public LocalizedText? titleText;
    [Authored] public AdvancedButton confirmButton = null!;

    private static GachaManager Gachas => Managers.Get<GachaManager>();

    public RarityTier GetGachaTier() => gachaTier;

    public void Refresh()
    {
        if (titleText != null && Gachas.GetShardGacha(gachaTier) != null)
            titleText.SetTranslation(Translated.Format("Gacha_Conversion_Title", Translated.Format("Currency_Gacha_Plural_SUB", Translated.Text(gachaTier.GetLocKey()))));
    }

    public void Vui_ConvertButtonClicked() => Gachas.ConvertShardGacha(gachaTier);

    protected override void OnEnable()
    {
        base.OnEnable();
        confirmButton.ClearCurrencies();
        if (Gachas.GetShardGacha(gachaTier) is { } gacha)
            confirmButton.AddGacha(gacha);
    }
}

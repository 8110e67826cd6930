namespace Kestrava.Game.Ui.Store.Shop;

/// <summary>Breaks an owned shard relic of one tier back into its shards, from the store's shard tab.</summary>
public sealed partial class ShardGachaConversionItem : Behaviour
{
    [Authored] public RarityTier gachaTier = RarityTier.Silver;
    [Authored] public LocalizedText? titleText;

    /// <summary>How many relics of the tier the player holds: with none, there is nothing to break.</summary>
    [Authored] public Text? heldText;
    [Authored] public AdvancedButton confirmButton = null!;

    private static GachaManager Gachas => Managers.Get<GachaManager>();

    public RarityTier GetGachaTier() => gachaTier;

    public void Refresh()
    {
        if (titleText != null && Gachas.GetShardGacha(gachaTier) != null)
            titleText.SetTranslation(Translated.Format("Gacha_Conversion_Title", Translated.Format("Currency_Gacha_Plural_SUB", Translated.Text(gachaTier.GetLocKey()))));
        ShowHeld();
    }

    public void Vui_ConvertButtonClicked() => Gachas.ConvertShardGacha(gachaTier);

    protected override void OnEnable()
    {
        base.OnEnable();
        confirmButton.ClearCurrencies();
        if (Gachas.GetShardGacha(gachaTier) is { } gacha)
            confirmButton.AddGacha(gacha);
        ShowHeld();
        Profile.ProfileUpdated += OnProfileUpdated;
    }

    protected override void OnDisable()
    {
        Profile.ProfileUpdated -= OnProfileUpdated;
        base.OnDisable();
    }

    private void OnProfileUpdated(Profile _) => ShowHeld();

    // A relic broken, or one won meanwhile, changes the count and whether the button can be pressed.
    private void ShowHeld()
    {
        var held = Gachas.GetShardGacha(gachaTier) is { } gacha ? Managers.Get<Profile>().GetGachaCount(gacha.guid) : 0;
        if (heldText != null)
            heldText.Value = $"×{held}";
        confirmButton.SetInteractable(held > 0);
    }
}

namespace Kestrava.Game.Ui.Store.Rewards;

/// <summary>Describes a popup of rewards that were just granted; a boolean context of false forbids selling them from it.</summary>
public class RewardsPopupData : KVVuiPopupData
{
    [Authored, Localization] public string titleText = "";
    [Authored] public ButtonInfo[] buttons = [];
    [Authored] public bool substatsOrSellAllButtonIsFirst = true;
    [Authored] public bool canShowConfetti;
    [Authored] public bool showShardGachaProgress = true;
    public int amountOpened;
    [Authored] public int addVoucherButtonIndex = -1;
    public int denominationIndex;
    public GachaData? gachaData;
    [Authored] public bool showPurchaseBonusLabel;

    public virtual List<Reward>? rewards { get; set; }

    public virtual List<RewardServerData>? rewardServerData { get; set; }

    public bool HasRewards() => rewards is { Count: > 0 } || rewardServerData is { Count: > 0 };

    /// <summary>The rewards of every bundle in order, or the plain list when there are no bundles.</summary>
    public List<Reward> ConsideredRewards() =>
        rewardServerData is { Count: > 0 } bundles ? [.. bundles.SelectMany(bundle => bundle.rewards)] : rewards ?? [];
}

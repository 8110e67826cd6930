namespace Kestrava.Game.Ui.Store.Relics.Opening;

/// <summary>What the opening screen is entered with: the gacha, and what was bought or opened on the way in.</summary>
public class GachaOpenScreenContext
{
    public GachaData? gachaData;

    /// <summary>Rewards that the server granted for gachas bought and opened on the way in; absent otherwise.</summary>
    public List<Reward>? rewards;

    /// <summary>Gachas bought on the way in, or to be opened by spending the voucher; 0 for gachas that the player holds.</summary>
    public int openedAmount;

    public bool wasVoucherPurchase;
    public int denominationIndex;
}

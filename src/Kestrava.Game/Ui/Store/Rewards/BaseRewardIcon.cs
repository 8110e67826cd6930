/*
 * Holds what the reward icons derived from it share: a fixed-size body, an amount that stands in a
 * frame or bare, and tinting. Draft builds the body around the pictures that the derived class
 * supplies. When filling itself, a derived icon calls ShowAmountForContext, which uses Context to
 * pick the amount display to show, and writes the number through SetAmount or WriteAmount, which
 * fill both texts whichever is visible.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Rewards;

/// <summary>A reward's picture with its amount, either in a frame or as a bare battle-pass figure.</summary>
public abstract class BaseRewardIcon : Behaviour
{
    private const float kSize = 96;

    [Authored] public Image? amountFrame;
    [Authored] public Text? amountText;
    [Authored] public Text? battlePassAmountText;

    public RewardContext Context { get; set; } = RewardContext.Popup;

    public void SetAmount(int amount) => WriteAmount(StringUtil.ProcessNumber(amount), "x");
    public void ShowAmount(bool show) => amountFrame?.SetObjectActive(show);
    public void ShowBattlePassAmount(bool show) => battlePassAmountText?.SetObjectActive(show);
    public virtual void HideAmount() => ShowAmount(false);
    public virtual void HideBattlePassAmount() => ShowBattlePassAmount(false);
    public virtual void SetTint(float tint) => Tint(tint, amountFrame, amountText);

    /// <summary>
    /// Replaces each colour with a tinted white, so whatever colour a graphic had is lost; null
    /// entries are skipped.
    /// </summary>
    internal static void Tint(float tint, params IEnumerable<Graphic?> graphics)
    {
        foreach (var graphic in graphics)
            graphic?.Color = Color.White.ApplyTint(tint);
    }

    /// <summary>
    /// The pictures are added before the amount, so the amount's frame and text are later children
    /// than they are.
    /// </summary>
    protected static T Draft<T>(Func<T, Component[]> pictures) where T : BaseRewardIcon
    {
        var icon = Piece<T>().Sized(kSize);

        // The frame itself is tinted from white, so its dark face is a child.
        return icon.Holding(pictures(icon)).Holding(
            Plate(Color.White).Docked(Align.Bottom, 30, margin: 6).As(out icon.amountFrame).Holding(
                Plate(Role.Ink).Stretched(-1),
                Number().Tinted(Color.White).Aligned(Align.Center).Stretched(Space.XS, 0, Space.XS, 0).As(out icon.amountText)),
            Number().Outlined().Aligned(Align.Right).Docked(Align.Bottom, 30).Hidden().As(out icon.battlePassAmountText));
    }

    protected static Image RandomMark() => Icon(Icons.Question, 44).At(Align.Center, 0, Space.S);

    protected void WriteAmount(string amount, string battlePassPrefix)
    {
        amountText?.Value = amount;
        battlePassAmountText?.Value = battlePassPrefix + amount;
    }

    /// <summary>
    /// At most one of the two shows: the frame needs both the popup context and worthAFrame, the
    /// bare figure only the battle-pass context.
    /// </summary>
    protected void ShowAmountForContext(bool worthAFrame)
    {
        ShowAmount(worthAFrame && Context == RewardContext.Popup);
        ShowBattlePassAmount(Context == RewardContext.BattlePass);
    }
}

/*
 * Lays out one account row with its tick, login name, status, button and reward over a background,
 * and fills the row's fields along the way. The login type settles only the object's name and the
 * heading and is not stored, so callers must pass the matching type again to PopulateReward.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Options;

public sealed partial class AccountBindingRow
{
    private const float kHeight = 76;
    /// <summary>
    /// Applied to the reward item and again to the width of the group around it, so that the row
    /// reserves only the shrunken width: 100 units would take up 44.
    /// </summary>
    private const float kRewardScale = 0.44f;

    public static AccountBindingRow Layout(LoginType loginType)
    {
        var row = Piece<AccountBindingRow>($"{loginType}Row").Tall(kHeight).GrowsWide();
        var tick = CheckBox().As(out row.isBoundToggle);
        row.Holding(
            Block(Role.Night.WithAlpha(0.6f)).Stretched().As(out row.backgroundImage),
            Row(Space.M,
                tick,
                Heading(loginType == LoginType.Password ? "Login_Option_Email" : $"Login_Option_{loginType}", TextSize.Subheading).Aligned(Align.Left).Wide(140),
                Label(null, TextSize.Small).Set(text => (text.Rich, text.Wrap) = (true, true)).Aligned(Align.Left).Tall(kHeight - Space.S).GrowsWide()
                    .With(out row.statusText),
                AdvancedButton.Layout().Tall(48).As(out row.button),
                Group(RewardItem.Layout().Scaled(kRewardScale).At(Align.Center).As(out row.rewardItem)).Sized(RewardItem.kWidth * kRewardScale, kHeight))
                .Padded(Space.M, 0).Stretched());
        row.button.GetComponent<Button>()!.OnPress(row, static r => r.Vui_ButtonPressed());
        return row;
    }
}

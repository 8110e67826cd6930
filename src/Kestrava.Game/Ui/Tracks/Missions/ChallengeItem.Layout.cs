/*
 * Builds the challenge card and fills the fields that the rest of the class switches on and off.
 * The claim button, the go-now button and the claimed row share the same place at the bottom, and
 * RefreshChallengeState shows at most one of them. The locked veil covers the card and carries its
 * own line of text at that same height.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Missions;

public sealed partial class ChallengeItem
{
    public const float kWidth = 252, kHeight = 196;
    /// <summary>
    /// Used for the icon and again in the width of the text beside it, so that both fit between the
    /// card's margins.
    /// </summary>
    private const float kLockIcon = 32;

    /// <summary>A card: what the challenge asks and how far along it is, the points it gives, and its claim or go-now button.</summary>
    public static ChallengeItem Layout()
    {
        var card = Block(Color.Clear).Named(nameof(ChallengeItem)).Sized(kWidth, kHeight);
        var item = card.Also<ChallengeItem>();
        // lockedUIDescriptionText is not set here, so RefreshChallengeState leaves the ordinary
        // description visible beneath the veil when the card is locked.
        card.Holding(
            Plate(Role.Night.WithAlpha(0.55f), Shapes.Plate).Stretched(2),
            Plate(Role.Night, Shapes.Frame).Stretched(),
            Plate(Role.Reward.WithAlpha(0.22f), Shapes.Light).Sized(120).At(Align.TopLeft, -20, 20).AsObject(out item.tarnwingIconGlow),
            Row(Space.XS, Icon(Icons.Star, 32, Role.Reward), Number(TextSize.Subheading).Tinted(Role.Reward).As(out item.rewardsText))
                .At(Align.TopLeft, Space.M, -Space.M),
            Number(TextSize.Body).Tinted(Role.Muted).Aligned(Align.Right).Wide(120).At(Align.TopRight, -Space.M, -Space.M).With(out item.progressText),
            Paragraph(size: TextSize.Body).Aligned(Align.Left).Sized(kWidth - 2 * Space.M, 64).At(Align.TopLeft, Space.M, -56).With(out item.descriptionText),
            PushButton("Missions_Claim", Role.Reward).Wide(kWidth - 2 * Space.M).At(Align.Bottom, 0, Space.M)
                .OnPress(item, static i => i.Vui_ClaimButtonClicked()).AsObject(out item.claimButton),
            PushButton("Missions_GoNow", Role.Control, Icons.Forward).Wide(kWidth - 2 * Space.M).At(Align.Bottom, 0, Space.M)
                .OnPress(item, static i => i.Vui_GoNowButtonClicked()).AsObject(out item.goNowButton),
            Row(Space.S, Icon(Icons.Check, 36, Role.Good), Heading("Claimed", TextSize.Subheading).Tinted(Role.Good))
                .Tall(Space.ButtonHeight).At(Align.Bottom, 0, Space.M).AsObject(out item.completedCheckMarkGO),
            // A locked card still says what it asks, under the veil; what unlocks it stands where its button would.
            Block(Role.Ink.WithAlpha(0.78f)).Stretched(2).Blocking().Holding(
                Row(Space.S,
                    Icon(Icons.Lock, kLockIcon, Role.Muted),
                    Paragraph(size: TextSize.Small).Tinted(Role.Muted).Aligned(Align.Left).Wide(kWidth - 2 * Space.M - kLockIcon - Space.S)
                        .With(out item.lockedUICriteriaText))
                    .Tall(Space.ButtonHeight).At(Align.Bottom, 0, Space.M)).AsObject(out item.lockedUIParent),
            item.DebugButton());
        return item;
    }

    /// <summary>
    /// Outside developer builds this gives null and the field stays null, which
    /// SetDebugResetButtonActive allows for. In a developer build the button starts hidden until
    /// that method shows it.
    /// </summary>
    private Button? DebugButton() => BuildHelper.IsDevApp()
        ? GlyphButton(Icons.Refresh, Role.Muted, 32).At(Align.TopRight, -Space.XS, -Space.XS).Hidden()
            .OnPress(this, static i => i.Debug_ResetBattlePassChallenge()).AsObject(out debugResetChallengeButtonGO)
        : null;
}

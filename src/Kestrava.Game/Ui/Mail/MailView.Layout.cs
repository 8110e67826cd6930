/*
 * Builds the view of an open mail in code: a top bar with back button, subject, dates and trash, a
 * scrolling body, and a bottom panel with rewards and action buttons. Layout stores the parts in
 * the fields that MailView fills, shows or hides for each mail. Banner and body text share one
 * column, into which ShowBody also puts its copies of bodyText for further paragraphs.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Mail;

public sealed partial class MailView
{
    private const float kBannerHeight = 150;

    public static MailView Layout()
    {
        var v = Piece<MailView>();
        var body = Column(Space.M,
            Piece<RawImage>("Banner").Tall(kBannerHeight).GrowsWide().As(out v.bannerImage),
            Paragraph(null, TextSize.Body).Aligned(Align.TopLeft).GrowsWide().With(out v.bodyText))
            .Aligned(Align.Top);
        // Has to follow the building of the column, which assigns v.bannerImage.
        v.bannerAspectFill = v.bannerImage.Also<RawImageAspectFill>().Set(fill => (fill.rawImage, fill.imageRectTransform) = (v.bannerImage, v.bannerImage.RectTransform));
        // The claim and go-now buttons share a column because a mail can have both rewards and a
        // redirect; ShowActions decides which are visible.
        v.Holding(
            Block(Role.Panel.WithAlpha(0.95f)).Stretched().Blocking(),
            Row(Space.M,
                GlyphButton(Icons.Back).Sounding(UIAudioSound.Back).OnPress(v, static x => x.Vui_BackButtonPressed()),
                Heading(null, TextSize.Heading).Aligned(Align.Left).GrowsWide().With(out v.subjectText),
                Number(TextSize.Small).Tinted(Role.Muted).As(out v.dateText),
                TimerUI.Layout(TextSize.Small).As(out v.deletionDateTimer),
                IconButton(Icons.Trash, Role.Control, 48).OnPress(v, static x => x.Vui_DeleteButtonPressed()).As(out v.trashButton))
                .Padded(Space.M, 0).Docked(Align.Top, 72),
            Divider().Docked(Align.Top, 2, 72, Space.M),
            ScrollList(body).Stretched(Space.XL, 88, Space.XL, 232),
            Group(
                Block(Role.Night.WithAlpha(0.8f)).Stretched(),
                Row(Space.L,
                    Group(
                        RewardScrollView.Layout(4).At(Align.Left).As(out v.rewards),
                        Block(Role.Night).Named("Fade").Set(block => block.Color = Role.Night.WithAlpha(0.8f)).Docked(Align.Right, Space.XXL).As(out Image fade))
                        .Sized(640, 200).GrowsWide(),
                    Column(Space.M,
                        PushButton("Mail_Claim", Role.Action, Icons.Chest).OnPress(v, static x => x.Vui_ClaimButtonPressed()).AsObject(out v.claimButton),
                        PushButton(null, Heading("Mail_GoNow", TextSize.Button), Icon(Icons.Share, 24, Role.Paper).AsObject(out v.externalIconGO))
                            .OnPress(v, static x => x.Vui_GoNowButtonPressed()).AsObject(out v.goNowButton)))
                    .Padded(Space.L, Space.M).Stretched())
                .Docked(Align.Bottom, 216, Space.M, Space.M).AsObject(out v.takeActionGO));
        // Goes through a local because an out argument must have exactly the variable's type: the
        // part is an Image, the field a Behaviour.
        v.rightRewardFadeOut = fade;
        return v;
    }
}

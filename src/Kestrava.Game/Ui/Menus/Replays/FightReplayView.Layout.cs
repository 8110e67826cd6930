/*
 * Builds the widget tree for one replay row and wires its buttons to the Vui_ handlers. Layout
 * creates the view first, because the As and With calls then write the finished pieces into its
 * fields, which Populate and the handlers use later. Texts, gradient and star state stay unset
 * here and are filled in by Populate.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Replays;

public sealed partial class FightReplayView
{
    /// <summary>1000 by 196.</summary>
    public static FightReplayView Layout()
    {
        var v = Piece<FightReplayView>().Sized(1000, 196);
        v.defaultHeaderGradient = new(Role.Paper, Role.Reward);
        // Held in a local because the calls below also write the two team views and the timestamp
        // into its own fields.
        var teams = Piece<FightHistoryView>().Stretched().As(out v.fightHistoryView);
        teams.Holding(
            DefenseTeamView.Layout().At(Align.BottomLeft, Space.M, Space.S).As(out teams.defendingTeamView),
            Shout("Replays_Versus", TextSize.Heading).Tinted(Role.Reward).Sized(64, 48).At(Align.BottomLeft, 320, 70),
            DefenseTeamView.Layout().At(Align.BottomLeft, 388, Space.S).As(out teams.enemyTeamView),
            Caption().Aligned(Align.Right).Sized(260, 28).At(Align.TopRight, -Space.L, -12).With(out teams.timestampText));
        // The header starts without text, and its gradient goes to a discard because Populate
        // finds it through GetComponent. Share and favorite are 52 wide and placed 58 apart (180
        // and 238), which leaves a gap of 6.
        return v.Holding(
            Plate(Role.Panel, Shapes.Panel).Stretched(),
            teams,
            Heading(null, TextSize.Subheading).Tinted(Color.White).Aligned(Align.Left).Sized(660, 32).At(Align.TopLeft, Space.L, -12)
                .With(out v.headerText).With(out UIGradient32? _),
            PushButton("Replays_Watch", Role.Action).Wide(150).At(Align.Right, -Space.L, 12).As(out v.playButton)
                .OnPress(v, static x => x.Vui_PlayButtonPressed()),
            IconButton(Icons.Share, null, 52).At(Align.Right, -180, 12).As(out v.shareButton).OnPress(v, static x => x.Vui_ShareButtonPressed()),
            IconButton(Icons.Star, null, 52).At(Align.Right, -238, 12).As(out v.favoritedButton).OnPress(v, static x => x.Vui_FavoriteButtonToggle())
                .Holding(Icon(Icons.Star, 30, Role.Reward).At(Align.Center, 0, 2).As(out v.favoritedCenter)),
            Row(Space.S, CopyableText.Layout().As(out v.replayId), GlyphButton(Icons.Cards, null, 40).OnPress(v, static x => x.Vui_CopyReplayIdButtonPressed()))
                .At(Align.BottomRight, -Space.L, Space.L));
    }
}

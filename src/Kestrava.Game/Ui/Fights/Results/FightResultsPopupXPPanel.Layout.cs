/*
 * Builds the experience panel in code and hands its parts to the fields that the rest of the class
 * works with. The row for a win stands alone, while the row for a loss shares a group with the
 * score dial and the tip, so that switching postLossUIParentGO shows or hides all three at once.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Results;

public sealed partial class FightResultsPopupXPPanel
{
    public static FightResultsPopupXPPanel Layout(FightResultsPopup popup)
    {
        // The card container is built once as a template; DealCards instantiates a copy for each
        // fighter.
        var p = Piece<FightResultsPopupXPPanel>();
        (p.parent, p.containerTemplate, p.longshotIcon) = (popup, CharacterCardXpContainer.Layout(), Icons.Target);
        // The icon starts without a picture; the loader gets it as its target and fills it in when
        // a boost is active.
        var boost = Icon(null, 64).With(out DynamicResourceHelper loader);
        var glow = Icon(Shapes.Light, 160, Role.Good.WithAlpha(0.5f)).At(Align.Center);
        var (winRow, loseRow) = (Row(Space.XL).At(Align.Center).Scaled(1.4f), Row(Space.L).At(Align.Top, 0, -Space.M));
        (loader.component, p.consumableImageDynamicResourceLoader, p.glowController) = (boost, loader, glow);
        (p.winCardContainer, p.loseCardContainer) = (winRow.Transform, loseRow.Transform);

        return p.Holding(
            winRow,
            Group(
                loseRow,
                FighterScoreComparison.Layout().At(Align.Bottom, 0, 108).As(out p.fighterScoresDial),
                Row(Space.M,
                    Icon(null, 56).As(out p.tipIcon).Holding(Picture().Stretched(-Space.XS).As(out p.tipIconFrame)),
                    Paragraph().GrowsWide().With(out p.tipDescriptionLocText))
                    .Padded(Space.L, Space.S).Backed(Role.Ink.WithAlpha(0.85f)).Sized(820, 88).At(Align.Bottom, 0, Space.XS))
                .Stretched().AsObject(out p.postLossUIParentGO),
            Pressable(Column(Space.XS, glow, boost, TimerUI.Layout().As(out p.consumableTimers)).At(Align.Left, Space.XXL), boost)
                .OnPress(p, static x => x.parent.Vui_ConsumableSizzleClicked(x.consumableTimerParent.Transform))
                .With(out p.consumableTimerParent).Hidden());
    }
}

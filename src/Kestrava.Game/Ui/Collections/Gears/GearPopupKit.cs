/*
 * Builds the parts that the card popups have in common. Frame takes a popup's own pieces, arranges
 * them under a header and sets the popup's header fields. Facts makes the stats view that goes
 * beside the card, and its row callback lets a popup wrap each stat, as the reroll popup does to
 * put a toggle before it.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Gears;

/// <summary>The frame that the upgrade and reroll popups share: a header, the card beside its facts, a line of text and the buttons.</summary>
internal static class GearPopupKit
{
    public const float kWidth = 720;

    /// <summary>
    /// Returns the same popup that it was given, now filled. The body may be null, for a popup
    /// without a line of text.
    /// </summary>
    public static T Frame<T>(T popup, RectTransform cardAnchor, Component facts, Component? body, Component buttons) where T : MasterPopup
    {
        // The anchor sits in a group of full card size, so the room is kept even while no card is
        // placed there.
        var content = Column(Space.L,
            Row(Space.L, Group().Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y).Holding(cardAnchor.At(Align.Center)), facts),
            body,
            buttons);
        content.Padding = new(Space.XL, Space.L, Space.XL, Space.L);
        // The padding of 3 lets the panel colour show as a thin border around the header and
        // content.
        popup.Framed(Column(0,
            Plate(Role.Paper, Shapes.Header).Tall(Space.ButtonHeight).GrowsWide()
                .Holding(Heading().Tinted(Role.Ink).Stretched(Space.XL, 0, Space.XL, 0).With(out popup.headerText))
                .AsObject(out popup.headerGO),
            content.GrowsWide())
            .Named("Frame").Padded(3).Backed(Role.Panel, Shapes.Panel).Wide(kWidth));
        return popup;
    }

    /// <summary>Facts for the popups: level, damage, cooldown and stat rows, made by <paramref name="row"/>.</summary>
    public static GearStatsContainerView Facts(Func<int, CharacterStatView, Component> row, int rows, bool showsUpgrade)
    {
        var column = Column(Space.S).Wide(400);
        // The view is attached to the column itself, so the component that is returned is also the
        // root of the facts.
        var view = column.Also<GearStatsContainerView>();
        (view.statColor, view.statUpdateColor) = (Role.Paper, Role.Good);
        view.strengthMeterEmptyGradient = new Gradient(Role.Muted.Shaded(0.5f), Role.Muted.Shaded(0.5f));
        (view.beforeRerollTopColor, view.beforeRerollBottomColor) = (Role.Muted, Role.Muted.Shaded(0.7f));
        (view.afterRerollTopColor, view.afterRerollBottomColor) = (Role.Good, Role.Good.Shaded(0.7f));
        (view.statValueTopColor, view.statValueBottomColor) = (Role.Paper, Role.Paper);
        // Made into an array at once, because a lazy Select would create new views each time it
        // was read. The same views must be in statsViews and in the rows below.
        CharacterStatView[] statRows = [.. Enumerable.Range(0, rows).Select(_ => CharacterStatView.Layout())];
        view.statsViews = statRows;
        // Both damage rows are built, with five bolts for a move and four for an assist, and each
        // is kept as an object that can be switched on its own. Without showsUpgrade there is no
        // arrow or second level, and upgradeLevelText is not set here.
        return view.Holding(
            Row(Space.M,
                Heading(null, TextSize.Subheading).Aligned(Align.Left).GrowsWide().With(out UIGradient32 _).As(out view.rarityTierText),
                Caption("Card_Level"),
                Number(TextSize.Subheading).As(out view.currentLevelText),
                showsUpgrade ? Icon(Icons.Forward, 16, Role.Good) : null,
                showsUpgrade ? Number(TextSize.Subheading).Tinted(Role.Good).As(out view.upgradeLevelText) : null).GrowsWide(),
            Row(Space.S,
                Caption("GearStats_Damage").Aligned(Align.Left),
                Heading(null, TextSize.Small).Aligned(Align.Left).GrowsWide().With(out UIGradient32 _).As(out view.moveDamageTierText),
                Row(Space.XS, Enumerable.Range(0, 5).Select(_ => Icon(Icons.Bolt, 18).With(out UIGradient32 _))).AsRect(out view.strengthMeter))
                .GrowsWide().AsObject(out view.moveDamageGO),
            Row(Space.S,
                Caption("GearStats_Damage").Aligned(Align.Left),
                Heading(null, TextSize.Small).Aligned(Align.Left).GrowsWide().With(out UIGradient32 _).As(out view.assistDamageText),
                Row(Space.XS, Enumerable.Range(0, 4).Select(_ => Icon(Icons.Bolt, 18).With(out UIGradient32 _))).AsRect(out view.assistStrengthMeter))
                .GrowsWide().AsObject(out view.assistDamageGO),
            Column(Space.XS, statRows.Select((stat, i) => row(i, stat))).GrowsWide().AsRect(out view.statsContainer),
            Paragraph(null, TextSize.Small).Aligned(Align.Left).Wide(400).As(out view.abilityText));
    }
}

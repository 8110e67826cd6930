/*
 * Builds the two forms of the card facts view: a bare plate of stat rows, and a panel that adds
 * tier, level, damage, cooldown and ability. Both make a fixed set of rows up front, which the
 * populate methods show or hide as the card needs. Widgets are stored in the view's fields as they
 * are made, and a field left null marks a part that this form lacks, which the setters then skip.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Stats;

public sealed partial class GearStatsContainerView
{
    /// <summary>
    /// The upper limit on stats shown: rows are filled by index, so a fifth stat would have no row.
    /// </summary>
    private const int kMostStats = 4;
    /// <summary>
    /// The icons made for each meter. SetDamage can hide some of them for a move card but adds
    /// none.
    /// </summary>
    private const int kMeterIcons = 5;
    private const float kDetailsWidth = 420;

    /// <summary>The stat rows alone, on a dark plate: the overlay on a card.</summary>
    public static GearStatsContainerView Layout()
    {
        // The rows are made before the view because the same array serves as the column's children
        // and as statsViews.
        CharacterStatView[] rows = [.. Enumerable.Range(0, kMostStats).Select(_ => CharacterStatView.Layout())];
        return Column(0, rows).Padded(Space.S).Backed(Role.Ink.WithAlpha(0.88f)).Also<GearStatsContainerView>().Set(view => view.statsViews = rows);
    }

    /// <summary>Every fact of a card: tier and level, damage with its meter, cooldown, the striped stat rows and the ability.</summary>
    public static GearStatsContainerView DetailsLayout(float width = kDetailsWidth, bool showsUpgrade = true)
    {
        var column = Column(Space.S).Wide(width).Padded(Space.M).Backed(Role.Panel, Shapes.Panel);
        var view = column.Also<GearStatsContainerView>();
        (view.statColor, view.statUpdateColor) = (Role.Paper, Role.Good);
        // Both ends have the same colour, so an unfilled icon looks flat beside the filled ones.
        view.strengthMeterEmptyGradient = new Gradient(Role.Muted.Shaded(0.5f), Role.Muted.Shaded(0.5f));
        CharacterStatView[] rows = [.. Enumerable.Range(0, kMostStats).Select(_ => CharacterStatView.Layout())];
        view.statsViews = rows;
        // With showsUpgrade false, the arrow and the two upgrade texts are not made. Their fields
        // stay null, so SetUpgradeLevelText and SetUpgradedCooldown have no effect on such a view.
        // Moves and assists each get a damage row of their own, and SetDamage shows one of the
        // two. The ability text is as wide as the panel less its padding on both sides.
        return view.Holding(
            Row(Space.M,
                Heading(null, TextSize.Subheading).Aligned(Align.Left).GrowsWide().With(out UIGradient32 _).As(out view.rarityTierText),
                Caption("Card_Level"),
                Number(TextSize.Subheading).As(out view.currentLevelText),
                showsUpgrade ? Icon(Icons.Forward, 16, Role.Good) : null,
                showsUpgrade ? Number(TextSize.Subheading).Tinted(Role.Good).As(out view.upgradeLevelText) : null).GrowsWide(),
            DamageRow(out view.moveDamageTierText, out view.strengthMeter).AsObject(out view.moveDamageGO),
            DamageRow(out view.assistDamageText, out view.assistStrengthMeter).AsObject(out view.assistDamageGO),
            Row(Space.S,
                Caption("GearStats_Cooldown").Aligned(Align.Left).GrowsWide().AsObject(out view.cooldownLabelGo),
                Number(TextSize.Small).As(out view.cooldownTimeText),
                showsUpgrade ? Number(TextSize.Small).Tinted(Role.Good).As(out view.specialMoveCooldownUpgradeText) : null).GrowsWide(),
            Column(0, rows.Select(Striped)).GrowsWide().As(out var statRows).AsRect(out view.statsContainer),
            Paragraph(null, TextSize.Small).Aligned(Align.Left).Wide(width - 2 * Space.M).As(out view.abilityText))
            .Set(_ => view.statViewsLayoutGroup = statRows);
    }

    /// <summary>
    /// Called once for moves and once for assists. The text and each icon get a gradient component
    /// here because the damage code looks it up on them and colours nothing where it is missing.
    /// </summary>
    private static HorizontalLayout DamageRow(out Text? text, out RectTransform meter) => Row(Space.S,
            Caption("GearStats_Damage").Aligned(Align.Left),
            Heading(null, TextSize.Small).Aligned(Align.Left).GrowsWide().With(out UIGradient32 _).As(out text),
            Row(Space.XS, Enumerable.Range(0, kMeterIcons).Select(_ => Icon(Icons.Bolt, 18).With(out UIGradient32 _))).AsRect(out meter))
        .GrowsWide();

    /// <summary>A row on a faint band, which <see cref="SetAlternateLineColors"/> turns on for every other row.</summary>
    private static CharacterStatView Striped(CharacterStatView row)
    {
        // The stripe starts switched off, so a view whose stripes are never set stays plain, and
        // it is no hit target, so it does not catch the pointer meant for the row's tooltip.
        row.SceneObject.AddComponent<Image>().Set(stripe =>
            (stripe.Sprite, stripe.Color, stripe.HitTarget, stripe.Enabled) = (Sprite.White, Role.Paper.WithAlpha(0.06f), false, false));
        return row;
    }
}

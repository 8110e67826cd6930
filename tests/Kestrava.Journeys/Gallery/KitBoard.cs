/*
 * Builds a static tree of interface pieces for looking the kit over, with sample text and values
 * written in place and no game data read. Layout puts a backdrop and a row of three columns in one
 * group, and each column takes its pieces from one of the private methods. Nothing is kept between
 * calls, so each call to Layout runs those methods again.
 */
namespace Kestrava.Journeys.Gallery;

/// <summary>Every piece of the theme's kit on one board, filled with sample data, as a screen would hold them.</summary>
public static class KitBoard
{
    /// <summary>
    /// Shared by the columns and the wide pieces in them, so they change together; three columns
    /// come to 1176 before the gaps between them.
    /// </summary>
    private const float kColumnWidth = 392;

    public static RectTransform Layout() => Kit.Group(
        Kit.Backdrop(),
        Kit.Row(Space.L,
            Kit.Column(Space.M, Controls()).Wide(kColumnWidth).Aligned(Align.Top),
            Kit.Column(Space.M, Displays()).Wide(kColumnWidth).Aligned(Align.Top),
            Kit.Column(Space.M, Lists()).Wide(kColumnWidth).Aligned(Align.Top)).Aligned(Align.Top).Stretched(Space.L)).Named("KitBoard").Stretched();

    private static IEnumerable<Component?> Controls() =>
    [
        Kit.Section("Buttons"),
        Kit.Row(Space.M, Kit.PushButton("Stay"), Kit.PushButton("Leave", Role.Action)).Named("ButtonRow"),
        Kit.Row(Space.M, Kit.IconButton(Icons.Settings), Kit.IconButton(Icons.Mail, Role.Reward), Kit.GlyphButton(Icons.Close), Kit.GlyphButton(Icons.Info)),
        Kit.Section("Tabs"),
        Kit.TabStrip(Kit.Tab("Fighters"), Kit.Tab("Moves"), Kit.Tab("Relics")),
        Kit.Section("Choices"),
        Kit.CheckBox("Show damage numbers"),
        Kit.SliderBar().Set(slider => slider.Value = 0.6f),
        Kit.TextBox("Your name in the guild hall").Wide(kColumnWidth),
        Kit.DropList().Set(list => list.SetOptions(["English", "Harbour speech"])).Wide(kColumnWidth),
    ];

    /// <summary>
    /// Meter hands back the part that fills through its out parameter, apart from the component it
    /// returns, so the callback ignores its argument and sets life instead. The paragraph is
    /// narrower than its panel by Space.L on each side.
    /// </summary>
    private static IEnumerable<Component?> Displays() =>
    [
        Kit.TitledPanel(Kit.Heading("Leave the fight?"),
            Kit.Paragraph("Your fighters keep their experience, but the energy is spent.").Wide(kColumnWidth - 2 * Space.L)).Wide(kColumnWidth),
        Kit.Section("Bars and badges"),
        Kit.Meter(Role.Good, out var life).Set(_ => life.Fill = 0.7f).Wide(kColumnWidth),
        Kit.ProgressSlider(Role.Reward).Set(slider => slider.Value = 0.35f).Wide(kColumnWidth),
        Kit.Row(Space.S, Kit.Chip(Kit.Icon(Icons.Clock, 20), Kit.Number(TextSize.Caption, "2:41")), Kit.Chip(Kit.Icon(Icons.Star, 20, Role.Reward), Kit.Number(TextSize.Caption, "Lv 34")),
            Kit.KeyCap("Esc"), Kit.KeyCap("Space")),
        Kit.Section("Price"),
        Kit.Row(Space.S, Kit.Icon(Icons.Of(CurrencyType.SoftCurrency), 28), Kit.Number(TextSize.Subheading, "128,400"), Kit.Spacer(),
            Kit.Icon(Icons.Of(CurrencyType.HardCurrency), 28), Kit.Number(TextSize.Subheading, "375")).Wide(kColumnWidth),
    ];

    /// <summary>
    /// Twelve rows of height 40 need at least 480, well over the list's 168, so there is something
    /// to scroll.
    /// </summary>
    private static IEnumerable<Component?> Lists() =>
    [
        Kit.Section("Tooltip"),
        Kit.Tooltip(Kit.Heading("Night Post", TextSize.Subheading), Kit.Caption("A courier's first rank. Quick darts, thin guard.")).Wide(kColumnWidth),
        Kit.Section("Scroll list"),
        Kit.ScrollList(Kit.Column(Space.S, Enumerable.Range(1, 12).Select(Row))).Sized(kColumnWidth, 168),
        Kit.Section("Nothing yet"),
        Kit.EmptyState(Icons.Mail, "No letters have come for you yet."),
    ];

    /// <summary>
    /// The score falls by 37 a place, from 1,363 at place 1 to 956 at place 12, which shows numbers
    /// both with and without a group separator. The row is 376 wide, 16 less than the list that
    /// holds it.
    /// </summary>
    private static Component Row(int place) =>
        Kit.Row(Space.M, Kit.Number(TextSize.Body, $"{place}."), Kit.Label($"Harbour duel {place}"), Kit.Spacer(), Kit.Number(TextSize.Body, $"{1400 - place * 37:N0}"))
            .Padded(Space.M, 0).Tall(40).Backed(Role.Night).Wide(kColumnWidth - 16);
}

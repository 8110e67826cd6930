/*
 * Builds the info tab: a scrolling body, a footer with three buttons, and a header that is
 * returned separately for the caller to place. Layout creates the panel first, and its helpers
 * Header, MasteryRow and PowerUpButton store the elements they make in the panel's fields. Icons
 * and texts that depend on the fighter are left empty here and filled by Populate. Presses go to
 * the screen that is passed in, not to the panel.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Details;

public sealed partial class CharacterDetailsInfoPanel
{
    private const float kPortraitSize = 96;
    private const float kMasteryIconSize = 40;

    // The power-up button keeps this much of the footer beside two buttons with long labels.
    private const float kPowerUpWidth = 184;

    /// <summary>
    /// The panel's own body, for the info tab; the names and the score stand in <paramref name="header"/>, outside the panel,
    /// so that they stay on the screen while another tab is open.
    /// </summary>
    public static CharacterDetailsInfoPanel Layout(CharacterDetailsScreen screen, float footerHeight, out RectTransform header, out HorizontalLayout badges)
    {
        // Created empty and filled further down, because its rows write into fields of the panel,
        // which has to exist first.
        var body = Column(Space.M).Aligned(Align.TopLeft).Padded(Space.L, Space.M);
        var panel = Piece<CharacterDetailsInfoPanel>().Stretched();
        // The header stands outside the panel's tree, but its texts, gradient and element icon are
        // fields of the panel, so Populate updates them together with the body.
        header = panel.Header(out badges);
        body.Holding(
            Row(Space.M,
                CharacterPortrait.Layout().Sized(kPortraitSize).As(out panel.characterPortrait),
                Column(Space.S,
                    Row(Space.S,
                        Pressable(Heading("CharacterDetails_Level", TextSize.Subheading).Aligned(Align.Left).GrowsWide().With(out panel.levelText))
                            .GrowsWide().OnPress(screen, static s => s.Vui_ToggleExperienceProgressTooltip()),
                        GlyphButton(Icons.Info, Role.Info, 36).OnPress(screen, static s => s.Vui_ToggleExperienceProgressTooltip())),
                    Meter(Role.Good, out panel.levelProgressBar).GrowsWide(),
                    Row(Space.S,
                        Icon(null, 28).As(out panel.skillPointsIcon),
                        Number(TextSize.Small).Tinted(Role.Reward).As(out panel.skillPointsText),
                        Caption("CharacterDetails_SkillPoints").Aligned(Align.Left).GrowsWide()).GrowsWide())
                    .GrowsWide()).GrowsWide(),
            panel.MasteryRow(screen),
            FullAbilitiesView.Layout().As(out panel.fullAbilitiesView),
            Divider(),
            Paragraph().Typeface(Font.BodyItalic).Tinted(Role.Paper).GrowsWide().As(out panel.characterQuote),
            Paragraph(size: TextSize.Small).Tinted(Role.Muted).GrowsWide().As(out panel.characterDescription),
            Caption().Aligned(Align.Left).GrowsWide().As(out panel.voArtistNameText));
        // Bio and wiki keep to the width of their content, while the power-up button grows into
        // what is left and has a minimum width, so long translations cannot squeeze it away.
        var footer = Row(Space.M,
            PushButton("CharacterDetails_Bio", icon: Icons.Book).Named("Bio").Snug().OnPress(screen, static s => s.Vui_OnBioButtonPress()),
            PushButton(Role.Control, Icon(Icons.Share, 24, Role.Paper), Heading("CharacterDetails_Wiki", TextSize.Button).Tinted(Role.Paper).With(out UIGradient32 wiki))
                .Snug().OnPress(screen, static s => s.Vui_OpenWiki()),
            panel.PowerUpButton(screen).Snug().GrowsWide(atLeast: kPowerUpWidth));
        // The gradient comes out of the button's heading as a local variable and is stored here,
        // because Populate sets its colours through this field. It starts disabled, so the label
        // keeps its plain tint.
        panel.wikiLinkGradient = wiki;
        panel.wikiLinkGradient.Enabled = false;
        // The scroll area stops footerHeight above the bottom and the fade sits on that line,
        // after the scroll area so that it lies over the text. The buttons start Space.M from the
        // bottom and are Space.ButtonHeight tall, so footerHeight has to be at least the sum of
        // the two for them to stay clear of the scrolling text.
        return panel.Holding(
            ScrollArea(body.Docked(Align.Top, 0).Fitted(width: false).RectTransform).Stretched(0, 0, 0, footerHeight).As(out panel.infoScrollRect),
            // What scrolls on below fades into the panel rather than being cut off at the footer.
            Plate(Role.Panel, Shapes.Fade).Docked(Align.Bottom, Space.XL, offset: footerHeight),
            footer.Docked(Align.Bottom, Space.ButtonHeight, offset: Space.M, margin: Space.L));
    }

    // Narrow enough to stay clear of the equip mode's slots, which reach in from the right.
    private RectTransform Header(out HorizontalLayout badges) => Column(Space.XS,
        Row(Space.M,
            ElementAffiliationUI.Layout().Sized(44).As(out elementIcon),
            Heading(size: TextSize.Title).Outlined().Aligned(Align.Left).As(out nameText)),
        Heading(size: TextSize.Subheading).Outlined().Aligned(Align.Left).GradedOff(out var gradient).As(out variantNameText),
        Row(Space.M,
            Chip(Caption("CharacterDetails_FighterScore").Tinted(Role.Muted), Number(TextSize.Subheading).Tinted(Role.Reward).As(out fighterScoreText)))
            .As(out badges))
        .Aligned(Align.TopLeft).Set(_ => variantNameGradient = gradient!).RectTransform;

    /// <summary>
    /// Makes the button that opens the mastery view, with insignia, progress bar and badge. The
    /// insignia has no sprite until Populate supplies the fighter's mastery icon. The badge gets
    /// its exclamation number once here, so Populate only has to switch it on or off.
    /// </summary>
    private HorizontalLayout MasteryRow(CharacterDetailsScreen screen)
    {
        var mastery = PushButton(Role.Control,
                Icon(null, kMasteryIconSize).As(out insigniaImage),
                Column(Space.XS,
                    Heading("CharacterDetails_Mastery", TextSize.Subheading).Tinted(Role.Paper).Aligned(Align.Left),
                    Meter(Role.Reward, out skillTreeProgressBar).Wide(200)))
            .OnPress(screen, static s => s.Vui_MasteryButtonPress())
            .Holding(Badge.Layout().Set(badge => badge.initialNumber = Badge.kExclaimNumber).At(Align.TopRight, 6, 6).AsObject(out upgradeBadge));
        // Kept so that GetSkillTreeButtonTransform can give other code the button's place on the
        // screen.
        skillTreeButtonTransform = mastery.Transform;
        return Row(Space.M, mastery).Aligned(Align.Left).GrowsWide();
    }

    /// <summary>
    /// Creates the button with the plain power-up look; RefreshPowerUpButton changes its text and
    /// type to suit the fighter.
    /// </summary>
    private AdvancedButton PowerUpButton(CharacterDetailsScreen screen)
    {
        powerupButton = AdvancedButton.Layout("PowerUp", ButtonType.Fight).OnPress(screen, static s => s.Vui_OnPowerUpButtonPress());
        // Both marks start hidden, so a new panel shows neither before a fighter has been
        // populated. The button is already in its field at this point, since the icons are added
        // to it as children.
        powerupButton.Holding(
            Icon(Icons.Up, 28, Role.Reward).At(Align.TopRight, -Space.S, Space.S).AsObject(out evolutionUIAdditions).Hidden(),
            Icon(Icons.Crown, 28, Role.Reward).At(Align.TopLeft, Space.S, Space.S).AsObject(out fullyEvolvedGO).Hidden());
        return powerupButton;
    }
}

/*
 * Builds the super ability panel in code and connects its buttons to the popup's handlers. Layout
 * creates the popup component first, so that the pieces made after it can be stored in its fields
 * and their presses bound to it. Feature makes one column per feature set and adds its pieces to
 * featureUIs. The panel is returned hidden, and Populate and RefreshFeatureUIs later fill what was
 * built here.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.SkillTrees;

public partial class SuperAbilityInfoPopup
{
    private const float kWidth = 560;
    /// <summary>
    /// Two columns take 488 of the panel's 560, which leaves 72 for the gap between them and the
    /// padding at the sides.
    /// </summary>
    private const float kFeatureWidth = 244;
    private const float kFeatureHeight = 280;
    private const float kX = 340;

    /// <summary>
    /// ShowChoice switches a column between these two backings; each column starts with the second.
    /// </summary>
    private static readonly Sprite kChosenBacking = Shapes.Panel;
    private static readonly Sprite kOtherBacking = Shapes.Plate;

    /// <summary>The panel beside the centre of the tree: the ability's name over its two feature sets, each with its level and upgrade.</summary>
    public static SuperAbilityInfoPopup Layout(MasterPopupData upgradePopupData)
    {
        var panel = TitledPanel(Heading(size: TextSize.Subheading).With(out LocalizedVuiText name)).Named(nameof(SuperAbilityInfoPopup))
            .Wide(kWidth).Fitted(width: false).At(Align.Center, kX, 0);
        var info = panel.Also<SuperAbilityInfoPopup>();
        (info.abilityNameText, info.upgradePopupData) = (name, upgradePopupData);
        (info.activeBackground, info.inactiveBackground) = (kChosenBacking, kOtherBacking);
        (info.activeTextColor, info.inactiveTextColor) = (Role.Paper, Role.Muted);
        // Arguments are evaluated left to right, so Feature(0) is added to featureUIs before
        // Feature(1), and list position equals feature set number. The prompt, the unlock button
        // and the swap button share one group; Populate and Vui_SelectFeatureSet decide which of
        // them shows.
        panel.Holding(
            Row(Space.M, info.Feature(0), info.Feature(1)),
            Group(
                    Label("SuperAbility_ChooseFeature").Tinted(Role.Reward).Stretched().AsObject(out info.promptTextGO),
                    AdvancedButton.Layout("Unlock", ButtonType.Buy).At(Align.Bottom)
                        .OnPress(info, static p => p.Vui_UnlockButtonPressed()).As(out info.unlockButton),
                    PushButton("SuperAbility_Swap", null, Icons.Swap).At(Align.Bottom)
                        .OnPress(info, static p => p.Vui_SwapAbilityPressed()).AsObject(out info.swapButtonGO))
                .GrowsWide().Tall(Space.ButtonHeight + Space.S),
            GlyphButton(Icons.Close, Role.Ink, 44).At(Align.TopRight, -Space.S, -6).Sounding(UIAudioSound.Back)
                .OnPress(info, static p => p.Vui_ClosePressed()));
        return info.Hidden();
    }

    /// <summary>The close cross; the screen decides what closing takes.</summary>
    public void Vui_ClosePressed() => GetComponentInParent<SkillTreeScreen>()?.Vui_BackingPressed();

    private VerticalLayout Feature(int index)
    {
        var feature = new SuperAbilityFeatureUI();
        var column = Column(Space.S,
                Heading(size: TextSize.Subheading).With(out feature.title),
                Label(size: TextSize.Small).Tinted(Role.Reward).With(out feature.levelText),
                Paragraph(size: TextSize.Small).Aligned(Align.TopLeft).Wide(kFeatureWidth - 2 * Space.M).GrowsTall().With(out feature.description),
                Chip(Icon(Icons.Lock, 18, Role.Muted), Label("SkillTree_Locked", TextSize.Small).Tinted(Role.Muted)).AsObject(out feature.lockGO),
                AdvancedButton.Layout("Upgrade", ButtonType.Upgrade).As(out feature.upgradeButton))
            .Named($"Feature{index}").Padded(Space.M).Sized(kFeatureWidth, kFeatureHeight)
            .Backed(Role.Night, kOtherBacking).Holding(Plate(Role.Reward, Shapes.Frame).Named("Chosen").Stretched(-3).AsObject(out feature.selectedGO));
        // The search starts at the column itself and takes the first Image it meets. An Image
        // placed ahead of the backing would be the one ShowChoice recolours with its sprites.
        feature.backing = column.GetComponentInChildren<Image>()!;
        // Static lambdas cannot capture the index, hence one per set. Any index but 0 is treated
        // as 1, so a third set would need its own branch here and for the upgrade button.
        Pressable(column, feature.backing).Sounding(UIAudioSound.Button).OnPress(this, index == 0
            ? static p => p.Vui_SelectFeatureSet(0)
            : static p => p.Vui_SelectFeatureSet(1));
        feature.upgradeButton.OnPress(this, index == 0 ? static p => p.Vui_UpgradeAbilityPressed(0) : static p => p.Vui_UpgradeAbilityPressed(1));
        featureUIs.Add(feature);
        return column;
    }
}

/*
 * Builds the skill tree screen in code: the node templates, the tree area that pans and zooms, the
 * title, the buy-all button and the two info panels. Layout creates the screen component first,
 * because TreeView and TitlePlate write its fields and the presses are bound to it. The tree's
 * container starts with three line layers and no nodes. Texts are left blank and kept in fields to
 * be set later.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.SkillTrees;

public sealed partial class SkillTreeScreen
{
    /// <summary>
    /// Negative because offsets from a top anchor run downwards: the bar's height and then a gap.
    /// </summary>
    private const float kBelowBar = -Space.TopBar - Space.M;
    private const float kLineWidth = 10;
    /// <summary>
    /// Given to the sizer for each of the four sides, so it adds 320 across the width and 320 down
    /// the height.
    /// </summary>
    private const float kTreeMargin = 160;

    /// <summary>The screen, over the tree that a fighter without one of its own is shown.</summary>
    public static SkillTreeScreen Layout(SkillTree? defaultTree)
    {
        var screen = Piece<SkillTreeScreen>().Stretched();
        screen.Also<GameState>().stateName = kStateName;
        screen.defaultSkillTree = defaultTree;
        // Ordinary nodes tell their amount, as the points and slots that the move nodes add.
        (screen.baseNodeTemplate, screen.superAbilityNodeTemplate) = (SkillTreeBBNodeUI.Layout(), SkillTreeSANodeUI.Layout());
        (screen.emptyNodeTemplate, screen.gateNodeTemplate) = (SkillTreeEmptyNodeUI.Layout(), SkillTreeGateNodeUI.Layout());
        // One description serves every showing: Vui_MaxOutSkillTreePressed puts the fighter in its
        // context, and OnBuyAllHidden reads from it whether the purchase was made.
        screen.buyAllNodesPopupData = SkillTreeBuyAllNodesPopup.Describe();
        // All six elements start with the same default material, so none of the fields is empty.
        screen.diamondAirMaterial = screen.diamondWaterMaterial = screen.diamondFireMaterial = Material.Default;
        screen.diamondLightMaterial = screen.diamondDarkMaterial = screen.diamondNeutralMaterial = Material.Default;

        var halo = Plate(Color.White, Shapes.Light).Named("TierHalo").Sized(1100, 900).At(Align.Center, 0, -Space.L);
        var rim = Block(Color.White).Named("TierRim").Sized(Space.ScreenWidth, 4).At(Align.Top, 0, -Space.TopBar);
        halo.SetAlpha(0.16f);
        // Grouped so that both can be treated alike, though they lie at different depths: the halo
        // under the tree, the rim over it.
        screen.backplateImages = [halo, rim];
        // The order is the drawing order. The panels come last, to lie over the tree and the
        // buttons, and their group starts below the top bar to leave it free.
        return screen.Holding(
            Backdrop(),
            halo,
            screen.TreeView(),
            rim,
            screen.TitlePlate(),
            Chip(Icon(Icons.Of(CurrencyType.Key), 24), Label(size: TextSize.Small).With(out screen.gateUnlockText))
                .At(Align.BottomLeft, Space.L, Space.L).AsObject(out screen.gateHintGO),
            AdvancedButton.Layout("SkillTree_BuyAll").At(Align.BottomRight, -Space.L, Space.L)
                .OnPress(screen, static s => s.Vui_MaxOutSkillTreePressed()).As(out screen.maxOutSkillTreeButton),
            Group(
                    SkillTreeNodeInfoPopup.Layout().As(out screen.nodeInfoPopup),
                    SuperAbilityInfoPopup.Layout(SuperAbilityUpgradePopup.Describe()).As(out screen.superAbilityInfoPopup))
                .Named("Panels").Stretched(0, Space.TopBar, 0, 0));
    }

    private ScrollView TreeView()
    {
        // Invisible, but it still takes input and clips the tree to the area below the top bar.
        var view = Block(Color.Clear).Named("TreeView").Stretched(0, Space.TopBar, 0, 0).Blocking().Clipping().With(out skillTreeScrollRect);
        // Catches presses that miss every node, without a sound. It calls the same handler as the
        // info panel's close button.
        var backing = Pressable(Block(Color.Clear).Named("Backing").Stretched().Blocking()).Sounding(null)
            .OnPress(this, static s => s.Vui_BackingPressed());
        // Three layers in one container, so the links move and scale with the nodes. Owned links
        // come last and lie over available ones, which lie over the plain ones.
        nodeContainer = Group(
                Links(Role.Panel.Lit(0.1f)).As(out lineRenderer),
                Links(Role.Info).As(out availableLineRenderer),
                Links(Role.Reward).As(out ownedLineRenderer))
            .Named("Tree").Sized(Space.ScreenWidth, Space.ScreenHeight).At(Align.Center);
        boundsSizer = nodeContainer.Also<UIRectAutoSizer>().Set(sizer => sizer.SetBuffer(kTreeMargin, kTreeMargin, kTreeMargin, kTreeMargin));
        // A node of size 80 starts at 68 (0.85), shrinks to 48 at the least (0.6) and grows to 104
        // at the most (1.3).
        pinchAndZoom = nodeContainer.Also<PinchAndZoom>().Set(zoom =>
            (zoom.minScale, zoom.initialScale, zoom.maxScale, zoom.parentCanvasTransform) = (0.6f, 0.85f, 1.3f, view.RectTransform));
        (skillTreeScrollRect.Content, skillTreeScrollRect.Viewport) = (nodeContainer, view.RectTransform);
        (skillTreeScrollRect.Horizontal, skillTreeScrollRect.Vertical) = (true, true);
        // The backing goes in before the tree; the other way round it would lie over the nodes and
        // take their presses.
        return skillTreeScrollRect.Holding(backing, nodeContainer);

        static LineGraphic Links(Color color) => Piece<LineGraphic>().Named("Links").Sized(0).At(Align.Center)
            .Tinted(color).Set(line => line.Thickness = kLineWidth);
    }

    /// <summary>
    /// The name, variant and completion labels share a darkened plate at the top left, which keeps
    /// them readable where the tree pans beneath it.
    /// </summary>
    private VerticalLayout TitlePlate() => Column(0,
            Heading(size: TextSize.Title).Aligned(Align.Left).With(out nameText),
            Heading(size: TextSize.Subheading).Aligned(Align.Left).With(out variantNameText).With(out UIGradient32? _),
            Row(Space.S, Caption("SkillTree_Completion"), Number(TextSize.Subheading).Tinted(Role.Reward).With(out completionText))
                .Aligned(Align.Left))
        .Aligned(Align.Left).Padded(Space.L, Space.S).Backed(Role.Ink.WithAlpha(0.8f)).At(Align.TopLeft, Space.L, kBelowBar);
}

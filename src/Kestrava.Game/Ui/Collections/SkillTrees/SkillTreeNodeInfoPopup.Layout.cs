/*
 * Builds the node panel in code: one call creates the widget tree, stores the parts that change in
 * the component's fields and connects the buttons to its handlers. Name, description, icon and
 * prices stay blank here, since Populate fills them for a node and switches the optional groups on
 * or off. A part that Populate is to change must therefore be handed out to its field through
 * With, As or AsObject.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.SkillTrees;

public partial class SkillTreeNodeInfoPopup
{
    private const float kWidth = 376;
    /// <summary>
    /// The panel's width less Space.L on both sides, shared by the wide texts and buttons so that
    /// they follow a change of kWidth. The gate row takes off 32 more: 24 for its lock icon and 8
    /// beside it.
    /// </summary>
    private const float kInnerWidth = kWidth - 2 * Space.L;

    /// <summary>A panel that stands beside the selected node: its sign and name, what it gives, and what buying it takes.</summary>
    public static SkillTreeNodeInfoPopup Layout()
    {
        // The width is fixed and only the height follows the content. The left pivot is just a
        // start, as Populate sets pivot and position again for each node.
        var panel = Panel().Named(nameof(SkillTreeNodeInfoPopup)).Wide(kWidth).Fitted(width: false).At(Align.Center).Pivoted(Align.Left);
        // The component must exist before the children are built: their out arguments write its
        // fields, and OnPress hands it to the static handlers, which capture nothing themselves.
        var info = panel.Also<SkillTreeNodeInfoPopup>();
        // Both purchase buttons share one handler, with false for the price and true for the
        // shortcut. The gate button has its own, because it buys the gate in front of the node and
        // not the selected node.
        panel.Holding(
            Row(Space.M,
                    Icon(Shapes.Disc, 72, Role.Ink).Holding(
                        Icon(Shapes.Ring, 72, Role.Reward).At(Align.Center),
                        Icon(null, 40, Role.Paper).At(Align.Center).As(out info.icon)),
                    Column(Space.XS,
                            Heading(size: TextSize.Subheading).Aligned(Align.Left).GrowsWide().With(out info.headerText),
                            Row(Space.S,
                                    Chip(Icon(Icons.Lock, 18, Role.Muted), Label("SkillTree_Locked", TextSize.Small).Tinted(Role.Muted)).AsObject(out info.lockedGO),
                                    Caption().Tinted(Role.Reward).With(out info.levelRequirementText).AsObject(out info.levelRequirementGO))
                                .Aligned(Align.Left),
                            Chip(Icon(Icons.Of(CurrencyType.Key), 20), Label("SkillTree_GateShut", TextSize.Small).Tinted(Role.Reward))
                                .AsObject(out info.gateLocked))
                        .Aligned(Align.TopLeft).GrowsWide())
                .Aligned(Align.Left).GrowsWide(),
            Paragraph().Aligned(Align.Left).Wide(kInnerWidth).With(out info.mainText),
            Column(Space.S,
                    Row(Space.M,
                            Number(TextSize.Heading).As(out info.progressionCurrentText),
                            Icon(Icons.Forward, 28, Role.Good),
                            Number(TextSize.Heading).Tinted(Role.Good).As(out info.progressionImprovedText))
                        .Padded(Space.L, Space.XS).Backed(Role.Ink.WithAlpha(0.6f)).AsObject(out info.statImprovementGO),
                    Paragraph(size: TextSize.Small).Aligned(Align.Left).Wide(kInnerWidth).With(out info.abilityText).AsObject(out info.abilityGO))
                .AsObject(out info.nodeDetailsGO),
            Heading(size: TextSize.Heading).Tinted(Role.Good).With(out info.purchasedText),
            Column(Space.S,
                    AdvancedButton.Layout("Unlock", ButtonType.Buy).Wide(kInnerWidth)
                        .OnPress(info, static p => p.Vui_PurchasedButtonClicked(false)).As(out info.purchaseButton),
                    AdvancedButton.Layout("Unlock").Wide(kInnerWidth)
                        .OnPress(info, static p => p.Vui_PurchasedButtonClicked(true)).As(out info.hcShortcutButton))
                .AsObject(out info.purchaseButtonGroup),
            Column(Space.S,
                    Divider(),
                    Row(Space.S, Icon(Icons.Lock, 24, Role.Reward), Paragraph("SkillTree_BehindGate", TextSize.Small).Wide(kInnerWidth - 32)),
                    Caption("SkillTree_GateNotOpenYet").AsObject(out info.gateFooterLocked),
                    AdvancedButton.Layout("SkillTree_OpenGate").OnPress(info, static p => p.Vui_UnlockParentGate()).As(out info.gateUnlockButton))
                .GrowsWide().AsObject(out info.gateFooter),
            GlyphButton(Icons.Close, Role.Paper, 44).At(Align.TopRight, -Space.S, -Space.S).Sounding(UIAudioSound.Back)
                .OnPress(info, static p => p.Vui_ClosePressed()).AsObject(out info.closeButtonGO),
            Plate(Role.Ink.WithAlpha(0.35f), Shapes.Panel).Named("GateShade").Stretched(3).AsObject(out var shade));
        // Populate switches every overlay in this array together, so a further shade only needs to
        // be added here.
        info.gateOverlays = [shade];
        // The shade is created as the last child, where it would cover the content; second place
        // puts it beneath the children that follow.
        shade.Transform.SiblingIndex = 1;
        return info.Hidden();
    }
}

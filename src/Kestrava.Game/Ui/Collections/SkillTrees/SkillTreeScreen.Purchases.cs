namespace Kestrava.Game.Ui.Collections.SkillTrees;

public sealed partial class SkillTreeScreen
{
    /// <summary>After a node is bought, or with none after the whole tree: the tree's new look, a fanfare, and the super ability's news.</summary>
    public void OnNodePurchased(SkillTreeNode? node)
    {
        RefreshTreeUI();
        DeselectNode();
        RefreshMaxOutSkillTreeButtonVisibility();
        if (character is not { } fighter)
            return;

        var sounds = Managers.Get<KVAudioSettings>();
        bool grand = node == null || node.nodeType == SkillTreeNodeType.Super;
        // The news of the super ability follows the fanfare, so that the two are read in turn.
        bool complete = fighter.IsSkillTreeMaxedOut();
        Catalog.ShowFanfare(node?.GetNodeName(fighter) ?? "Fanfare_AllNodes", null, "Fanfare_Unlocked",
            overrideSFX: grand ? sounds.superUIReward : sounds.UIReward, callback: complete ? () => AnnounceSuperAbility(fighter) : null);
    }

    public void Vui_MaxOutSkillTreePressed()
    {
        if (tutorialMode || character == null)
            return;
        buyAllNodesPopupData.context = character;
        buyAllNodesPopupData.SetOnlyHideCallback(OnBuyAllHidden);
        Managers.Popups.ShowPopup(buyAllNodesPopupData);
    }

    private void OnBuyAllHidden()
    {
        if (buyAllNodesPopupData.returnContext is true)
            OnNodePurchased(null);
    }

    private void AnnounceSuperAbility(Character fighter)
    {
        var variant = fighter.variantData;
        var first = Translated.Format("Popup_SuperAbility_Unlocked", variant.GetBaseName(), variant.GetVariantName());
        Catalog.ShowOneButtonPopup(first, () => Catalog.ShowOneButtonPopup(Translated.Text("Popup_SuperAbility_Unlocked_Second"), () =>
        {
            PositionSkillTreeAt(superNodeUI);
            superNodeUI?.SetAvailable(true);
            Managers.Get<PurchaseManager>().ShowNewOfferPopupIfAny();
        }));
        KVManagers.MetricsManager.LogMarqueeAvailable(fighter);
    }
}

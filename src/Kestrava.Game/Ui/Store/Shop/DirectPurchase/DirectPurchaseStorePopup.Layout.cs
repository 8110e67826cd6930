/*
 * Builds the store popup in code and fills the fields its logic relies on. Describe wraps Layout
 * in a template and adds what Layout leaves out, the tab icons and the popup for an invalid offer.
 * Layout makes the tabs, then the grid with a single slot, then the frame around them. The
 * tutorial comes after the frame because it points at the timer, which gets its field while the
 * frame is built.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.DirectPurchase;

public sealed partial class DirectPurchaseStorePopup
{
    private const float kWidth = 1000, kHeight = 620;
    /// <summary>
    /// The number of tab buttons is fixed here. RefreshTabVisuals hides the spare ones, and a fifth
    /// tab from the server would get no button.
    /// </summary>
    private const int kTabs = 4;

    /// <summary>The popup with its tab icons, by the authored tabs' icon index: coins, gems, battle marks and skill points.</summary>
    public static PopupData Describe() => new KVVuiPopupData
    {
        Name = nameof(DirectPurchaseStorePopup),
        popupMoldlingResource = PopupTemplates.OnDemand(nameof(DirectPurchaseStorePopup), static () =>
        {
            var popup = Layout();
            // The order is a contract with the server data: a tab with tabIconIndex 1 gets the
            // second icon, and an index outside the array gets none.
            popup.tabIconRefs = [Icons.Of(CurrencyType.SoftCurrency), Icons.Of(CurrencyType.HardCurrency), Icons.Of(CurrencyType.BattleCurrency), Icons.Star];
            popup.invalidOfferPopup = MasterPopup.Describe("DirectPurchase_Invalid_Title", "DirectPurchase_Invalid_Body", ButtonInfo.Positive("Popup_Generic_OK"));
            return popup.SceneObject;
        }),
    };

    public static DirectPurchaseStorePopup Layout()
    {
        var p = PopupKit.Root<DirectPurchaseStorePopup>();
        var tabs = Enumerable.Range(0, kTabs).Select(_ => DirectPurchaseStoreTabButton.Layout()).ToArray();
        p.tabButtons = tabs;
        var tabRow = ToggleGroupRowController.Layout([.. tabs.Select(tab => tab.toggle)]);
        p.tabUnderline = tabRow;
        // This slot is both the first one on show and the model that Wake copies for the rest.
        p.refItem = DirectPurchaseStoreItem.Layout();
        // Only the first row starts with a slot in it. The second is empty until Wake runs, so it
        // is given the height of a slot explicitly.
        var grid = Column(Space.M,
                Row(Space.M, p.refItem).Named("Row0").Aligned(Align.Left).AsRect(out var first),
                Row(Space.M).Named("Row1").Aligned(Align.Left).Tall(DirectPurchaseStoreItem.kHeight).AsRect(out var second))
            .Padded(Space.S).Aligned(Align.TopLeft).Docked(Align.Top, 0).Pivoted(Align.Top).Fitted(width: false);
        // Slots are dealt out in the order of this list, so it has to run from top to bottom.
        p.rowRefs = [first, second];
        var frame = Group(
                Plate(Role.Panel, Shapes.Panel).Stretched().Blocking(),
                Plate(Role.Paper, Shapes.Header).Docked(Align.Top, Space.ButtonHeight).Holding(
                    Row(Space.M, Icon(Icons.Eye, 30, Role.Ink), Heading("DirectPurchase_Title").Tinted(Role.Ink)).Aligned(Align.Left)
                        .Stretched(Space.XL, 0, Space.XL, 0)),
                Row(Space.M,
                        Label("DirectPurchase_NewStock", TextSize.Small).Tinted(Role.Muted),
                        TimerUI.Layout(TextSize.Subheading).Set(timer => timer.useServerTime = true).As(out p.timeRemainingUI),
                        Spacer(),
                        TopBarCurrencyItem.Layout().Set(item => item.GetComponent<Image>()!.Color = Role.Night).As(out p.topBarCurrencyItem),
                        AdvancedButton.Layout("DirectPurchase_RefreshAll").OnPress(p, static x => x.Vui_RefreshAll()))
                    .Docked(Align.Top, Space.ButtonHeight, Space.ButtonHeight + Space.M, Space.XL),
                tabRow.At(Align.TopLeft, Space.XL, -(2 * Space.ButtonHeight + Space.L)),
                ScrollArea(grid.RectTransform).Stretched(Space.XL, 2 * Space.ButtonHeight + 80, Space.XL, Space.L).As(out p.scrollRect),
                Group(LoadingUI.Spinner(72).At(Align.Center)).Stretched().Hidden().AsObject(out p.internalLoadingIndicator))
            .Named("Frame").Sized(kWidth, kHeight);
        p.contextTutorial = ContextualTutorial.Layout(
            new ContextualTutorial.ContextualTutorialStep { position = p.refItem.Transform, message = "DirectPurchase_Tip_Stock" },
            new ContextualTutorial.ContextualTutorialStep { position = p.timeRemainingUI.Transform, message = "DirectPurchase_Tip_Restock" });
        frame.Holding(p.contextTutorial);
        p.Framed(frame);
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        // Three slots of 292 take 876 of the frame's 1000, which leaves the rest for gaps and
        // margins. With two rows that makes six slots, and two rows of 300 are taller than the
        // scroll area, so the grid scrolls.
        p.maxItemSlotsPerRow = 3;
        return p;
    }
}

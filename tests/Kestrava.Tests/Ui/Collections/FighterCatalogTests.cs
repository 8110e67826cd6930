/*
 * Opens the catalog's filter popup from its button and checks by reference that popup and screen
 * share one filter state, so choices made in the popup reach the screen.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Ui.Collections;

/// <summary>The fighter catalog's own controls.</summary>
public sealed class FighterCatalogTests : ServerTestBed
{
    [Fact]
    public void TheFilterButtonOpensTheCatalogsOwnPopupOnItsOwnSet()
    {
        Managers.GameState = Wake<GameStateManager>();
        WakePopups();
        var screen = EngineObject.Instantiate(FighterCatalogScreen.Layout());
        screen.Vui_FilterSortButtonClicked();
        // The popup may take some steps to appear, so wait for it.
        RunUntilIdle(() => Managers.Popups.GetCurrentPopup() != null);

        var popup = Assert.IsType<SortAndFilterPopup>(Managers.Popups.GetCurrentPopup());
        Assert.Same(screen.filterPopupData, popup.GetData());
        Assert.Same(screen.characterSortAndFilter, popup.GetData().context);
    }
}

using Kestrava.Tests.Server;

namespace Kestrava.Tests.DevTools;

/// <summary>What lies over the developer window and what stays under it.</summary>
public sealed class DeveloperWindowLayeringTests : ServerTestBed
{
    private readonly PopupCatalog catalog;
    private readonly DebugScreen screen;

    public DeveloperWindowLayeringTests()
    {
        Managers.Set(new Profile());
        catalog = WakePopups();
        AddAsleep<TutorialManager>();
        Managers.Set(new DebugSettings());
        Wake<InputManager>();
        EngineObject.Instantiate(LoadingUI.Layout());
        var former = BuildSettings.buildType;
        BuildSettings.buildType = OrvellBuildType.Development;
        screen = EngineObject.Instantiate(DebugScreen.Layout());
        BuildSettings.buildType = former;
        RunUntilIdle(() => true);
    }

    // A hub popup that stood before the window opened and a narrator's line that came while it was open stay under it, each
    // frame; the window's own message comes over it, and a popup after the message is closed goes back under.
    [Fact]
    public void OnlyTheWindowsOwnMessagesComeOverIt()
    {
        catalog.ShowOneButtonPopup("An offer");
        var offer = Managers.Popups.GetCurrentPopup()!;
        screen.OpenWindow(false);
        catalog.ShowOneButtonPopup("A narrator's line");
        var line = Managers.Popups.GetCurrentPopup()!;
        World.Step(0.1f);

        var section = screen.GetComponentInChildren<DebugProgressionSection>(true)!;
        section.currencyInputField.Value = "many";
        section.Vui_AddCurrency();
        var message = Managers.Popups.GetCurrentPopup()!;
        World.Step(0.1f);

        var window = screen.GetComponent<Canvas>()!.SortingOrder;
        Assert.NotSame(line, message);
        Assert.True(offer.GetSortingOrder() < window, "the offer came over the window");
        Assert.True(line.GetSortingOrder() < window, "the narrator's line came over the window");
        Assert.True(message.GetSortingOrder() > window, "the window's message stayed under it");

        message.Hide();
        for (var frame = 0; frame < 200 && Managers.Popups.GetCurrentPopup() == message; frame++)
            World.Step(0.1f);
        Assert.Same(line, Managers.Popups.GetCurrentPopup());
        catalog.ShowOneButtonPopup("Another line");
        World.Step(0.1f);
        Assert.True(Managers.Popups.GetCurrentPopup()!.GetSortingOrder() < screen.GetComponent<Canvas>()!.SortingOrder);
    }
}

/*
 * Checks that the network settings popup reads its stored preferences without changing them, and
 * writes them back when its controls move. The constructor stores known values before showing the
 * popup, since the controls take them up on opening; the tests then call the popup's handlers
 * directly.
 */
using Kestrava.Tests.Core;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Fights;

public sealed class SyncPvpNetworkSettingsTests : CoreFixture
{
    private readonly SyncPvpNetworkSettingsPopup popup;

    public SyncPvpNetworkSettingsTests()
    {
        _ = Localizer.IC;
        SetUpPopups();
        // Three options give the indexes 0 to 2, so the stored index 7 lies past the end, while
        // the delay 3 is within its range.
        Managers.Set(new GameSettings { syncPvpPingLimitOptions = [80, 150, 250], syncPvpFrameDelayMin = 1, syncPvpFrameDelayMax = 6 });
        (GameplayPrefs.SyncPvpPingThresholdIndex, GameplayPrefs.SyncPvpFrameDelay) = (7, 3);
        (GameplayPrefs.SyncPvpShowNetInfo, GameplayPrefs.SyncPvpAllowRelay) = (true, false);
        Managers.Popups.ShowPopup(new PopupData { Name = "network", popupMoldling = SyncPvpNetworkSettingsPopup.Layout().SceneObject });
        Step(2);
        popup = Scenes.FindAll<SyncPvpNetworkSettingsPopup>().Single(found => !found.SceneObject.IsDraft);
    }

    [Fact]
    public void OpeningShowsTheStoredValuesAndStoresNothing()
    {
        // The slider shows 2, the last index, for the stored 7.
        Assert.Equal((2f, 3f, true, false),
            (popup.pingLimitSlider.Value, popup.frameDelaySlider.Value, popup.displayNetworkInfoToggle.IsOn, popup.allowRelayServerToggle.IsOn));
        // The 7 must survive: moving the slider into range on opening may not write 2 back.
        Assert.Equal((7, 3, true, false),
            (GameplayPrefs.SyncPvpPingThresholdIndex, GameplayPrefs.SyncPvpFrameDelay, GameplayPrefs.SyncPvpShowNetInfo, GameplayPrefs.SyncPvpAllowRelay));
    }

    /// <summary>
    /// 2.5 goes down to 2 and 3.5 up to 4, so rounding halves upwards would fail the first row.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(1.4f, 1)]
    public void SlidersStoreTheNearestWholeValueAndHalvesGoToTheEvenOne(float value, int stored)
    {
        popup.Vui_SetPingLimitIndex(value);
        popup.Vui_SetFrameDelay(value);
        popup.Vui_ToggleUseRelayServer(true);

        Assert.Equal((stored, stored, true), (GameplayPrefs.SyncPvpPingThresholdIndex, GameplayPrefs.SyncPvpFrameDelay, GameplayPrefs.SyncPvpAllowRelay));
    }

    [Fact]
    public void EachPingLimitIsShownInItsColourAndThoseWithoutOneInWhite()
    {
        // Two colours for three limits leave 250 without one, which makes it fall back to white.
        popup.pingLimitInfoPingColors = [Color.Hex(0x4FD1A5), Color.Hex(0x59B7F0)];
        popup.Vui_ShowPingLimitInfoPopup();

        Assert.Equal("<color=#4FD1A5>80</color> <color=#59B7F0>150</color> <color=#FFFFFF>250</color>",
            popup.pingLimitInfoPopup.ApplySubs("{0} {1} {2}"));
    }
}

namespace Kestrava.Game.Ui.Options;

// The support section: the game's pages on the web, the purchase information, the relic odds and the developer window.
public sealed partial class OptionsScreen
{
    /// <summary>Shown only in builds that have the developer window, since elsewhere it does nothing.</summary>
    [Authored] public SceneObject? debugButtonGO;

    public void Vui_DiscordButtonClicked() => WWWUtil.OpenDiscord();

    public void Vui_FeedbackButtonClicked() => WWWUtil.OpenFeedback();

    public void Vui_AnnouncementsButtonClicked() => WWWUtil.OpenUpdates();

    public void Vui_VideoGuidesButtonClicked() => WWWUtil.OpenVideoGuides();

    public void Vui_ContactButtonClicked() => WWWUtil.OpenSupport();

    public void Vui_ViewWiki() => WWWUtil.OpenWiki();

    public void Vui_PurchaseInfoButtonClicked() => Catalog.ShowCurrencyBreakdownPopup();

    public void Vui_RelicOddsButtonClicked() => Catalog.ShowRelicOddsPopup(-1);

    public void Vui_DebugButtonClicked()
    {
        if (BuildSettings.buildType != OrvellBuildType.Release && DebugScreen.Exists())
            DebugScreen.I.ToggleWindow();
    }
}

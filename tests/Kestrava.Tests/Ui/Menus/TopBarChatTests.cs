/*
 * Checks the two pieces of the top bar whose wording depends on the language: the chat preview's
 * lock and a guest's name. The constructor registers a level 4 player, a chat that opens at level
 * 6, and a localizer that loads its texts from a small dictionary. Each test builds its widget in
 * English, switches to German and reads the same label again, so a label that is worded only once
 * would fail.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Menus;

public sealed class TopBarChatTests : CoreFixture
{
    /// <summary>
    /// No handle is set, so the player is shown as a guest; level 4 lies below the level 6 that
    /// opens the chat.
    /// </summary>
    private readonly Profile player = new() { publicId = "4f2a9c01d3", playerLevel = 4 };
    private readonly Localizer localizer;

    public TopBarChatTests()
    {
        Managers.Set(new ArtSettings());
        Managers.Set(player);
        Managers.Set(new DebugSettings());
        Managers.Set(EngineObject.Instantiate(CardManager.Layout()));
        Managers.Set(new GameSettings { unlockChatAtLevel = 6 });
        Managers.Set(Create<ProgressionManager>());
        localizer = new SceneObject("Localizer").AddComponent<Localizer>(l => l.localizationSettings = new LocalizationSettings
        {
            supportedLocales = [new() { primaryLocale = "en" }, new() { language = Language.German, primaryLocale = "de" }],
        });
        var texts = new Dictionary<string, string>
        {
            ["en"] = """{"Key_Guest":"Guest","Chl_BP_UniversalUnlock":"Unlocks at player level {0}"}""",
            ["de"] = """{"Key_Guest":"Gast","Chl_BP_UniversalUnlock":"Ab Spielerstufe {0}"}""",
        };
        // The delegate has to be in place before SetLanguage, which loads the texts through it by
        // the locale code, "en" or "de".
        localizer.SetLoadTextAssetDelegate(code => new TextAsset(texts[code]));
        localizer.SetLanguage(Language.English, false);
    }

    // Below the chat's level the preview shows no channel lines, only the level that opens it, and in the current language.
    [Fact]
    public void TheChatPreviewNamesTheUnlockLevelUntilThePlayerReachesIt()
    {
        var bar = EngineObject.Instantiate(TopBar.Layout());
        bar.chatPreview!.SetActive(true);
        bar.RefreshChatLock();

        Assert.False(bar.chatPreviewMessages!.ActiveSelf);
        Assert.True(bar.chatPreviewLock!.ActiveSelf);
        Assert.Equal("Unlocks at player level 6", bar.chatPreviewLockText!.Label.Value);
        // Nothing is called on the bar after the switch; the lock's label has to follow the
        // localizer by itself.
        localizer.SetLanguage(Language.German, false);
        Assert.Equal("Ab Spielerstufe 6", bar.chatPreviewLockText.Label.Value);

        // Reaching the level exactly is enough: 6 against an unlock level of 6 opens the chat.
        player.playerLevel = 6;
        bar.OnProfileUpdated(player);
        Assert.True(bar.chatPreviewMessages.ActiveSelf);
        Assert.False(bar.chatPreviewLock.ActiveSelf);
    }

    // A guest's name is worded in the language, so the bar's own summary follows a switch without waiting for a redraw.
    [Fact]
    public void TheGuestNameFollowsALanguageSwitch()
    {
        var summary = EngineObject.Instantiate(PlayerSummary.Layout());
        summary.Populate(player);
        // The label is fetched before the switch and read again after it, so it must be reworded
        // in place without another Populate.
        var name = summary.GetComponentInChildren<PlayerNameTextUI>()!.textField.Label;
        Assert.StartsWith("Guest-", name.Value);

        localizer.SetLanguage(Language.German, false);

        Assert.StartsWith("Gast-", name.Value);
    }
}

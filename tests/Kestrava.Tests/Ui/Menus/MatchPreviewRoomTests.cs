/*
 * Drives the match preview's handlers directly and checks the handlers left on the versus manager,
 * the texts on screen, the clipboard and the popups. The manager and the screen are built anew for
 * each test and registered before the screen is used. Subscriptions are counted by reflection,
 * since a handler left behind by one attempt would run twice on the next.
 */
using System.Reflection;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Menus;

/// <summary>The match preview's private rooms and banned moves, against the real versus manager and popups.</summary>
public sealed class MatchPreviewRoomTests : CoreFixture
{
    private readonly SyncFightManager fights;
    private readonly MatchPreviewScreen screen = MatchPreviewScreen.Layout();

    public MatchPreviewRoomTests()
    {
        fights = Create<SyncFightManager>();
        Managers.Set(fights);
        Managers.Set(Create<Localizer>());
        Localizer.I.translations = new() { ["SyncPvp_HostRoomCode"] = "Code: <ROOM_ID>" };
    }

    /// <summary>
    /// An event declared without accessors keeps its delegate in a private field of the same name,
    /// which is read here. One handler is taken off the count as the baseline, so 0 means that
    /// nothing beyond it listens; a null delegate would throw.
    /// </summary>
    private int Listeners(string eventName) =>
        ((Delegate)typeof(SyncFightManager).GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(fights)!)
        .GetInvocationList().Length - 1;

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AJoinWithoutACodeStopsListeningSoTheNextAttemptListensOnce(string? code)
    {
        screen.Listen();
        // Subscribed by hand so that the refused join has a handler to remove from this event as
        // well as those that Listen adds.
        fights.ConnectedToGameServer += screen.OnConnectedToGameServer;
        screen.JoinRoom(new SyncPvpEventData(), code);
        Assert.Equal((0, 0, 0), (Listeners("ReadyToBeginFight"), Listeners("OnMatchmakingStatusChanged"), Listeners("ConnectedToGameServer")));

        screen.Listen();
        // A handler left over from the first attempt would make these counts 2.
        Assert.Equal((1, 1), (Listeners("ReadyToBeginFight"), Listeners("OnMatchmakingStatusChanged")));
    }

    [Fact]
    public void EachHostedRoomShowsItsOwnCode()
    {
        foreach (var code in (string[])["abcde", "fghij"])
        {
            // Subscribed again on each pass because the handler takes itself off the event when it
            // runs, which the last assertion of the loop checks.
            fights.ConnectedToGameServer += screen.OnConnectedToGameServer;
            screen.OnConnectedToGameServer(code);

            Assert.Equal($"Code: <color=orange>{code}</color>", screen.syncHostPrivateMatchText.Value);
            Assert.Equal(code, screen.syncHostPrivateMatchHiddenInputField.Value);
            Assert.Equal(code, ((Text)screen.syncHostPrivateMatchHiddenInputField.Placeholder!).Value);
            Assert.Equal(0, Listeners("ConnectedToGameServer"));
        }
    }

    [Fact]
    public void TheHostedCodeCanBeCopiedButNotEdited()
    {
        Managers.Set(EngineObject.Instantiate(PopupCatalog.Layout()));
        Managers.Set(System.Reflection.DispatchProxy.Create<IAudioManager, Ui.Framework.PopupTests.Silence>());
        Managers.Set(new KVAudioSettings());
        Clipboard.Text = "";
        // No room is hosted yet, so there is no code to copy and the clipboard stays as it was.
        screen.Vui_SyncCopyRoomIDButtonPressed();
        Assert.Equal("", Clipboard.Text);

        screen.OnConnectedToGameServer("sb7q2");
        // An edit to the field is undone at once: the value returns to the hosted code, and the
        // copy below takes that code whole.
        screen.syncHostPrivateMatchHiddenInputField.Value = "sb7q";
        Assert.Equal("sb7q2", screen.syncHostPrivateMatchHiddenInputField.Value);
        screen.Vui_SyncCopyRoomIDButtonPressed();
        Assert.Equal("sb7q2", Clipboard.Text);
    }

    [Fact]
    public void BannedMovesThatTheGameDoesNotKnowAreLeftOutButStillStopTheMatch()
    {
        Managers.Set(new CardManager());
        Managers.Set(new ArtSettings());
        Managers.Set(System.Reflection.DispatchProxy.Create<IAudioManager, Ui.Framework.PopupTests.Silence>());
        Managers.Set(new KVAudioSettings());
        var popups = Create<PopupManager>();
        Managers.Set(popups);
        var rules = new SyncPvpPrefightServerData { bannedMoveGuids = ["no-such-move", "nor-this"] };

        Assert.True(screen.ShowBans(null!, rules, respectBannedVariants: false));
        // Neither guid yields a name, so nothing follows the dashes, yet ShowBans still returns
        // true and a popup is up.
        Assert.Equal("Popup_MatchPreview_SyncPvp_BannedMoveError---\n", screen.bannedErrorPopup.bodyText);
        Assert.NotNull(popups.GetCurrentPopup());
        Assert.Empty(errors);
    }
}

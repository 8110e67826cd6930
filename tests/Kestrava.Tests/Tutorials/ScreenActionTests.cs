/*
 * Runs the tutorial actions that lock buttons, set screen modes, refresh the top bar and move the
 * city map, and checks their effect on the screens. A test makes an action on an object of its
 * own, sets its fields, then calls Execute with a callback that mostly raises the shared
 * completions count. Screens come from their layouts or from drafts, and the hub and top bar must
 * also be registered as singleton instances before an action can find them. Dispose clears those
 * two registrations, so that the next test starts without them.
 */
using Kestrava.Game.Tutorials.Actions;
using Kestrava.Tests.Core;
using static Kestrava.Game.Ui.Menus.Hub.SplashScreen;
using static Kestrava.Game.Ui.Menus.Previews.MatchPreviewScreen;
using static Kestrava.Game.Ui.Menus.TopBars.TopBar;

namespace Kestrava.Tests.Tutorials;

/// <summary>
/// IDisposable is named again so that a call through the interface reaches the Dispose declared
/// here, which hides the inherited one. Without it the singletons would stay registered after the
/// test.
/// </summary>
public sealed class ScreenActionTests : CoreFixture, IDisposable
{
    private int completions;

    public ScreenActionTests()
    {
        Managers.Set(Create<CoroutineManager>());
        Managers.Set(new Profile());
        Create<Localizer>();
    }

    // The hub and the top bar stand in as drafts, which no reset of the world takes away.
    public new void Dispose()
    {
        ScriptlingSingleton<SplashScreen>.SingletonFactory.ClearInstance();
        ScriptlingSingleton<TopBar>.SingletonFactory.ClearInstance();
        // The base's own clean-up still has to be called by hand, because this method hides it.
        base.Dispose();
    }

    [Fact]
    public void AMatchPreviewMaskIsAddedAndLiftedAgainByTheSameFields()
    {
        var screen = EngineObject.Instantiate(MatchPreviewScreen.Layout());
        foreach (var mode in (FilterMode[])[FilterMode.Add, FilterMode.Remove])
        {
            // A field that is true puts its button in the mask. Three are switched off here and
            // the fight button's keeps its default, so only Fight is left.
            var action = Action<SetMatchPreviewInteractiveSequentialAction>();
            (action.filterMode, action.characterDetailsButtons, action.changeTeamButton, action.elementsButton) = (mode, false, false, false);
            action.Execute(() => completions++);

            Assert.Equal((int)MatchPreviewButtonType.Fight, action.buttonMask);
            // The second pass uses the same mask with Remove on the same screen, so it must undo
            // exactly what the first pass added.
            Assert.Equal(mode == FilterMode.Add, screen.IsButtonDisabled(MatchPreviewButtonType.Fight));
            Assert.False(screen.IsButtonDisabled(MatchPreviewButtonType.ChangeTeam));
        }

        Assert.Equal(2, completions);
    }

    // The first steps disable every hub button but the relics': the others' news must not ask for presses that do nothing.
    [Fact]
    public void TheHubHoldsBackTheBadgesOfTheButtonsThatItDisablesUntilTheyAnswerAgain()
    {
        var hub = SceneObject.Draft("Hub").AddComponent<SplashScreen>();
        ScriptlingSingleton<SplashScreen>.SingletonFactory.SetInstance(hub);
        (hub.mazeEventsBadge, hub.battlePassBadge, hub.gachasBadge) = (Badge.Layout(), Badge.Layout(), Badge.Layout());
        hub.mazeEventsBadge.SetNumber(Badge.kExclaimNumber);
        hub.battlePassBadge.SetNumber(1);
        hub.gachasBadge.SetNumber(2);
        Badge[] badges = [hub.mazeEventsBadge, hub.battlePassBadge, hub.gachasBadge];

        // Only the gacha button is left out of the mask, so the other two badges must hide while
        // the gacha's stays.
        var allButTheRelics = Action<SetSplashScreenInteractiveSequentialAction>();
        (allButTheRelics.filterMode, allButTheRelics.gachaButton) = (FilterMode.Add, false);
        allButTheRelics.Execute(() => completions++);
        Assert.Equal([false, false, true], badges.Select(badge => badge.SceneObject.ActiveSelf));
        // A number set while the button is disabled is kept but not shown; it must come out as 3
        // once the button answers again.
        hub.battlePassBadge.SetNumber(3);
        Assert.False(hub.battlePassBadge.SceneObject.ActiveSelf);

        // Its button fields keep their defaults, which cover all three badges' buttons, so Remove
        // frees them together.
        var all = Action<SetSplashScreenInteractiveSequentialAction>();
        all.filterMode = FilterMode.Remove;
        all.Execute(() => completions++);
        Assert.Equal([true, true, true], badges.Select(badge => badge.SceneObject.ActiveSelf));
        Assert.Equal(3, hub.battlePassBadge.GetNumber());
        Assert.Equal(2, completions);
    }

    [Fact]
    public void TheHubAndTopBarTakeOnlyTheBitsOfTheirSetFields()
    {
        var hub = SceneObject.Draft("Hub").AddComponent<SplashScreen>();
        ScriptlingSingleton<SplashScreen>.SingletonFactory.SetInstance(hub);
        var bar = TopBar.Layout();
        ScriptlingSingleton<TopBar>.SingletonFactory.SetInstance(bar);

        var none = Action<SetSplashScreenInteractiveSequentialAction>();
        // Reflection switches off each public bool field, so a button field added later is covered
        // without a change here.
        foreach (var field in typeof(SetSplashScreenInteractiveSequentialAction).GetFields().Where(field => field.FieldType == typeof(bool)))
            field.SetValue(none, false);
        none.Execute(() => completions++);
        var hard = Action<SetTopBarInteractiveSequentialAction>();
        (hard.homeButton, hard.profileButton, hard.softCurrencyButton, hard.settingsButton, hard.backButton) = (false, false, false, false, false);
        hard.Execute(() => completions++);

        Assert.Equal(0, none.buttonMask);
        Assert.DoesNotContain(Enum.GetValues<SplashScreenButtonType>(), hub.IsButtonDisabled);
        // The mask is exactly Currencies although softCurrencyButton is off: switching off that
        // field alone does not clear the bit.
        Assert.Equal((int)TopBarUIElement.Currencies, hard.buttonMask);
        Assert.True(bar.IsButtonDisabled(TopBarUIElement.Currencies));
        Assert.False(bar.IsButtonDisabled(TopBarUIElement.Home));
        Assert.Equal(2, completions);
    }

    [Fact]
    public void WithoutItsScreenAnActionFinishesOnceAndChangesNothing()
    {
        // No screen or map is made in this test, so each action has to notice the absence and
        // still call back, or the tutorial would wait on it.
        SequentialAction[] actions =
        [
            Action<SetCharacterDetailsInteractiveSequentialAction>(), Action<SetSplashScreenInteractiveSequentialAction>(),
            Action<SetTopBarInteractiveSequentialAction>(), Action<ShowHideSplashScreenButtonsSequentialAction>(),
            Action<ToggleTeamSelectDragTutorialSequentialAction>(), Action<SetXPBoostPickerPopupInteractiveTutorialAction>(),
            Action<PanHarrowgateSequentialAction>(), Action<SetHarrowgateZoneStatesSequentialAction>(),
        ];
        foreach (var action in actions)
            action.Execute(() => completions++);

        Assert.Equal(actions.Length, completions);
        // Index 1 is the hub's action; keep it second in the list above, or the cast fails.
        Assert.Equal(0, ((SetSplashScreenInteractiveSequentialAction)actions[1]).buttonMask);
    }

    [Fact]
    public void TutorialModesAreSetOnTheNamedScreenOnly()
    {
        var action = Action<SetScreenTutorialModeSequentialAction>();
        (action.screen, action.active) = (TutorialScreen.CharacterDetails, true);
        action.Execute(() => completions++);
        Assert.True(CharacterDetailsScreen.GetTutorialMode());
        // The mode belongs to the type, not to an instance, so it can be read with no top bar
        // made.
        Assert.False(TopBar.tutorialMode);
        Assert.Equal("Set CharacterDetails tutorial mode to True", action.ToString());

        var bar = Action<SetTopBarTutorialModeSequentialAction>();
        // The active field is left alone here, and the mode turns on: its default is true.
        bar.Execute(() => completions++);
        Assert.True(TopBar.tutorialMode);
        (bar.active, action.active) = (false, false);
        // Execute takes a null callback, so these two runs leave the count at 2. They also turn
        // the static modes off again, which would otherwise outlast this test.
        bar.Execute(null);
        action.Execute(null);
        Assert.False(TopBar.tutorialMode);
        Assert.False(CharacterDetailsScreen.GetTutorialMode());
        Assert.Equal(2, completions);
    }

    [Fact]
    public void TheTopBarRefreshWaitsForTheBarAndGivesUpAfterThirtySeconds()
    {
        Managers.Set(new ArtSettings());
        var late = Action<RefreshTopBarSequentialAction>();
        (late.elementsToShow, late.currenciesToShow) = ([TopBarUIElement.Currencies, TopBarUIElement.Back], [CurrencyType.SoftCurrency]);
        late.Execute(() => completions++);
        // With no bar registered the action keeps waiting, neither failing nor finishing.
        Step(10);
        Assert.Equal(0, completions);

        // The bar lacks its summary and two badges; the refresh has to get by without them, as the
        // empty error list shows.
        var bar = TopBar.Layout();
        (bar.playerSummary, bar.profileBadge, bar.settingsBadge) = (null, null, null);
        ScriptlingSingleton<TopBar>.SingletonFactory.SetInstance(bar);
        Step(2);
        Assert.Empty(errors);
        Assert.Equal(1, completions);
        Assert.Equal(TopBarUIElement.Currencies | TopBarUIElement.Back, bar.GetCurrentConfiguration());
        Assert.NotNull(bar.GetVisibleCurrencyTypeDisplay(CurrencyType.SoftCurrency));
        Assert.Null(bar.GetVisibleCurrencyTypeDisplay(CurrencyType.HardCurrency));

        // Unregistering the bar puts the second action back in the waiting state, this time for
        // good.
        ScriptlingSingleton<TopBar>.SingletonFactory.ClearInstance();
        var never = Action<RefreshTopBarSequentialAction>();
        never.Execute(() => completions++);
        // The steps are counted sixty to the second: after 29 seconds the action still waits, and
        // two more carry it past its limit of thirty, where it calls back anyway.
        Step(29 * 60);
        Assert.Equal(1, completions);
        Step(2 * 60);
        Assert.Equal(2, completions);
        Assert.Equal("Hide top bar", never.ToString());
    }

    /// <summary>
    /// The first two rows cover a distance of 0.4, from 0.1 and from 0.9, in 0.8 seconds: a speed
    /// of 0.5 a second. In the third the set duration of 0.25 wins over the 1.8 seconds that its
    /// distance of 0.9 would take.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0.5f, -1f, 0.8f)]
    [InlineData(false, 0.9f, 0.5f, -1f, 0.8f)]
    [InlineData(true, 0f, 1f, 0.25f, 0.25f)]
    public void APanLastsItsDurationOrTheDistanceAtTheMapsSpeed(bool useCurrentPosition, float from, float to, float duration, float seconds)
    {
        var map = CityMapWithZones();
        // Differs from the first row's from value of 0: a pan that wrongly used that value would
        // cover 0.5 and last a full second, outside the tolerance.
        map.SetMapScrollPosition(0.1f);
        var pan = Action<PanHarrowgateSequentialAction>();
        (pan.useCurrentPosition, pan.from, pan.to, pan.duration) = (useCurrentPosition, from, to, duration);

        var startedAt = Time.UnscaledNow;
        // A negative time means not finished yet; the callback replaces it and so ends the loop.
        var finishedAt = -1f;
        pan.Execute(() => finishedAt = Time.UnscaledNow);
        while (finishedAt < 0 && Time.UnscaledNow - startedAt < 5)
            Step(1);

        Assert.Equal(seconds, finishedAt - startedAt, 0.05f);
        Assert.Equal(to, map.GetMapScrollPosition(), 0.01f);
    }

    [Fact]
    public void RooftopsSetsTheDayAndNightDistrictsAndUnsetDistrictsStay()
    {
        var map = CityMapWithZones();
        // The stadium gets a state but not its set flag, so it must keep DORMANT; the one rooftops
        // flag has to reach both the day and the night district.
        var states = Action<SetHarrowgateZoneStatesSequentialAction>();
        (states.setRooftops, states.rooftopsZoneState, states.stadiumZoneState) = (true, ZoneState.LOCKED, ZoneState.ACTIVE);
        states.Execute(() => completions++);

        Assert.Equal(ZoneState.LOCKED, map.rooftopsMapZone.GetState());
        Assert.Equal(ZoneState.LOCKED, map.rooftopsMapZoneNight.GetState());
        Assert.Equal(ZoneState.DORMANT, map.stadiumMapZone.GetState());
        Assert.Equal(1, completions);
    }

    private static CityMap CityMapWithZones() =>
        EngineObject.Instantiate(CityMap.Layout([.. Enumerable.Range(0, 14).Select(_ => new Zone())]));

    /// <summary>
    /// Gives each action a new object, so no two share fields. The caller fills them in before
    /// Execute.
    /// </summary>
    private static T Action<T>() where T : SequentialAction => new SceneObject(typeof(T).Name).AddComponent<T>();
}

/*
 * Drives the small widgets one at a time: progress bars, popups, timers, links, an auto sizer,
 * tabs, sorting, toasts, a hold button and tallies. A test usually places a widget on the canvas
 * of WidgetScene, sets values or sends input, runs frames where the result needs time, and reads
 * back text, size or reported events. Texts come from a table put straight into the Localizer, or
 * from Speaking.Languages when the language must change. That second way alters the culture beyond
 * the test, so those tests call Speaking.Done in a finally block.
 */
using System.Globalization;

namespace Kestrava.Tests.Ui.Framework;

public sealed class SmallWidgetTests : WidgetScene
{
    // Two bars at different figures must not seem to disagree: the thin one says that it follows a single file.
    [Fact]
    public void TheDownloadsFileBarIsLabelledAsTheFiles()
    {
        Localizer.IC.translations = new() { ["Login_Download_File"] = "This file" };
        var bar = Place(LoadingProgressBarUI.Layout().Wide(600));
        bar.SetProgress(0.998f);
        bar.SetIndividualProgress(0.87f);
        Run(2 * kFrame);

        var fileRow = bar.individualFileProgressText!.Transform.Parent!;
        // The row's texts come in child order, label first. The file's figure is a whole percent,
        // while the total keeps a decimal: 0.998 reads 99.8%.
        Assert.Equal(["This file", "87%"], fileRow.GetComponentsInChildren<Text>().Select(text => text.Value));
        Assert.Equal("99.8%", bar.progressText!.Value);
    }

    // The whole download's figure takes the culture's percent form, so the file's figure beside it must take the same one.
    [Theory]
    [InlineData("", "91.4 %", "37 %")]
    [InlineData("en-US", "91.4%", "37%")]
    [InlineData("de-DE", "91,4 %", "37 %")]
    public void TheDownloadsTwoFiguresAreWrittenAlike(string culture, string whole, string file)
    {
        // The current culture stays with the thread after the test, so it is kept here and put
        // back even when an assertion fails.
        var earlier = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var bar = Place(LoadingProgressBarUI.Layout().Wide(600));
            bar.SetProgress(0.914f);
            bar.SetIndividualProgress(0.37f);
            Assert.Equal((whole, file), (bar.progressText!.Value, bar.individualFileProgressText!.Value));
        }
        finally
        {
            CultureInfo.CurrentCulture = earlier;
        }
    }

    // The chat and friends popups open over the hub, whose top bar previews the chat: they must leave that bar whole.
    [Fact]
    public void TheChatAndFriendsPopupsStandBelowTheTopBar()
    {
        foreach (FramedPopup popup in (FramedPopup[])[Place(ChatPopup.Layout()), Place(SocialPopup.Layout())])
        {
            Run(4 * kFrame);
            // The bar's height comes off twice, once above and once below, as a centred frame
            // needs. The lower bound of 400 catches a popup that collapsed instead of fitting.
            Assert.InRange(popup.frameTransform.Rect.Height, 400, 720 - 2 * Space.TopBar);
        }
    }

    /// <summary>
    /// Part seconds are cut, not rounded: 59.9 reads 59s. From 86,400 seconds, one day, the text
    /// gains days and drops its seconds, so 90,060 = 86,400 + 3,600 + 60 reads 1d 01h 01m.
    /// </summary>
    [Theory]
    [InlineData(59.9f, true, "0h 00m 59s")]
    [InlineData(86_399, false, "23:59:59")]
    [InlineData(86_400, false, "1D:00H:00M")]
    [InlineData(90_060, true, "1d 01h 01m")]
    public void ATimerFormatsTheTimeLeftAlsoAfterAJumpOfWholeMinutes(float seconds, bool letters, string expected)
    {
        Speaking.English();
        var timer = Place(TimerUI.Layout().Set(t => t.useNewDisplayFormat = letters));
        // Going from 179.9 to 59.9 leaves the seconds at 59 and changes the minutes alone. A timer
        // that compared just the seconds to decide on a redraw would keep the old text.
        timer.SetValue(seconds + 120);
        timer.SetValue(seconds);
        Assert.Equal(expected, timer.text!.Value);
    }

    [Fact]
    public void ATimerCountsDownFromManyDaysAndCallsBackOnce()
    {
        Speaking.English();
        var timer = Place(TimerUI.Layout().Set(static t => t.useServerTime = false));
        // The end is 20 days and 1 second away; after 2 seconds 19d 23h 59m 59s are left, written
        // without the seconds.
        timer.Show(Time.UtcNow.AddDays(20).AddSeconds(1));
        Run(2);
        Assert.Equal("19d 23h 59m", timer.text!.Value);

        var calls = 0;
        // The end is already a second past, so the callback is due at once. The later sync finds
        // the timer still over and must not call it again.
        timer.Show(Time.UtcNow.AddSeconds(-1), () => calls++);
        Run(1);
        timer.SyncToCurrentDateTime(Time.UtcNow);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AdjacentLinksAndALastLinkKeepAllTheirLetters()
    {
        var text = Place(Kit.Piece<TextWithHref>().Sized(600, 40).Set(static t => t.Value = "See <a href=a>one</a><a href=b>two</a>"));
        Assert.Equal("See onetwo", text.Value);
        // Each link must have a single area. The right edge of the first must meet the left edge
        // of the second within half a unit, so no letter between them is lost to either.
        var (first, second) = (Assert.Single(text.GetHrefAreaByLink("a").bounds), Assert.Single(text.GetHrefAreaByLink("b").bounds));
        Assert.Equal(first.Max.X, second.Min.X, 0.5f);

        // Neither link is closed and the second tag is cut short, so no link may come of it.
        text.Value = "<a href=a>open <a href=b";
        Assert.False(text.HasLink("a"));
    }

    [Fact]
    public void AnAutoSizerWrapsItsChildrenAndIgnoresThoseThatDoNotShow()
    {
        // The child is hidden and stands 100 off centre, so counting it would change the size of
        // 10 that the first update has to leave alone.
        var sizer = Place(Kit.Piece<UIRectAutoSizer>().Sized(10).Holding(Kit.Group().Sized(40, 20).At(Align.Center, 100).Hidden()));
        sizer.UpdateAutoSize();
        Assert.Equal(new Vector2(10), sizer.RectTransform.Size);

        var child = sizer.Transform.GetChild(0);
        // The position is noted before the sizer grows to 40, because a child moves with its
        // parent: the sizer has to wrap it where it stands.
        var before = child.Position;
        child.SetObjectActive(true);
        sizer.UpdateAutoSize();
        Assert.Equal(40, sizer.RectTransform.Size.X, 0.01f);
        Assert.Equal(before.X, child.Position.X, 0.01f);
    }

    /// <summary>
    /// With no range between its scales, a level worked out as a share of that range would be 0 /
    /// 0, which is NaN; it has to be 0.
    /// </summary>
    [Fact]
    public void AZoomWithoutRangeIsAtLevelZero() =>
        Assert.Equal(0, new SceneObject().AddComponent<PinchAndZoom>(static zoom => zoom.maxScale = 1).GetZoomLevel());

    [Fact]
    public void ATabRowReportsEachChoiceOnceAndRemembersItsFirstTab()
    {
        var row = Place(ToggleGroupRowController.Layout(Kit.Tab(Kit.Number(24, "One")), Kit.Tab(Kit.Number(24, "Two"))));
        var tabs = row.GetComponentsInChildren<Toggle>();
        List<Toggle> reported = [];
        // The handler is added after the row is placed, so the list begins with the first click.
        // The second click on the same tab adds nothing, and the reset reports the first tab.
        row.ToggleActivated += reported.Add;
        Click(tabs[1]);
        Click(tabs[1]);
        Run(1);
        Assert.Equal(tabs[1].Transform.Position.X, row.underline!.Position.X, 0.01f);
        row.ResetToInitialState();
        Assert.Equal([tabs[1], tabs[0]], reported);
    }

    [Fact]
    public void PressingTheChosenSortReversesItAndBindingDoesNot()
    {
        var panel = Place(SortAndFilterUI.Layout().Set(static ui => ui.filterScrollGO.SetActive(false)));
        var set = new CharacterSortAndFilter();
        panel.Set(set);
        Run(kFrame);
        // Binding sets the toggles to match the set, which must not count as a press: the order is
        // still descending. Pressing the chosen toggle then turns it to ascending, and pressing
        // another picks that sort in descending order.
        Assert.False(set.IsAscending(CharacterSortAndFilter.SortBy.FighterScore));
        Click(panel.sortToggles[0]);
        Assert.True(set.IsAscending(CharacterSortAndFilter.SortBy.FighterScore));
        Click(panel.sortToggles[1]);
        Assert.Equal(CharacterSortAndFilter.SortBy.Level, set.GetCurrentSort());
        Assert.False(set.IsAscending(CharacterSortAndFilter.SortBy.Level));
    }

    [Fact]
    public void QueuedToastsKeepOnlyTheFurthestOfATrack()
    {
        var toasts = ToastManager.Layout();
        foreach (var (track, progress) in new[] { ("a", 2), ("b", 1), ("a", 1), ("a", 3), ("b", -1) })
            toasts.ConsolidateAndShowToast("", $"{track}{progress}", null, track, progress);
        // By steps: a2 and b1 queue up, a1 is behind a2 and never comes out, and a3 takes the
        // place of a2 but stands after b1. The negative b-1 is not merged with b1, so both come
        // out, and null marks the empty queue.
        Assert.Equal(["b1", "a3", "b-1", null], Enumerable.Range(0, 4).Select(_ => toasts.PopToastToDisplay()?.messageLocKey));
    }

    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.6f, 0)]
    public void AHoldIsNeverAlsoATap(float held, int expectedTaps)
    {
        var button = Place(Kit.Block(Color.White).Sized(100).Blocking().Also<UITouchAndHoldButton>().Set(static b => b.delayInSeconds = 0.5f));
        var (taps, holds) = (0, 0);
        button.tapEventDetected += () => taps++;
        button.becameActiveEvent += () => holds++;
        // Place centres the block, so the middle of the display is on it. The delay is 0.5
        // seconds: a release after 0.1 is a tap, while after 0.6 the hold has fired and the
        // release must add no tap.
        InputFeed.MovePointer(Display.Size / 2);
        InputFeed.Press(MouseButton.Left);
        Run(held);
        InputFeed.Release(MouseButton.Left);
        Run(1);
        Assert.Equal((expectedTaps, 1 - expectedTaps), (taps, holds));
    }

    // The words and the order of a time are the language's, and a switch redraws the time at once, not when it next changes.
    [Theory]
    [InlineData(Language.German, 18_304, false, "5h 05m 04s", "5Std 05Min 04s")]
    [InlineData(Language.French, 435_600, false, "5d 01h 00m", "5j 01h 00min")]
    [InlineData(Language.BrazilianPortuguese, 432_010, true, "5 DAYS", "5 DIAS")]
    [InlineData(Language.Japanese, 86_400, true, "1 DAY", "1日")]
    public void ATimerSpeaksTheNewLanguageAsSoonAsItIsChosen(Language language, int seconds, bool daysOnly, string english, string translated)
    {
        var localizer = Speaking.Languages(language);
        try
        {
            var timer = Place(TimerUI.Layout(daysShortcut: daysOnly));
            // 18,304 is 5 x 3,600 + 5 x 60 + 4, and 435,600 is 5 days and an hour. With daysOnly
            // the rest is dropped, so 432,010 reads as 5 days.
            timer.SetValue(seconds);
            Assert.Equal(english, timer.text!.Value);

            // No frame runs and no value is set between the switch and the check, so the new text
            // has to be written during this call.
            localizer.SetLanguage(language, false);
            Assert.Equal(translated, timer.text.Value);
        }
        finally
        {
            Speaking.Done();
        }
    }

    // A timer on a screen that lies covered while the language changes (the maze's map under the options) is not told of
    // the switch: once shown again, it draws the same time in the new language.
    [Theory]
    [InlineData(Language.German, 18_304, false, "5Std 05Min 04s")]
    [InlineData(Language.Japanese, 86_400, true, "1日")]
    public void ATimerHiddenDuringASwitchComesBackInTheNewLanguage(Language language, int seconds, bool daysOnly, string translated)
    {
        var localizer = Speaking.Languages(language);
        try
        {
            var timer = Place(TimerUI.Layout(daysShortcut: daysOnly));
            timer.SetValue(seconds);
            timer.SetObjectActive(false);
            localizer.SetLanguage(language, false);
            timer.SetObjectActive(true);
            // The value is the same as before the switch. A timer that skips equal values without
            // minding the language would keep its English text here.
            timer.SetValue(seconds);

            Assert.Equal(translated, timer.text!.Value);
        }
        finally
        {
            Speaking.Done();
        }
    }

    [Theory]
    [InlineData(Language.English, "1,095")]
    [InlineData(Language.BrazilianPortuguese, "1.095")]
    [InlineData(Language.German, "1.095")]
    public void ATallyGroupsItsDigitsAsTheLanguageDoes(Language language, string expected)
    {
        var localizer = Speaking.Languages(language);
        try
        {
            localizer.SetLanguage(language, false);
            var tally = new SceneObject("Tally").AddComponent<Text>().SceneObject.AddComponent<AnimDrivenTallyText>();
            // With 1 as the last argument the tally stands at its end value, 1,095, which is large
            // enough to need a group separator.
            tally.SetValues(0, 1095, 1);
            Assert.Equal(expected, tally.text.Value);
        }
        finally
        {
            Speaking.Done();
        }
    }

    // A fighter's drawing is made with invariant numbers and then puts back the culture that it found, which fixes it on the
    // thread: a language chosen after that must still be the one that the figures follow.
    [Fact]
    public void ATallyFollowsALanguageChosenAfterADrawingWasMade()
    {
        var localizer = Speaking.Languages(Language.German);
        try
        {
            // German comes first so that the culture put back by the drawing is one that writes
            // 1.095: a tally still following it would differ from the English 1,095.
            localizer.SetLanguage(Language.German, false);
            Kestrava.Assets.Puppets.InvariantNumbers.Make(() => 0);
            localizer.SetLanguage(Language.English, false);
            var tally = new SceneObject("Tally").AddComponent<Text>().SceneObject.AddComponent<AnimDrivenTallyText>();
            tally.SetValues(0, 1095, 1);
            Assert.Equal("1,095", tally.text.Value);
        }
        finally
        {
            Speaking.Done();
        }
    }
}

/*
 * Drives the popup manager and catalogue through showing, queueing, stacking, answering and
 * hiding, and checks which callbacks run and in what order. Most tests describe a popup with
 * Message, show or queue it, and press a button through Answer, which steps frames around the
 * press so the slides can finish. Callbacks write to the shared calls list, which starts empty for
 * each test case as xUnit builds a new instance. Later tests cover stories, fanfares, when the
 * catalogue lays out templates, and what an idle popup still references. Silence stands in for the
 * audio manager and is used by other tests too.
 */
using System.Reflection;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Framework;

/// <summary>Queues, presses and re-entrant hiding, on the real general popup and catalogue.</summary>
public sealed class PopupTests : CoreFixture
{
    /// <summary>
    /// Frames that let a popup finish sliding in or out. Shorter waits in the tests are meant to
    /// catch it while it is still moving.
    /// </summary>
    private const int kSettleFrames = 60;

    private readonly PopupManager popups = Create<PopupManager>();
    private readonly PopupCatalog catalog;
    /// <summary>
    /// The log of callbacks in the order they ran; a callback that runs twice shows up as a
    /// duplicate entry.
    /// </summary>
    private readonly List<string> calls = [];

    public PopupTests()
    {
        _ = Localizer.IC;
        Managers.Set(popups);
        Managers.Set(Create<CoroutineManager>());
        Managers.Set(DispatchProxy.Create<IAudioManager, Silence>());
        Managers.Set(new KVAudioSettings());
        Managers.Set(new ArtSettings { currencyDisplayTemplate = CurrencyDisplayUI.Layout() });
        catalog = EngineObject.Instantiate(PopupCatalog.Layout());
        // Popup timers count on the server's clock, which is the process's: an earlier test may have left it anywhere.
        NetworkRequest.ServerTime = Time.UtcNow;
    }

    /// <summary>
    /// Works only while a MasterPopup is on top: another kind of popup fails the cast, and with
    /// none showing the result is null despite the type.
    /// </summary>
    private MasterPopup Current => (MasterPopup)popups.GetCurrentPopup()!;

    /// <summary>
    /// Holds the names of the popups on screen, not of those waiting in a queue.
    /// </summary>
    private string[] Showing => [.. popups.activePopups.Select(popup => popup.GetData().Name)];

    [Fact]
    public void QueuedPopupsFollowOnTheSameInstanceAndOrder()
    {
        popups.ShowPopup(Message("first"));
        var instance = Current;
        popups.QueuePopup(Message("last"));
        // Position 1 is directly behind the showing popup, so "next" overtakes "last", which was
        // queued earlier.
        popups.InsertPopup(Message("next"), 1);

        foreach (var name in new[] { "first", "next", "last" })
        {
            Assert.Equal([name], Showing);
            // The queue reuses one instance, and its sorting order stays at 6 rather than climbing
            // with each popup.
            Assert.Same(instance, Current);
            Assert.Equal(6, Current.GetSortingOrder());
            Answer(1);
        }

        // A button's callback runs before the hide callback of the same popup, and both run before
        // the next popup is answered.
        Assert.Equal(["first yes", "first hid", "next yes", "next hid", "last yes", "last hid"], calls);
        // With the last popup gone no queue is left, which the number -1 tells.
        Assert.Equal(-1, popups.currentQueueNumber);
        Assert.Empty(errors);
    }

    [Fact]
    public void NothingRunsTwiceWhileAPopupSlidesOut()
    {
        popups.ShowPopup(Message("first"));
        popups.QueuePopup(Message("second"));
        Step(5);
        // The first press starts the hiding; the second press, the back key and Hide all reach a
        // popup already on its way out and must add nothing.
        Current.buttons[1].Press();
        Current.buttons[1].Press();
        Current.Back();
        Current.Hide();
        // Waits well beyond one slide, so that a late second callback, or a "second" hidden by
        // mistake, would show.
        Step(kSettleFrames * 5);

        Assert.Equal(["first yes", "first hid"], calls);
        Assert.Equal(["second"], Showing);
    }

    [Fact]
    public void ClearingHidesEveryCopyAndSparesAPopupShownMeanwhile()
    {
        popups.ShowPopup(Message("lower"));
        popups.QueuePopup(Message("waiting"));
        // Showing over a visible popup stacks a second copy, whereas the queued one waits behind
        // "lower".
        popups.ShowPopup(Message("upper"));
        Step(kSettleFrames);
        catalog.ShowSessionExpiredError();
        Step(kSettleFrames);

        // Sorted, because the order in which the two are hidden is left open. "waiting" was never
        // shown, so it has no hide entry.
        Assert.Equal(["lower hid", "upper hid"], calls.Order());
        Assert.Same(catalog.sessionExpiredPopupData, Assert.Single(popups.activePopups).GetData());
        // Only the session popup remains in the queue: "waiting" was dropped with the others.
        Assert.Equal(1, popups.GetPopupQueueLength(popups.currentQueueNumber));
        Assert.Single(Scenes.FindAll<MasterPopup>(includeInactive: true));
    }

    [Fact]
    public void AHideCallbackCanShowTheSameTemplate()
    {
        var first = Message("first");
        // Shows a popup of the same template from within the hiding of the first, when that
        // instance is only just being released.
        first.SetHideCallback(_ => popups.ShowPopup(Message("second")));
        popups.ShowPopup(first);
        Answer(0);
        Assert.Equal(["second"], Showing);

        Answer(1);
        // Nothing is showing after the answer, so a queued popup appears at once.
        popups.QueuePopup(Message("third"));
        Assert.Equal(["third"], Showing);
    }

    [Fact]
    public void APurchaseWithoutAPriceKeepsNothingOfTheLastOne()
    {
        var price = new Price([new Currency(CurrencyType.SoftCurrency, 100, null)]);
        catalog.ShowPurchaseConfirmationPopup(price, () => { }, quantity: 3, endTime: Time.UtcNow.AddHours(1));
        // The price is multiplied by the quantity: 100 times 3.
        Assert.Equal("300", Current.GetComponentInChildren<CurrencyDisplayUI>()!.currencyValue!.Value);
        Answer(0);

        catalog.ShowPurchaseConfirmationPopup(null, () => { });
        // The currency display, the timer and the button text set for the priced purchase must all
        // be cleared or replaced when the next one has no price.
        Assert.Empty(Current.GetComponentsInChildren<CurrencyDisplayUI>());
        Assert.False(Current.bodyTimer!.SceneObject.ActiveSelf);
        Assert.Equal("CLAIM", Current.buttons[1].GetComponent<AdvancedButton>()!.GetText()!.Value);
    }

    [Theory]
    [InlineData(1, "typed")]
    [InlineData(0, "nothing")]
    public void ATextPromptAnswersOnce(int button, string expected)
    {
        catalog.ShowTextInputPopup("header", "message", "typed", "", text => calls.Add(text ?? "nothing"));
        var prompt = (TextInputPopup)popups.GetCurrentPopup()!;
        // Button 1 passes the typed text and button 0 passes null, logged as "nothing". The back
        // key afterwards must not answer again.
        prompt.Vui_ButtonPressed(button);
        prompt.Back();
        Assert.Equal([expected], calls);
    }

    [Fact]
    public void ARetryOnlyErrorIgnoresTheBackKey()
    {
        catalog.ShowError("key", "7", new string('x', 200), retryCallback: () => calls.Add("retry"));
        // The message of 200 characters is cut to 128.
        Assert.Equal(128, catalog.errorOnlyRetryPopupData.errorMessage.Length);
        // Had the back key closed the popup, Answer would find no button to press.
        Current.Back();
        Answer(0);
        Assert.Equal(["retry"], calls);
    }

    // Two failures at once share one description; each popup must retry its own request, whichever is pressed first.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoErrorsShownAtOnceEachRetryTheirOwnRequest(bool upperFirst)
    {
        catalog.ShowError("key", "500", "", retryCallback: () => calls.Add("equip"));
        var lower = Current;
        catalog.ShowError("key", "200", "", retryCallback: () => calls.Add("collection"));
        var upper = Current;
        // The second error gets an instance of its own, because the first is still on screen.
        Assert.NotSame(lower, upper);
        Step(kSettleFrames);

        // Presses through the kept references, as Current would give only the upper popup and
        // could not close the lower one first.
        foreach (var popup in upperFirst ? new[] { upper, lower } : [lower, upper])
        {
            popup.buttons[0].Press();
            Step(kSettleFrames);
        }

        Assert.Equal(upperFirst ? ["collection", "equip"] : ["equip", "collection"], calls);
        Assert.Empty(popups.activePopups);
    }

    // Two shortages at once share one description; closing either runs what its own caller asked for, once, whichever closes first.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoShortagesShownAtOnceEachRunTheirOwnHideCallback(bool upperFirst)
    {
        Managers.Set(Create<PurchaseManager>());
        catalog.ShowInsufficientCurrency(CurrencyType.SkillPoint, () => calls.Add("points"));
        var lower = Current;
        catalog.ShowInsufficientCurrency(CurrencyType.Essence, () => calls.Add("essence"));
        var upper = Current;
        Assert.NotSame(lower, upper);
        Step(kSettleFrames);

        var expected = new List<string>();
        foreach (var (popup, name) in upperFirst ? new[] { (upper, "essence"), (lower, "points") } : [(lower, "points"), (upper, "essence")])
        {
            popup.buttons[0].Press();
            Step(kSettleFrames);
            expected.Add(name);
            // Compared after each closing, so a callback that runs when the other popup closes is
            // caught even if the final list would match.
            Assert.Equal(expected, calls);
        }

        Assert.Empty(popups.activePopups);
        Assert.Empty(errors);
    }

    [Fact]
    public void CallbacksChangedWhileTheirPopupShowsAreTheOnesItRuns()
    {
        var data = Message("first");
        popups.ShowPopup(data);
        // The first argument is the positive callback, which belongs to button 1. It replaces
        // "first yes" although the popup is already up; the hide callback stays.
        data.SetButtonCallbacks(() => calls.Add("changed"));
        Answer(1);
        Assert.Equal(["changed", "first hid"], calls.Order());
    }

    [Fact]
    public void AStoryEndsThroughButtonZero()
    {
        var story = new StoryDialogPopupData
        {
            popupMoldling = StoryDialogPopup.Template,
            unskippable = true,
            dialogItems = [new() { dialogue = "one" }, new() { dialogue = "two", dialPosition = DialogueItem.DialoguePosition.Top }],
        };
        story.SetButtonCallbacks(negative: () => calls.Add("end"));
        popups.ShowPopup(story);
        var popup = (StoryDialogPopup)popups.GetCurrentPopup()!;
        // The story is unskippable, so the back key must leave it at its first line without
        // logging "end".
        popup.Back();
        popup.continueButton.Press();
        // Only one dialogue item is left after moving on, though the second line sits at the top.
        Assert.Equal("two", Assert.Single(popup.GetComponentsInChildren<StoryDialogItemController>()).text.Value);

        // Continuing past the last line runs the negative callback and closes the story.
        popup.continueButton.Press();
        Assert.Equal(["end"], calls);
        Assert.Null(popups.GetCurrentPopup());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void SkippingEndsAStoryAsItsLastLineWouldButTheBackKeyTurnsAway(bool byBackKey, bool turnedAway)
    {
        var story = new StoryDialogPopupData { popupMoldling = StoryDialogPopup.Template, dialogItems = [new() { dialogue = "one" }, new() { dialogue = "two" }] };
        story.SetButtonCallbacks(negative: () => calls.Add("end"));
        popups.ShowPopup(story);
        var popup = (StoryDialogPopup)popups.GetCurrentPopup()!;

        if (byBackKey)
            popup.Back();
        else
            popup.skipButtonGO.RequireComponent<Button>().Press();

        Assert.Equal(["end"], calls);
        // Both ways run the same callback; the popup tells them apart only by this flag.
        Assert.Equal(turnedAway, popup.WasBackButtonPressed());
    }

    // A tap cuts the fanfare short only where skipping is allowed; either way it ends by itself and leaves the shared sound as it was.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFanfarePlaysOnceAndClosesByItself(bool skipAllowed)
    {
        Managers.Set(Create<MusicManager>());
        var (own, chime) = (AudioClip.FromSamples("own", [0f]), AudioClip.FromSamples("chime", [0f]));
        var data = catalog.fanfarePopupData!;
        // The description is shared between showings, so the chime set for one fanfare must not
        // stay for the next, which names none.
        data.showSFX = own;

        catalog.ShowFanfare("Key_Capacity", "Key_Fighter", "Fanfare_Upgraded", skipAllowed, chime, () => calls.Add("done"));
        Assert.Same(chime, data.showSFX);
        Step(10);
        var popup = Assert.IsType<FanfarePopup>(popups.GetCurrentPopup());
        Assert.Equal(("Key_Capacity", "Key_Fighter", "Fanfare_Upgraded"),
            (popup.fanfareBody.Label.Value, popup.fanfareTitle.Label.Value, popup.fanfareSubtitle.Label.Value));

        popup.SceneObject.GetComponentsInChildren<Button>().Single().Press();
        Step(kSettleFrames);
        // The press ends the fanfare early only if skipping is allowed; otherwise the log is still
        // empty here.
        Assert.Equal(skipAllowed ? ["done"] : [], calls);
        // Long enough for the fanfare to end by itself. A skipped one must not report "done" a
        // second time.
        Step(4 * kSettleFrames);
        Assert.Equal(["done"], calls);
        Assert.Null(popups.GetCurrentPopup());

        catalog.ShowFanfare("Key_Capacity", null, null);
        Assert.Same(own, data.showSFX);
        Assert.Empty(errors);
    }

    [Fact]
    public void TheCatalogueLaysOutNoPopupUntilOneIsShownAndThenOnlyThatOneOnce()
    {
        var before = LivePopups();
        // Instance ids count upwards, so the difference between two probes tells how many objects
        // were made in between.
        var firstMade = SceneObject.Draft("probe").InstanceId;
        var laidOutCatalog = EngineObject.Instantiate(PopupCatalog.Layout());
        var made = SceneObject.Draft("probe").InstanceId - firstMade;
        var laidOut = LivePopups().Except(before).Select(popup => popup.SceneObject.Name).ToList();
        Assert.True(laidOut.Count == 0, $"The catalogue laid out {laidOut.Count} popups ({string.Join(", ", laidOut)}) in {made} objects.");
        // Its descriptions and its own copy; before, every popup's template and the bubbles, 20,586 objects and components.
        Assert.True(made < 200, $"The catalogue made {made} objects.");

        before = LivePopups();
        laidOutCatalog.ShowOneButtonPopup("first");
        // The shared plain template, laid out now, and its instance.
        Assert.Equal(["MasterPopup", "MasterPopup"], LivePopups().Except(before).Select(popup => popup.SceneObject.Name));
        popups.GetCurrentPopup()!.Hide();
        Step(120);
        // The second popup reuses both the template and the instance, so the count of new popups
        // stays at two.
        laidOutCatalog.ShowTwoButtonPopup("second", null);
        Assert.Equal(2, LivePopups().Except(before).Count());
    }

    [Fact]
    public void EveryDescriptionOfTheCatalogueGivesItsTemplateWhenAskedAndTheSameOneAfterwards()
    {
        // Finds the descriptions by reflection, subclasses of PopupData included, so a newly added
        // public field is covered without touching this test.
        var descriptions = typeof(PopupCatalog).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(field => typeof(PopupData).IsAssignableFrom(field.FieldType))
            .Select(field => (field.Name, Data: (PopupData?)field.GetValue(catalog)))
            .Where(entry => entry.Data != null).ToList();
        // Guards against the loop passing because reflection found few descriptions or none.
        Assert.True(descriptions.Count > 60, $"Only {descriptions.Count} descriptions.");

        foreach (var (name, data) in descriptions)
        {
            var template = PopupTemplates.TemplateOf(data);
            Assert.True(template?.GetComponent<Popup>() != null, $"{name} gives no popup's template.");
            // Asking again must give the same template, not lay out another.
            Assert.Same(template, PopupTemplates.TemplateOf(data));
        }

        // A world reset forgets the engine's resources, while descriptions made before it may still be shown.
        World.Reset();
        // The managers are set up anew, but catalog is still the one made before the reset, which
        // is the case under test.
        SetUpPopups();
        Assert.NotNull(PopupTemplates.TemplateOf(catalog.fightResultsPopupData)?.GetComponent<FightResultsPopup>());
    }

    /// <summary>
    /// A snapshot taken before an action; Except against it leaves only the popups made since.
    /// </summary>
    private static HashSet<Popup> LivePopups() => [.. LoadedObjects.Of<Popup>()];

    // The popup is kept across loads for its next showing; once the scene changes, it names nothing of a showing that is over,
    // whose callbacks name the screen that showed it (a relic opening, with its backdrop).
    [Fact]
    public void AnIdlePopupNamesNoneOfItsLastShowingsCallbacksOnceTheSceneChanges()
    {
        // Without this the load would take the catalogue away, and the test would not be about a
        // popup that is kept.
        Scenes.KeepAcrossLoads(catalog.SceneObject);
        var screen = ShowAndAnswerFor();
        Scenes.Register("Next", () => []);
        Scenes.Load("Next");
        Step(2);
        // Finalizers can release further objects, so one collection may not be enough to free the
        // list.
        for (var round = 0; round < 3; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(screen.IsAlive, "The popup kept the screen that showed it through its last description.");
        Assert.Empty(errors);
    }

    /// <summary>
    /// Kept out of line so that no local or temporary in the caller's frame holds the list alive
    /// during the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference ShowAndAnswerFor()
    {
        // Plays the part of the screen: the button callback captures it, so it lives as long as
        // anything holds that callback.
        var screen = new List<string>();
        var data = MasterPopup.Describe("", "relic", ButtonInfo.Positive("yes"));
        data.SetButtonCallbacks(() => screen.Add("yes"));
        popups.ShowPopup(data);
        // This popup has one button, so the positive one is at position 0 here, not 1.
        Answer(0);
        Assert.Equal(["yes"], screen);
        return new WeakReference(screen);
    }

    /// <summary>
    /// Button 0 is "no" and button 1 is "yes", while SetButtonCallbacks takes the positive callback
    /// first.
    /// </summary>
    private MasterPopupData Message(string name)
    {
        var data = MasterPopup.Describe("", name, ButtonInfo.Negative("no"), ButtonInfo.Positive("yes"));
        data.SetButtonCallbacks(() => calls.Add(name + " yes"), () => calls.Add(name + " no"));
        data.SetHideCallback(_ => calls.Add(name + " hid"));
        return data;
    }

    /// <summary>
    /// Settles before the press so that the popup has arrived, and after it so that the hide
    /// callback has run and the next queued popup is up.
    /// </summary>
    private void Answer(int position)
    {
        Step(kSettleFrames);
        Current.buttons[position].Press();
        Step(kSettleFrames);
    }

    /// <summary>An audio manager that does nothing.</summary>
    public class Silence : DispatchProxy
    {
        /// <summary>
        /// Value types need a real default, such as false for bool, because the proxy cannot unbox
        /// null into them. Void is a value type to reflection but cannot be instantiated, so it
        /// gets null like the reference types.
        /// </summary>
        protected override object? Invoke(MethodInfo? method, object?[]? arguments) =>
            method!.ReturnType is { IsValueType: true } type && type != typeof(void) ? Activator.CreateInstance(type) : null;
    }
}

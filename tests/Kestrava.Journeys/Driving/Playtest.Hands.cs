using System.Text.RegularExpressions;
using Kestrava.Desktop;

namespace Kestrava.Journeys.Driving;

// What a player does and sees. Every press goes through the real hit test.
public sealed partial class Playtest
{
    private const int kDragFrames = 12;
    private const float kSceneOpensWithin = 2;
    private const int kLongestScene = 8;

    /// <summary>The texts that are on the screen now, without their tags.</summary>
    public static IEnumerable<string> VisibleTexts => Scenes.FindAll<Text>().Where(IsVisible).Select(text => RichText.Strip(text.Value));

    /// <summary>What would take a click at its centre now.</summary>
    public static IEnumerable<Behaviour> Pressables => Scenes.FindAll<IPointerClickHandler>().OfType<Behaviour>().Where(IsWithinReach);

    public static Vector2 CentreOf(Component element) => UiSpace.ScreenRect(element.RectTransform).Center;

    public static bool Shows(string text) => VisibleTexts.Any(shown => shown.Contains(text, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The control that has this name or shows this text, if it can be pressed now. A label names the screen's or a popup's
    /// control, never the passing toasts' window: its Close may lie over the popup's own while a deed's challenge is shown, and
    /// a player who means the popup waits the moment until the toast has gone.
    /// </summary>
    // The labels are read before the reach is tried, the dearer test, which few controls then need: a wait for a control looks
    // through every live one each frame.
    public static Behaviour? Pressable(string label) =>
        Scenes.FindAll<IPointerClickHandler>().OfType<Behaviour>().FirstOrDefault(control => control.IsActiveAndEnabled
            && LabelsOf(control).Contains(label, StringComparer.OrdinalIgnoreCase) && control.GetComponentInParent<ToastContainer>() is null
            && IsWithinReach(control));

    /// <summary>From the hub to the act select. A player who has fought in the story is first offered to go on where they left off.</summary>
    public Playtest OpenActSelect()
    {
        Press("Story").Watch(1);
        if (Pressable("Choose act") is not null)
            Press("Choose act");
        return WaitForScreen("ChapterSelect");
    }

    /// <summary>Back to the hub by its button, or by Escape where a screen's first-visit tip stands over it.</summary>
    public Playtest GoHome()
    {
        for (var tries = 0; tries < 6 && !Managers.GameState.IsCurrent("Splash"); tries++)
        {
            if (Pressable("Home") is not null)
                Press("Home");
            else
                Stroke(Key.Escape);
            Watch(2);
        }
        return WaitForScreen("Splash", 60).Watch(2);
    }

    /// <summary>From the hub to the collection and the own screen of the first fighter whose card it shows.</summary>
    public Playtest OpenAFightersDetails()
    {
        Press("Fighters").WaitForScreen("Collection").Watch(1);
        if (Shows("Click a card to see it up close"))
            Stroke(Key.Escape).Watch(1);
        return Press(() => Scenes.Find<CollectionScreen>()!.characterList.GetItemParent().GetComponentsInChildren<CharacterCard>()
            .First(card => CentreOf(card).X is > 0 and < Space.ScreenWidth)).WaitForScreen("CharacterDetails", 30).Watch(3);
    }

    /// <summary>
    /// The first visit of a place shows its tips over it; a player taps through them, on the bubbles themselves. A place
    /// whose tips were read shows none, and nothing is waited for.
    /// </summary>
    public Playtest DismissTips(string shot = "")
    {
        bool pictured = false;
        for (int tip = 0; tip < 5 && Scenes.FindAll<ContextualTutorial>().FirstOrDefault(tutorial => tutorial.IsRunning()) is { } running; tip++)
        {
            if (shot.Length > 0 && !pictured)
                Watch(1).Screenshot(shot);
            pictured = true;
            WaitUntil(() => Bubble() is not null || !running.IsRunning(), 10, "the tip's bubble");
            if (Bubble() is { } bubble)
                Click(CentreOf(bubble.frameTransform)).Watch(0.5f);
        }
        return this;

        static ContextualPopupItem? Bubble() =>
            Scenes.FindAll<ContextualPopupItem>().FirstOrDefault(tip => tip.IsActiveAndEnabled && tip.frameTransform.SceneObject.ActiveInHierarchy);
    }

    /// <summary>Reads the story scene that a map node may open before its fight, line by line, if one opens.</summary>
    public Playtest ReadScene()
    {
        var waited = 0;
        for (; waited * Host.FrameSeconds < kSceneOpensWithin && Pressable("Next") is null && !Managers.GameState.IsCurrent("MatchPreview"); waited++)
            Step();
        for (var line = 0; line < kLongestScene && Pressable("Next") is not null; line++)
            Press("Next").Watch(1);
        return this;
    }

    /// <summary>Presses Continue, where there is one, a page of results at a time, until the fight is left or the pages run out.</summary>
    public Playtest ContinueThroughResults(int pages, float watch)
    {
        for (var page = 0; page < pages && FightController.Exists(); page++)
            (Pressable("Continue") is null ? this : Press("Continue")).Watch(watch);
        return this;
    }

    public Playtest WaitForText(string text, float seconds = 30) => WaitUntil(() => Shows(text), seconds, $"the text '{text}'");

    /// <summary>Waits until the control with this name or text can be pressed, and clicks it.</summary>
    public Playtest Press(string label, float seconds = 30) => Press(() => Pressable(label), seconds, $"a control '{label}'");

    /// <summary>Waits until the element exists, is within reach and has come to rest, and clicks it.</summary>
    public Playtest Press(Func<Component?> find, float seconds = 30, string what = "an element to press")
    {
        Vector2? place = null;
        WaitUntil(() =>
        {
            var before = place;
            // A toast that slides in over the place would take the press and follow its own link.
            place = find() is { } element && IsWithinReach(element) && !IsToastNear(element) ? CentreOf(element) : null;
            if (place is null)
                CloseOfferInTheWay();
            return (place - before)?.Length() < 2;
        }, seconds, what);
        return Click(place!.Value);
    }

    // The hub pops the store's offers now and then, the day's login calendars and challenges, over whatever a journey wants to
    // press there; a player closes them.
    private static void CloseOfferInTheWay()
    {
        // One press at a time, and none on a popup that is going: its frame slides down after a press, and a press fed again at
        // the sliding button lands on what lies beneath it.
        if (!InputFeed.IsDrained)
            return;
        if (AnswerTheLanguagePicker())
            return;
        var offer = Scenes.FindAll<FramedPopup>().FirstOrDefault(popup => popup.IsActiveAndEnabled &&
            popup is BundleOfferPopup or FeaturedOfferPopup or MultiBundleOfferPopup or AdOfferPopup or LoginRewardsCalendarChecklistPopup or ChallengesPopup);
        if (offer is null)
        {
            // A tip that goes at a press is put away by the back key: a tap on it would reach what lies under it.
            if (Scenes.FindAll<ContextualPopupItem>().FirstOrDefault(tip => tip.IsActiveAndEnabled && tip.hideOnPress) is { } tip)
                InputFeed.Stroke(Key.Escape);
            // A feature's unlock invites the player to it, and the note after a refusal says where it waits: both are put off.
            // The reminder of what a guest may lose is answered by playing on as a guest; its other button leads to the options.
            else if ((Labelled("Not now") ?? NoteOfARefusedUnlock() ?? Labelled("Play as guest")) is { } later && TakesPresses(later))
                InputFeed.Click(CentreOf(later));
            return;
        }
        var close = Pressables.FirstOrDefault(control => control.Transform.IsChildOf(offer.Transform) && LabelsOf(control).Contains("Close", StringComparer.OrdinalIgnoreCase));
        if (close is not null && TakesPresses(close))
            InputFeed.Click(CentreOf(close));
    }

    // The first start asks for the language before anything else: the player takes English and goes on.
    private static bool AnswerTheLanguagePicker()
    {
        if (!picksEnglishAtTheFirstStart || !InputFeed.IsDrained || Managers.GameState?.IsCurrent("Login") != true
            || Scenes.FindAll<LanguagePicker>().FirstOrDefault(picker => picker.IsActiveAndEnabled) is not { } picker)
            return false;
        var label = Localizer.I.GetCurrentLanguage() == Language.English ? "OK" : "ENGLISH";
        var control = Pressables.FirstOrDefault(control => control.Transform.IsChildOf(picker.Transform) && LabelsOf(control).Contains(label, StringComparer.OrdinalIgnoreCase));
        if (control is not null && TakesPresses(control))
            InputFeed.Click(CentreOf(control));
        return true;
    }

    private static bool TakesPresses(Component control) => (control.GetComponentInParent<Popup>()?.IsInputAllowed() ?? true) && HasComeToRest(control);

    private static (Component Control, Vector2 Place)? lastAim;
    private Vector2 lastClick;

    // A popup slides in before it can be answered: a press aimed at its moving button lands where the button has left, on what
    // lies beneath. As a player does, it is pressed once it stands where it stood at the last look.
    private static bool HasComeToRest(Component control)
    {
        var (before, place) = (lastAim, CentreOf(control));
        lastAim = (control, place);
        return before is { } last && last.Control == control && (last.Place - place).Length() < 0.5f;
    }

    /// <summary>
    /// Closes what the hub pops after a sign-in (the calendars, the challenges, offers, tips), which come one after the other:
    /// done once nothing has come for a while.
    /// </summary>
    public Playtest CloseWhatTheHubPops(float quietSeconds = 2.5f, float mostSeconds = 15)
    {
        var quiet = 0f;
        for (var waited = 0f; quiet < quietSeconds && waited < mostSeconds; waited += 0.5f)
        {
            quiet = IsSomethingPopped() ? 0 : quiet + 0.5f;
            CloseOfferInTheWay();
            Watch(0.5f);
        }
        return this;
    }

    private static bool IsSomethingPopped() =>
        Scenes.FindAll<FramedPopup>().Any(popup => popup.IsActiveAndEnabled &&
            popup is BundleOfferPopup or FeaturedOfferPopup or MultiBundleOfferPopup or AdOfferPopup or LoginRewardsCalendarChecklistPopup or ChallengesPopup)
        || Scenes.FindAll<ContextualPopupItem>().Any(tip => tip.IsActiveAndEnabled && tip.hideOnPress)
        || Labelled("Not now") is not null || Labelled("Play as guest") is not null || NoteOfARefusedUnlock() is not null;

    private static Behaviour? Labelled(string label) =>
        Pressables.FirstOrDefault(control => LabelsOf(control).Any(each => each.Equals(label, StringComparison.OrdinalIgnoreCase)));

    // The progression's announcements of what a new level opens, found by the popup data that the progression holds: an
    // invitation is put off, a note after a refusal or a plain announcement is taken note of.
    private static Behaviour? NoteOfARefusedUnlock()
    {
        if (!Managers.Exists<ProgressionManager>())
            return null;
        var progression = Managers.Get<ProgressionManager>();
        var notes = typeof(ProgressionManager).GetFields().Where(field => typeof(PopupData).IsAssignableFrom(field.FieldType))
            .Select(field => field.GetValue(progression)).OfType<PopupData>().ToHashSet();
        var note = Scenes.FindAll<Popup>().FirstOrDefault(popup => popup.IsActiveAndEnabled && notes.Contains(popup.GetData()));
        if (note is null)
            return null;
        var controls = Pressables.Where(control => control.Transform.IsChildOf(note.Transform)).ToList();
        return controls.FirstOrDefault(control => LabelsOf(control).Any(label => label.Equals("Not now", StringComparison.OrdinalIgnoreCase)))
            ?? controls.FirstOrDefault(control => LabelsOf(control).Any(label => label.Equals("OK", StringComparison.OrdinalIgnoreCase)))
            ?? (controls.Count == 1 ? controls[0] : null);
    }

    /// <summary>
    /// Presses as <see cref="Press(Func{Component?}, float, string)"/> does, then clicks the same place again a few frames apart,
    /// as an impatient player does, whatever has come up there meanwhile.
    /// </summary>
    public Playtest PressQuickly(Func<Component?> find, int times = 4, int framesApart = 6)
    {
        Press(find);
        var place = lastClick;
        for (var press = 1; press < times; press++)
            Step(framesApart).Click(place);
        return this;
    }

    public Playtest Click(Vector2 point, MouseButton button = MouseButton.Left)
    {
        lastClick = point;
        InputFeed.Click(point, button);
        return Drain();
    }

    /// <summary>Moves the pointer there without pressing, as a player looking over a button does.</summary>
    public Playtest Point(Vector2 point)
    {
        InputFeed.MovePointer(point);
        return Drain();
    }

    public Playtest Stroke(Key key)
    {
        InputFeed.Stroke(key);
        return Drain();
    }

    /// <summary>Presses at one place, moves to the other over so many frames, holds still there for so many more, and lets go.</summary>
    public Playtest Drag(Vector2 from, Vector2 to, MouseButton button = MouseButton.Left, int frames = kDragFrames, int holdFrames = 0)
    {
        InputFeed.MovePointer(from);
        InputFeed.Press(button);
        Drain();
        for (var i = 1; i <= frames; i++)
        {
            InputFeed.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Step(holdFrames);
        InputFeed.Release(button);
        return Drain();
    }

    /// <summary>Writes artifacts/screenshots/NAME.png where the game draws, and fails if a text key shows in place of its text.</summary>
    /// <summary>Put before every screenshot's name, such as the language that a journey plays in.</summary>
    public static string screenshotPrefix = "";

    /// <summary>Looks at the screen after every screenshot, as a journey's check of every text on it does.</summary>
    public static Action<string>? inspectScreenshot;

    public Playtest Screenshot(string name)
    {
        name = screenshotPrefix + name;
        if (Host is OffscreenHost drawing)
            drawing.Screenshot(ScreenshotPath(name));
        inspectScreenshot?.Invoke(name);
        var rawKeys = VisibleTexts.Where(text => Regex.IsMatch(text, @"[A-Za-z]_[A-Za-z0-9]|<[A-Z_]{2,}>|\{\d\}")).ToList();
        Assert.True(rawKeys.Count == 0, $"{name} shows raw keys or placeholders: {string.Join(", ", rawKeys)}");
        return this;
    }

    internal static string ScreenshotPath(string name)
    {
        var folder = Directory.CreateDirectory(Path.Combine(LaunchOptions.DefaultContentFolder(), "..", "screenshots"));
        return Path.Combine(folder.FullName, name + ".png");
    }

    internal static IEnumerable<string> LabelsOf(Component control) =>
        control.GetComponentsInChildren<Text>().Where(IsVisible).Select(text => RichText.Strip(text.Value)).Prepend(control.Name);

    private static readonly Dictionary<ToastMessage, Vector2> toastPlaces = [];

    // A toast slides in from the edge and, at rest, may lie over the element: either way it would take the press.
    private static bool IsToastNear(Component element)
    {
        if (element is ToastMessage || ToastsParent(element) is { } parent && element.Transform.IsChildOf(parent))
            return false;
        var area = UiSpace.ScreenRect(element.RectTransform);
        var near = false;
        foreach (var toast in Scenes.FindAll<ToastMessage>().Where(toast => toast.IsActiveAndEnabled))
        {
            var shown = UiSpace.ScreenRect(toast.RectTransform);
            var moving = !toastPlaces.TryGetValue(toast, out var before) || (before - shown.Center).Length() > 0.5f;
            toastPlaces[toast] = shown.Center;
            near |= moving || shown.Overlaps(area);
        }
        return near;
    }

    private static Transform? ToastsParent(Component element) => Scenes.FindAll<ToastMessage>().FirstOrDefault()?.Transform.Parent;

    private static bool IsWithinReach(Component element) =>
        element is not (Behaviour { IsActiveAndEnabled: false } or Selectable { IsInteractable: false }) && Pointers.Reaches(element.SceneObject, CentreOf(element));

    internal static bool IsVisible(Text text)
    {
        for (Transform? level = text.Transform; level is not null; level = level.Parent)
        {
            if (level.GetComponent<CanvasGroup>() is { Alpha: 0 } || level.GetComponent<Canvas>() is { Enabled: false })
                return false;
        }
        return text.IsActiveAndEnabled && text.Color.A > 0 && !string.IsNullOrEmpty(text.Value)
            && UiSpace.ScreenRect(text.RectTransform).Overlaps(new(Vector2.Zero, Display.Size));
    }

    private Playtest Drain() => WaitUntil(() => InputFeed.IsDrained).Step();

    private string Describe() =>
        $"Scene {Scenes.Active.Name}, screen {Managers.GameState?.GetCurrentStateName()}, at {Time.UnscaledNow:0.0} s.\n" +
        $"Texts: {string.Join(" | ", VisibleTexts)}\n" +
        $"Controls: {string.Join(" | ", Pressables.Select(control => string.Join('/', LabelsOf(control).Take(3))))}";
}

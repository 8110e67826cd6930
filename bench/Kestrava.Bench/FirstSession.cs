using Kestrava.Desktop;
using Kestrava.Journeys.Menus;

namespace Kestrava.Bench;

/// <summary>
/// A newcomer's first session, played in a shown window in one process from empty folders as a first `./play.sh` starts it:
/// the content built in the game's own window, the embedded server on it, the language picker left alone a while, the terms,
/// a new guest, the first steps with their two lesson fights and relics, the hub they end on, the story's first fight after the
/// lesson of equipping, and the hub after it. It prints a mark at each step, and each fight's start, decision and leaving as
/// the game passes them.
/// </summary>
public sealed class FirstSession(string content) : Journey
{
    private const float kIdleSeconds = 30;
    private const float kLongestFightSeconds = 120;
    private const string kDetailVariable = "KESTRAVA_BENCH_DETAIL";

    private int fights;
    private bool isInFight, isDecided;

    // With the detail, what each fight allocates from its first frame to its decision, by type and by thread.
    private AllocationSampler? sampler;

    public override bool ShowsWindow => true;

    public override bool StartsWithTutorialsCleared => false;

    public override bool CrossesTheDownload => true;

    public override bool MeetsTheLanguagePicker => true;

    public override string? BuildsItsContentIn => content;

    public static int Run(string data, string content)
    {
        var folder = Directory.CreateDirectory(data).FullName;
        // As the launcher does, the first start keeps the methods it compiled for the next one.
        StartUpCompiling.Begin(folder);
        return Playtest.Run(new FirstSession(Directory.CreateDirectory(content).FullName), run: 0, folder);
    }

    public override void Play(Playtest game)
    {
        Mark("game-start");
        game.Stepped += FollowTheFights;
        game.WaitUntil(() => Picker() is not null, 120, "the language picker");
        Idle(game, "picker");
        // The player keeps English, or picks it where the system's language was taken.
        if (Localizer.I.GetCurrentLanguage() != Language.English)
            game.Press(Localizer.I.GetAvailableLocales().Single(locale => locale.language == Language.English).localizedName).Watch(1);
        game.Press("OK");
        game.WaitForText("Terms of Service", 60).Watch(2);
        Mark("terms");
        game.Press("Agree").Watch(1).Press("New game").Watch(1).Press("Play as a guest");

        FirstTime.PlayTheFirstSteps(game);
        Mark("first-steps-end");
        Idle(game, "hub");

        FirstTime.EquipTheLeadersSpareCard(game);
        PlayTheStorysFirstFight(game);
        game.GoHome().CloseWhatTheHubPops().Watch(2);
        Idle(game, "hub-after-fight");
        Mark("session-end");
    }

    // Pressed from its preview, played on autoplay to its decision (or left, should it run long), its results read through,
    // and back to the chapter's map.
    private void PlayTheStorysFirstFight(Playtest game)
    {
        // Its loading, from Fight pressed to its first frame, is a span of its own, followed frame by frame with the detail as
        // the window session's fights are.
        Mark($"fight-pressed {fights + 1}");
        if (Environment.GetEnvironmentVariable(kDetailVariable) is not null)
            LoadingPeak.Start();
        game.Press("Fight");
        // The leader can wear a card that nobody wears: the game warns of the empty slot, and the newcomer fights anyway.
        game.WaitUntil(() => FightController.Exists() || Playtest.Shows("Fight anyway?"), 60, "the fight or the warning of an empty slot");
        if (!FightController.Exists())
            game.Press(() => Playtest.Pressables.FirstOrDefault(control => control.GetComponentInParent<Popup>() is not null
                && control.GetComponentsInChildren<Text>().Any(label => label.Value.Contains("FIGHT", StringComparison.OrdinalIgnoreCase))), 30, "the warning's Fight");
        game.WaitForFight(120);
        FightController.I.SetAutoplay(true, saveValue: false);
        for (var until = Time.UnscaledNow + kLongestFightSeconds; FightController.I.GetWinState() == WinState.NO_WINNER_YET && Time.UnscaledNow < until;)
            game.Watch(0.5f);
        if (FightController.I.GetWinState() == WinState.NO_WINNER_YET)
        {
            game.WaitUntil(() => !FightController.I.IsInSuperflash(), 20);
            if (Playtest.Pressable("Leave") is null)
                game.Stroke(Key.Escape).Watch(1);
            game.Press("Leave").WaitForText("Leave the fight?").Watch(0.5f).Press("Leave").Watch(2);
        }
        else
            game.ContinueThroughResults(pages: 8, watch: 4);
        for (var page = 0; page < 8 && FightController.Exists(); page++)
        {
            var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("OK") ?? Playtest.Pressable("Leave");
            (onwards is null ? game : game.Press(() => onwards)).Watch(3);
        }
        game.WaitUntil(() => !FightController.Exists(), 60, "the fight left").Watch(2);
    }

    // Each fight as the game passes it: its first frame, its decision (or its leaving undecided) and its leaving after the results.
    private void FollowTheFights()
    {
        var exists = FightController.Exists();
        if (!isInFight && exists && FightController.I.GetFightState() == FightState.IN_PROGRESS)
        {
            (isInFight, isDecided) = (true, false);
            if (LoadingPeak.IsFollowing)
                Console.Error.WriteLine("  " + LoadingPeak.Stop());
            Mark($"fight-start {++fights}");
            if (Environment.GetEnvironmentVariable(kDetailVariable) is not null)
            {
                sampler ??= new AllocationSampler();
                sampler.Start();
            }
        }
        else if (isInFight && !isDecided && (!exists || FightController.I.GetWinState() != WinState.NO_WINNER_YET))
        {
            isDecided = true;
            Mark($"fight-end {fights}");
            if (sampler is not null)
            {
                sampler.Stop();
                Console.Error.WriteLine($"  fight {fights}'s allocations, one sample for about 100 kB: by type {sampler.Describe(14)}; by thread {sampler.DescribeThreads()}");
                sampler.Dispose();
                sampler = null;
            }
        }
        if (isInFight && !exists)
        {
            isInFight = false;
            Mark($"fight-left {fights}");
        }
    }

    private static LanguagePicker? Picker() => Scenes.FindAll<LanguagePicker>().FirstOrDefault(picker => picker.IsActiveAndEnabled);

    private static void Idle(Playtest game, string name)
    {
        Mark($"idle-{name}-start");
        game.Watch(kIdleSeconds);
        Mark($"idle-{name}-end");
    }

    // The census collects the heap in full, which a newcomer's game does not do: it is taken only when the detail is asked for.
    private static void Mark(string name)
    {
        Console.WriteLine(WindowFigures.kMark + name);
        // Before the first frame the game's managers, which it counts, are not made yet.
        if (Environment.GetEnvironmentVariable(kDetailVariable) is not null && Managers.Exists<MusicManager>() && Managers.Exists<EventManager>())
        {
            Console.Error.WriteLine($"  {name}: {WindowSession.Census()}");
            if (WindowSession.AtlasFilled() is { } filled)
                Console.Error.WriteLine(filled);
            // On the hub after the first steps and as the story's fight is pressed: what the heap holds, by a walk and by the
            // collector's generations, to set beside the window session's hub and presses.
            if (name is "idle-hub-end" or "fight-pressed 3")
                Console.Error.WriteLine("    by generation: " + WindowSession.Generations() + "\n" + HeapWalk.Describe());
        }
    }
}

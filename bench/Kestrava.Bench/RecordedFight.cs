using Kestrava.Assets.Campaigns;
using Kestrava.Journeys.Roster;

namespace Kestrava.Bench;

/// <summary>
/// A seeded three-on-three of fighters who throw projectiles, with cards and the fight modifiers of a late boss on both sides,
/// played by autoplay against the AI and then recorded outside the frame loop. Every frame's inputs and checksum are kept, so
/// that the fight can be played again from its saved start without AI, and a playback that strays from the recording is caught.
/// </summary>
public sealed class RecordedFight
{
    private const int kSeed = 4242;
    // Autoplay takes over at the end of the frame on which the round begins.
    private const int kRoundFramesBeforeAutoplay = 0;
    // Three seconds of the fight at 70 frames a second, played in the frame loop with its interface; the rest outside it.
    private const int kFramesInLoop = 210;
    private const int kFramesBeforeRecording = 2_000;
    private static readonly string[] kPlayer = ["Sablequill", "Veska", "Automara"];
    private static readonly string[] kEnemy = ["Duchessa", "Penumbre", "Kittara"];

    private readonly byte[] start = new byte[FightController.kSaveStateBufferSize];
    private readonly ZInput[] p1Inputs, p2Inputs;
    private readonly int[] checksums;
    private readonly (uint Seed, int Uses)[] aiSource;
    private readonly Controller.Type p1PlayedBy, p2PlayedBy;

    private static FightController Fight => FightController.I;

    /// <summary>The frame on which the recording starts; it holds this many frames.</summary>
    public int FirstFrame { get; }
    public int Frames => checksums.Length;

    private RecordedFight(int frames)
    {
        (p1Inputs, p2Inputs, checksums, aiSource) = (new ZInput[frames], new ZInput[frames], new int[frames], new (uint, int)[frames]);
        (p1PlayedBy, p2PlayedBy) = (Fight.p1TeamController!.GetControllerType(), Fight.p2TeamController!.GetControllerType());
        Fight.SaveGameState(start, out _, out _);
        FirstFrame = Fight.GetSimulatedFrameNumber() + 1;
        var (mostActors, modifierKinds) = (0, new HashSet<string>());
        for (var frame = 0; frame < frames; frame++)
        {
            Fight.SimulateOneFightFrame();
            if (Fight.GetWinState() != WinState.NO_WINNER_YET)
                throw new InvalidOperationException($"The recorded fight was decided after {frame} of its {frames} frames.");
            var (p1, p2) = Fight.GetRecordedInputs();
            (p1Inputs[frame], p2Inputs[frame]) = (p1 ?? ZInputLibrary.Neutral, p2 ?? ZInputLibrary.Neutral);
            var source = FightController.GetAIRandomizer();
            aiSource[frame] = (source.GetSeed(), source.GetUsageCount());
            checksums[frame] = Fight.GetChecksum();
            var actors = Managers.Get<ActorManager>().GetActors().Where(actor => !actor.hasEnded).ToList();
            mostActors = Math.Max(mostActors, actors.Count);
            modifierKinds.UnionWith(actors.SelectMany(actor => actor.GetModifiers()).Select(modifier => modifier.GetType().Name));
        }

        var cards = p1Inputs.Concat(p2Inputs).Count(IsCard);
        Console.Error.WriteLine($"Recorded {frames} frames from frame {FirstFrame}: {cards} cards played, at most {mostActors} actors at once, "
            + $"modifiers {string.Join(", ", modifierKinds.Order())}.");
    }

    private static bool IsCard(ZInput input) =>
        input == ZInputLibrary.Gear1 || input == ZInputLibrary.Gear2 || input == ZInputLibrary.Gear3 || input == ZInputLibrary.Gear4 || input == ZInputLibrary.Gear5;

    /// <summary>Starts the fight, lets it run for a while with autoplay against the AI, and records the given number of frames.</summary>
    public static RecordedFight Record(Playtest game, int frames)
    {
        StartFight("RecordedFight");
        // A step of the frame loop runs one fight frame or two, depending on where it falls among the steps since the game
        // started, so a wait in the loop ends on one frame or the next. Autoplay therefore takes over on a frame counted from
        // the start of the round, reached outside the loop, and the loop then plays a fixed number of fight frames.
        game.WaitUntil(() => FightController.Exists() && Fight.GetFightState() >= FightState.ROUND_ACTION_ANIM_PLAYING, 60, "the recorded fight");
        while (Fight.GetFightState() < FightState.IN_PROGRESS || Fight.stateFrameCounter < kRoundFramesBeforeAutoplay)
        {
            if (Fight.GetFightState() > FightState.IN_PROGRESS)
                throw new InvalidOperationException($"The recorded fight's round ended on frame {Fight.GetSimulatedFrameNumber()}, before autoplay took over.");
            Fight.SimulateOneFightFrame();
        }
        if (Fight.stateFrameCounter != kRoundFramesBeforeAutoplay)
            throw new InvalidOperationException($"The recorded fight's round had run {Fight.stateFrameCounter} frames before autoplay could take over.");

        Fight.SetAutoplay(true, saveValue: false);
        var takeOver = Fight.GetSimulatedFrameNumber();
        while (Fight.GetSimulatedFrameNumber() < takeOver + kFramesInLoop)
            game.Step();
        // Frames played outside the loop would otherwise each hand the actors to a renderer that only the next drawn frame
        // empties, hundreds at once, as no frame of real play does.
        Managers.Get<TimestepManager>().UpdateWithDeltaTime(0);
        // Well into the fight, where fighters have tagged and been worn down.
        while (Fight.GetSimulatedFrameNumber() < takeOver + kFramesInLoop + kFramesBeforeRecording && Fight.GetWinState() == WinState.NO_WINNER_YET)
            Fight.SimulateOneFightFrame();
        return new RecordedFight(frames);
    }

    /// <summary>Starts the seeded three-on-three that is recorded, without recording it.</summary>
    public static void StartFight(string name)
    {
        // The last act's second boss: stronger special moves for the enemy, regeneration for the player's fighters once they are low.
        var boss = Campaign.Acts[^1].chapters[1].matches.Last(match => match.GetMatchType() == MatchType.Boss).fights[0];
        SparringSetup.Start(name, kSeed, Team(kPlayer), Team(kEnemy), modifiersFrom: boss);
    }

    /// <summary>Loads the recording's start and hands both sides to the recording.</summary>
    public void Rewind()
    {
        Fight.LoadGameState(start);
        Fight.p1TeamController = new RecordedController(p1PlayedBy, p1Inputs, p1PlayedBy == Controller.Type.AI ? aiSource : null, FirstFrame);
        Fight.p2TeamController = new RecordedController(p2PlayedBy, p2Inputs, p2PlayedBy == Controller.Type.AI ? aiSource : null, FirstFrame);
    }

    /// <summary>Throws unless the fight now stands where the recording stood on the same frame.</summary>
    public void CheckAgrees()
    {
        var frame = Fight.GetSimulatedFrameNumber();
        var index = frame - FirstFrame;
        if (index < 0 || index >= Frames)
            throw new InvalidOperationException($"Frame {frame} lies outside the recording ({FirstFrame} to {FirstFrame + Frames - 1}).");
        if (Fight.GetChecksum() != checksums[index])
            throw new InvalidOperationException($"The recorded fight played back differently: frame {frame} has checksum {Fight.GetChecksum()}, not {checksums[index]}.");
    }

    private static List<CharacterGenerator> Team(string[] names) =>
        [.. names.Select(name => SparringSetup.Entrant(FighterDefinitions.Named(name).CompetitiveVariant, []))];
}

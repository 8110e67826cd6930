namespace Kestrava.Journeys.Roster;

/// <summary>
/// One seeded three-on-three, its fighters generated afresh each time with some of their cards drawn, played twice in the same
/// process by the AI on both sides: first to its end, saved and reloaded on every frame, then plainly, with frames of no time
/// between its own as a busy machine brings them. The fighters must come out with the same cards and meters, and every frame's
/// checksum must agree: nothing of one fight may leak into the next, a reload may change nothing, or two peers would part ways,
/// and the fight moves by its own frames alone. On the first frame that differs it logs the fields that differ.
/// </summary>
public sealed class SameFightTwice : Journey
{
    private const int kLineUp = 0;
    private const int kFrames = 3000;
    private const int kHeldFrames = 2;

    // The slots after these are drawn from the fighter's own cards.
    private const int kChosenCards = 2;

    private static FightController Fight => FightController.I;

    public override bool Draws => false;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(1);
        var (firstCards, first) = Play(game, keep: null);
        Assert.True(first.Count > kFrames / 2, $"Only {first.Count} fight frames were seen.");
        var (secondCards, second) = Play(game, keep: first);
        Assert.Equal(firstCards, secondCards);
        Assert.True(second.Count == first.Count, $"The first fight saw {first.Count} frames, the second {second.Count}.");
    }

    /// <summary>Plays the fight, keeping each frame's state; with <paramref name="keep"/> it compares every frame with those.</summary>
    private static (List<string> Cards, Dictionary<int, (byte[] State, int Checksum)> States) Play(
        Playtest game, Dictionary<int, (byte[] State, int Checksum)>? keep)
    {
        var (players, enemies) = RosterBalance.LineUp(kLineUp);
        SparringSetup.Start("SameFightTwice", kLineUp, Team(players), Team(enemies));
        // The fight's scene is up a frame or more before its teams are set up behind the loading screen.
        game.WaitUntil(() => FightController.Exists() && Fight.p1Team is not null && Fight.p2Team is not null
            && Fight.GetFightState() < FightState.IN_PROGRESS, 60);
        var cards = Cards();
        var states = new Dictionary<int, (byte[] State, int Checksum)>();
        var buffer = new byte[FightController.kSaveStateBufferSize];
        string? difference = null;

        // The AI takes the player's side on the fight's first frame, not on the first step that sees it.
        Action<object?> record = _ =>
        {
            if (Fight.GetFightState() != FightState.IN_PROGRESS || difference != null || states.Count >= kFrames)
                return;
            Fight.SetAutoplay(true, saveValue: false);
            Fight.SaveGameState(buffer, out var size, out var checksum);
            var frame = Fight.simulatedFrameCounter;
            states[frame] = (buffer[..size], checksum);
            if (keep != null)
                difference = Compare(keep, frame, states[frame]);
        };
        Managers.Events.Subscribe(nameof(TriggerEvent.FightFrameUpdated), record);
        try
        {
            while (difference == null && Fight.GetWinState() == WinState.NO_WINNER_YET && (keep == null || states.Count < kFrames))
            {
                game.Step();
                if (keep == null)
                    SaveAndReload(buffer);
                else
                    for (var held = 0; held < kHeldFrames; held++) game.Host.Hold();
            }
        }
        finally
        {
            Managers.Events.Unsubscribe(nameof(TriggerEvent.FightFrameUpdated), record);
        }

        Assert.True(difference == null, difference);
        if (Fight.GetWinState() == WinState.NO_WINNER_YET)
            Fight.FadeOutAndEndMatch(restart: false, conceded: true);
        SparringSetup.Leave(game);
        return (cards, states);
    }

    private static void SaveAndReload(byte[] buffer)
    {
        Fight.SaveGameState(buffer, out _, out _);
        Fight.LoadGameState(buffer);
    }

    private static string? Compare(Dictionary<int, (byte[] State, int Checksum)> expected, int frame, (byte[] State, int Checksum) seen)
    {
        if (!expected.TryGetValue(frame, out var before))
            return $"Frame {frame} was not seen in the first fight.";
        if (before.Checksum == seen.Checksum)
            return null;
        Console.WriteLine($"The second fight's checksum first differs on frame {frame}:");
        GameStateComparator.DescribeDifferences(new BinaryReader(new MemoryStream(before.State)), new BinaryReader(new MemoryStream(seen.State)));
        return $"The second fight's checksum first differs on frame {frame}; the differing fields are logged above.";
    }

    /// <summary>Every fighter's cards in their slots, with the meter that each starts on.</summary>
    private static List<string> Cards() =>
        [.. Fight.GetPlayerTeam().GetActors().Concat(Fight.GetEnemyTeam().GetActors()).SelectMany((actor, fighter) => actor.GetGearTrackers()
            .Select(tracker => $"fighter {fighter}, slot {tracker.GetIndex()}: {tracker.GetGear()?.gearData.title} at {tracker.GetSuperbar()}"))];

    private static List<CharacterGenerator> Team(string[] names) =>
        [.. names.Select(name => SparringSetup.Entrant(FighterDefinitions.Named(name).CompetitiveVariant, [])).Select(Draw)];

    private static CharacterGenerator Draw(CharacterGenerator entrant)
    {
        entrant.gearGenerators = entrant.gearGenerators[..kChosenCards];
        return entrant;
    }
}

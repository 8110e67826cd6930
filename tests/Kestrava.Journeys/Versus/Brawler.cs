namespace Kestrava.Journeys.Versus;

/// <summary>
/// A player at the keyboard who fights from a seeded list of habits: closes in, strikes, chains, sweeps, launches, throws,
/// calls cards and teammates, and now and then holds a block or a charge. One action every few frames, as a hand would.
/// </summary>
public sealed class Brawler(int seed)
{
    private const int kFewestFramesBetween = 3, kMostFramesBetween = 9;
    private const int kShortestHold = 12, kLongestHold = 75;

    private static readonly KeyAction[] kStrokes =
    [
        KeyAction.Forward, KeyAction.Forward, KeyAction.Attack, KeyAction.Attack, KeyAction.Attack, KeyAction.Attack,
        KeyAction.Down, KeyAction.Up, KeyAction.Throw, KeyAction.Back, KeyAction.Card1, KeyAction.Card2, KeyAction.Card3,
        KeyAction.Card4, KeyAction.Card5, KeyAction.Tag1,
    ];

    private static readonly KeyAction[] kHolds = [KeyAction.Block, KeyAction.Charge];

    private readonly Random random = new(seed);
    private int wait;
    private int holdLeft;
    private Key? held;

    /// <summary>Called once a frame while the fight is on.</summary>
    public void Act()
    {
        if (held is { } key && --holdLeft <= 0)
        {
            InputFeed.Release(key);
            held = null;
        }

        if (held != null || --wait > 0)
            return;

        wait = random.Next(kFewestFramesBetween, kMostFramesBetween + 1);
        if (random.Next(8) == 0)
        {
            held = KeyOf(kHolds[random.Next(kHolds.Length)]);
            holdLeft = random.Next(kShortestHold, kLongestHold + 1);
            InputFeed.Press(held.Value);
            return;
        }

        InputFeed.Stroke(KeyOf(kStrokes[random.Next(kStrokes.Length)]));
    }

    /// <summary>Lets go of a held key once the fight is over.</summary>
    public void LetGo()
    {
        if (held is { } key)
            InputFeed.Release(key);
        held = null;
    }

    private static Key KeyOf(KeyAction action) => KeyBindings.For(action).Key;
}

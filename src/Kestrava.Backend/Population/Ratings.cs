namespace Kestrava.Backend.Population;

/// <summary>The rating of players who fight each other: the winner takes from the loser, more so when the loser was rated higher.</summary>
internal static class Ratings
{
    public const int kStart = 1000;
    public const int kFloor = 100;
    private const double kStep = 32;
    private const double kSpread = 400;

    /// <summary>The points that the winner gains and the loser loses.</summary>
    public static int Exchange(int winner, int loser)
    {
        double expected = 1 / (1 + Math.Pow(10, (loser - winner) / kSpread));
        return Math.Max(1, (int)Math.Round(kStep * (1 - expected)));
    }

    /// <summary>Both ratings after a fight, neither below the floor.</summary>
    public static (int Winner, int Loser) After(int winner, int loser)
    {
        int points = Exchange(winner, loser);
        return (winner + points, Math.Max(kFloor, loser - points));
    }
}

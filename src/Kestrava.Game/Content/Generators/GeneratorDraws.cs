namespace Kestrava.Game.Content.Generators;

/// <summary>
/// The source from which the client's generators draw levels, cards and variants. A fight with a fixed seed reseeds it before it
/// makes its fighters, so that the same seeded fight brings the same fighters, with the same cards, each time it is made.
/// </summary>
public static class GeneratorDraws
{
    private const string kName = "Generators";

    public static SystemRandomizer Source => Randomizer.GetInstance(kName);

    public static void Seed(int seed) => Randomizer.SetupInstance(kName, seed);
}

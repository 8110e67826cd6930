using System.Diagnostics;

namespace Kestrava.Bench;

/// <summary>Ten story fights in a row, played by the game's own autoplay without drawing, for the memory that they hold.</summary>
public sealed class MemoryFigures : Journey
{
    private const int kFights = 10;
    private const int kFirstCountedFight = 2;
    private const double kMegabyte = 1024 * 1024;

    private static FightController Fight => FightController.I;

    public override bool Draws => false;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(1);
        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play").WaitForScreen("CityMap").Watch(1);
        game.Press("Quayside").WaitForScreen("ChapterMap").Watch(1);

        long afterSecond = 0;
        var fights = 0;
        for (; fights < kFights; fights++)
        {
            if (!PlayOne(game))
                break;
            if (fights + 1 == kFirstCountedFight)
                afterSecond = GC.GetTotalMemory(forceFullCollection: true);
        }

        Console.Error.WriteLine($"{fights} fights played.");
        // Fewer fights would give the whole heap as the growth, or the memory of one fight as the peak of ten.
        if (fights < kFights)
            throw new InvalidOperationException($"Only {fights} of the {kFights} fights could be played: the chapter map offered no further node.");
        Figures.Print("peak_mb", Process.GetCurrentProcess().PeakWorkingSet64 / kMegabyte);
        Figures.Print("growth_mb", (GC.GetTotalMemory(forceFullCollection: true) - afterSecond) / kMegabyte);
    }

    // The first node of the chapter map, won by autoplay, and back to the map.
    private static bool PlayOne(Playtest game)
    {
        var node = Playtest.Pressables.Where(control => control.GetComponent<MapNodeGraphics>() is { } graphics && graphics.portraits.Exists(IsShown))
            .MinBy(control => Playtest.CentreOf(control).X);
        if (node is null)
            return false;
        game.Press(() => node).ReadScene().WaitForScreen("MatchPreview").Watch(2).Press("Fight");
        game.WaitUntil(() => FightController.Exists() && Fight.GetFightState() == FightState.IN_PROGRESS, 60);
        Fight.SetAutoplay(true, saveValue: false);
        game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 600);
        for (var page = 0; page < 8 && FightController.Exists(); page++)
            (Playtest.Pressable("Continue") is null ? game : game.Press("Continue")).Watch(4);
        game.WaitForScreen("ChapterMap", 60).Watch(2);
        return true;
    }

    private static bool IsShown(CharacterPortrait portrait) => portrait.IsActiveAndEnabled;
}

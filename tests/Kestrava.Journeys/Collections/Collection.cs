using System.Globalization;

namespace Kestrava.Journeys.Collections;

/// <summary>
/// A new guest wins a few story fights, then does all that the collection promises: opens a fighter and steps through a team,
/// equips and moves cards and saves a loadout, upgrades, locks, rerolls and sells cards, browses and sells from the collection,
/// feeds fighters with fighters and experience items, evolves and converts one, and buys skill nodes and a super ability. Each step
/// holds the game's figures to a fresh fetch from the server. After a restart the game shows all of it as it was left.
/// </summary>
public sealed class Collection : Journey
{
    private const int kMostFights = 4;

    public override int Runs => 2;

    private static Profile Player => Managers.Get<Profile>();
    private static string LeftFile => Path.Combine(App.DataPath, "..", "collection-left.txt");

    public override void Play(Playtest game)
    {
        if (game.RunIndex == 1)
        {
            game.WaitForScreen("Splash").Watch(2);
            var shown = Snapshot(game);
            Assert.Equal(File.ReadAllText(LeftFile), shown);
            game.Press("Fighters").WaitForScreen("Collection").Watch(2).Screenshot("collection-after-restart").Press("Back").WaitForScreen("Splash");
            return;
        }

        game.StartEarlyInADay().Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        WinUntilLoadoutsOpen(game);
        DetailsSteps.Play(game);
        GearSteps.Play(game);
        CollectionSteps.Play(game);
        FeedingSteps.Play(game);
        SkillTreeSteps.Play(game);
        game.WaitForScreen("Splash").Watch(1);
        File.WriteAllText(LeftFile, Snapshot(game));
    }

    // Loadouts open after a few won fights.
    private static void WinUntilLoadoutsOpen(Playtest game)
    {
        game.OpenActSelect().Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2).Press("Quayside")
            .WaitForScreen("ChapterMap").Watch(2);
        for (var fight = 0; fight < kMostFights && Managers.Get<ProgressionManager>().IsGearLoadoutsLocked(); fight++)
        {
            game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2).Press("Fight").WaitForFight();
            game.WinOnAutoplay(600).WaitForText("Victory!", 60).Watch(2);
            for (var page = 0; page < 10 && FightController.Exists(); page++)
            {
                var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("Leave");
                (onwards is null ? game : game.Press(() => onwards)).Watch(3);
            }
            game.WaitUntil(() => Managers.GameState!.IsCurrent("ChapterMap") || Managers.GameState.IsCurrent("MatchPreview"), 60).Watch(2);
            if (Managers.GameState!.IsCurrent("MatchPreview"))
                game.Press("Back");
            game.WaitForScreen("ChapterMap", 60).Watch(1);
        }
        Assert.False(Managers.Get<ProgressionManager>().IsGearLoadoutsLocked(), "Loadouts never opened.");
        game.Press("Home").WaitForScreen("Splash").Watch(2);
    }

    // What the player owns and has done, as the game shows it once its own fetches are in.
    internal static string Snapshot(Playtest game)
    {
        var cards = new List<Gear>();
        var answered = false;
        Player.collection.GetGearCollectionList(list => (cards, answered) = (list, true));
        game.WaitUntil(() => answered, 60, "the collection's cards");
        var fighters = Player.collection.characterCollection.OrderBy(fighter => fighter.backendId).Select(fighter => string.Create(CultureInfo.InvariantCulture,
            $"{fighter.backendId} {fighter.GetTier()} level {fighter.GetLevel()} XP {fighter.GetExperience()} nodes {fighter.GetSkillTreeData().Count(entry => entry.Value.purchased)} wears {string.Join(' ', fighter.GetGears().OfType<Gear>().Select(card => card.backendId).Order())}"));
        return string.Create(CultureInfo.InvariantCulture,
            $"coins {Player.GetTotalSoftCurrency()}, gems {Player.GetTotalHardCurrency()}, cards {string.Join(' ', cards.Select(card => $"{card.backendId}:{card.level}").Order())}\n{string.Join('\n', fighters)}");
    }
}

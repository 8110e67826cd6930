using System.Reflection;
using System.Runtime.CompilerServices;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Teams;

public sealed class TeamSelectTests : CoreFixture
{
    [Theory]
    [InlineData("ab-", 2, 'a', "-ba")]
    [InlineData("abc", 1, 'a', "bac")]
    [InlineData("ab-", 2, 'c', "abc")]
    [InlineData("a-c", 0, '-', "--c")]
    [InlineData("ab", 2, 'c', "ab")]
    [InlineData("abc", -1, 'a', "abc")]
    public void PlacingAFighterNeverDuplicatesOneOrResizesTheTeam(string before, int slot, char placed, string after)
    {
        var fighters = "abc".ToDictionary(name => name, _ => (Character)RuntimeHelpers.GetUninitializedObject(typeof(Character)));
        var screen = TeamSelectScreen.Layout();
        screen.teamCharacters = [.. before.Select(name => fighters.GetValueOrDefault(name))];

        screen.SetTeamCharacter(slot, fighters.GetValueOrDefault(placed));

        Assert.Equal(after.Select(name => fighters.GetValueOrDefault(name)), screen.GetTeamCharacters(), ReferenceEqualityComparer.Instance);
        Assert.Equal(slot < 0 || slot >= before.Length ? 1 : 0, errors.Count);
    }

    // A team card dropped on a list card swaps with it, but a fighter knocked out in the maze can't take the place: the drop
    // takes the team card out instead, or a run with fewer fighters standing than places could never fight again. With no bench
    // at all, the fallen fighter's card dropped on the list leaves the team; a standing one stays, as everywhere but rift defence.
    [Theory]
    [InlineData(GameType.Maze, 0f, false, true)]
    [InlineData(GameType.Maze, 0.4f, true, false)]
    [InlineData(GameType.Campaign, 0f, true, false)]
    public void OnlyAFighterWhoCanFightIsSwappedIntoTheTeamAndOnlyTheFallenLeaveIt(GameType mode, float health, bool swaps, bool leaves)
    {
        var screen = TeamSelectScreen.Layout();
        typeof(PreFightScreen<TeamSelectScreen>).GetField("gameType", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(screen, mode);
        var fighter = (Character)RuntimeHelpers.GetUninitializedObject(typeof(Character));
        fighter.healthRemaining = health;
        var card = CharacterCard.Layout();
        typeof(CharacterCard).GetField("myCharacter", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(card, fighter);

        Assert.Equal(swaps, screen.SwapsIntoTheTeam(fighter));
        Assert.Equal(leaves, screen.MayTakeOut(card.SceneObject.AddComponent<DragCardTeamSelect>()));
    }

    // The fighters' sort and filter outlive the screen, so that the next one opens as the player left it; the rule that hides the
    // unavailable fighters names the screen that gave it, and with it all that the screen holds (its cards, buttons, textures).
    [Fact]
    public void ATeamScreenThatIsGoneIsNotKeptByTheFiltersThatOutliveItWhichKeepTheirToggle()
    {
        var (gone, rules) = ShowAndLeaveATeamScreen();
        World.Step(0.01f);
        for (var round = 0; round < 3; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(gone.TryGetTarget(out _), "The team screen that was left lived on through the fighters' filter.");
        Assert.True(rules.IsUsingCustomFilterFunction());
        rules.SetUseCustomFilterFunction(false);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference<TeamSelectScreen> Gone, CharacterSortAndFilter Rules) ShowAndLeaveATeamScreen()
    {
        var screen = EngineObject.Instantiate(TeamSelectScreen.Layout());
        screen.HideUnavailable([]);
        var rules = (CharacterSortAndFilter)typeof(TeamSelectScreen).GetField("characterSortAndFilter", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        rules.SetUseCustomFilterFunction(true);
        var gone = new WeakReference<TeamSelectScreen>(screen);
        EngineObject.DestroyImmediate(screen.SceneObject);
        return (gone, rules);
    }

    [Fact]
    public void TheSlideClipsFindWhatTheyMove()
    {
        foreach (var screen in (Component[])[TeamSelectScreen.Layout(), MatchPreviewScreen.Layout()])
            Assert.Empty(screen.RequireComponent<ClipPlayer>().Clip!.BrokenPaths(screen.SceneObject));
    }
}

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

    [Fact]
    public void TheSlideClipsFindWhatTheyMove()
    {
        foreach (var screen in (Component[])[TeamSelectScreen.Layout(), MatchPreviewScreen.Layout()])
            Assert.Empty(screen.RequireComponent<ClipPlayer>().Clip!.BrokenPaths(screen.SceneObject));
    }
}

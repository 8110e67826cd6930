/*
 * Checks the roster from both sides: the theory takes each fighter and looks up its entries
 * elsewhere in the game by name, and the fact goes from the filter masks back to the roster.
 * Together they catch a fighter added without its entries and a filter bit left behind by one that
 * was removed.
 */
using Kestrava.Assets.Roster;

namespace Kestrava.Tests.Assets.Actors;

/// <summary>What a fighter of the roster needs of the game outside its own folder: its tag, its AI, its filter bits and its code.</summary>
public sealed class RosterTests
{
    public static TheoryData<string> Names => [.. Fighters.All.Select(fighter => fighter.Name)];

    [Theory, MemberData(nameof(Names))]
    public void TheGameKnowsEachFighterOfTheRoster(string name)
    {
        // The field is the name with a small first letter and Tag after it, so Veska is looked up
        // as veskaTag. A missing field gives null, which fails the comparison below.
        var tag = typeof(ActorTags).GetField($"{char.ToLowerInvariant(name[0])}{name[1..]}Tag")?.GetValue(null);
        Assert.Equal(Hash.StringToHash(name), tag);
        Assert.NotNull(AICharacter.Create(Hash.StringToHash(name)));

        var definition = FighterDefinitions.All.Single(fighter => fighter.Name == name);
        Assert.Contains(definition.Data.humanReadableGuid, MetricsManager.kStashFighterCodes);
        Assert.True(Enum.TryParse<GearSortAndFilter.FilterMask>(name, out var card) && GearSortAndFilter.kAllCharacters.HasFlag(card));
        Assert.True(Enum.TryParse<CollectibleNodeModifierSortAndFilter.FilterMask>(name, out var modifier)
            && CollectibleNodeModifierSortAndFilter.kAllCharacters.HasFlag(modifier));
    }

    [Fact]
    public void EveryFilterBitOfAFighterBelongsToOneOfTheRoster()
    {
        var roster = Fighters.All.Select(fighter => fighter.Name).Order().ToArray();
        Assert.Equal(roster, FightersOf(CharacterSortAndFilter.kAllCharacters));
        Assert.Equal(roster, FightersOf(GearSortAndFilter.kAllCharacters));
        Assert.Equal(roster, FightersOf(CollectibleNodeModifierSortAndFilter.kAllCharacters));
        Assert.Equal(roster.Length, MetricsManager.kStashFighterCodes.Length);
        // The indexes must run 0, 1, 2 and on in list order, with no gap or repeat.
        Assert.Equal(Enumerable.Range(0, roster.Length), FighterDefinitions.All.Select(fighter => fighter.Index));
    }

    /// <summary>
    /// Members of value zero are left out because HasFlag is true of zero for whatever mask.
    /// </summary>
    private static string[] FightersOf<TMask>(TMask all) where TMask : struct, Enum =>
        [.. Enum.GetValues<TMask>().Where(member => Convert.ToInt32(member) != 0 && all.HasFlag(member)).Select(member => member.ToString()).Order()];
}

/*
 * Exercises a player's Profile together with the objects it owns: fighters, gear cards, loadouts,
 * team, essences, consumables and the sorting of fighters. The constructor registers the profile,
 * the economy settings and one variant with the managers, and tests then call LogIn or fill the
 * profile directly. Server tests queue a reply with AnswerWith before the call that needs it, then
 * run frames until a condition holds. The JSON fragments are written with single quotes and pass
 * through Quoted before they are parsed.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Profiles;

public sealed class ProfileTests : ServerTestBed
{
    /// <summary>
    /// The base character defines only the moves jab and hook, so m3 names a move that cannot be
    /// found and is left out of the collection: three entries give two cards.
    /// </summary>
    private const string kCards = "'specialMoves':[{'id':'m1','moveGuid':'jab'},{'id':'m2','moveGuid':'hook'},{'id':'m3','moveGuid':'gone'}]";
    /// <summary>
    /// All three fighters share one variant, so only their ids tell them apart.
    /// </summary>
    private const string kFighters = "'characters':[{'id':'a','variantGuid':'v'},{'id':'b','variantGuid':'v'},{'id':'c','variantGuid':'v'}]";

    private readonly Profile profile = new();
    private readonly VariantCharacterData variant;

    /// <summary>
    /// The collection managers are added last, once the variant is complete. Its skill tree holds a
    /// single purchasable node, might, at a cost of 1, and ten shards make an essence.
    /// </summary>
    public ProfileTests()
    {
        variant = new()
        {
            guid = "v",
            variantIndex = 70,
            baseCharacter = new() { guid = "f", specialMoves = [new() { guid = "jab", id = 1 }, new() { guid = "hook", id = 2 }] },
            baseScaledValuesByTier = [new()],
            skillTree = SkillChains.Chain(("might", 1)),
        };
        Managers.Set(profile);
        Managers.Set(new EconomySettings { skillPointTierMultipliers = [1], essenceShardsPerEssence = 10 });
        AddCollectionManagers(variant);
    }

    /// <summary>
    /// A refetch updates fighters in place but replaces card objects. Whatever pointed at a fighter
    /// must still point at the same object, and whatever pointed at a card must point at the new
    /// one.
    /// </summary>
    [Fact]
    public void ReferencesSurviveEquippingLevellingSkillsAndARefetch()
    {
        var (a, b, _) = LogIn();
        var oldCard = profile.GetGearFromDict("m1")!;
        var loadout = new GearLoadout(new(Parse("{'id':'l','characterGuid':'f','moveIds':['m1','m2']}")));
        profile.AddGearLoadout(variant.baseCharacter, loadout);
        a.EquipGear(0, oldCard);
        a.SetLevel(5);
        a.AutoSpendSkillPoints(1);
        // Taken after the level, card and skill changes, so the refetched fighter has to arrive at
        // the same figure from the server's data.
        var attack = a.GetAttack();

        // The reply leaves out c, adds x with a variant nobody defines, and lists b before a. The
        // collection must come out as a, b: c and x are gone and the earlier order is kept.
        AnswerWith("{'data':{" + kCards + """
            ,'characters':[{'id':'b','variantGuid':'v'},{'id':'x','variantGuid':'unknown'},
              {'id':'a','variantGuid':'v','floatLevel':5,'skillNodeGuids':['might'],'specialMoveIds':['m1']}]}}
            """);
        profile.collection.FetchCollection();
        RunUntilIdle(profile.HasCollectionBeenFetched);

        var card = profile.GetGearFromDict("m1")!;
        Assert.NotSame(oldCard, card);
        Assert.Equal([a, b], profile.collection.characterCollection);
        Assert.Equal((a, b), (profile.teamMembers![0], profile.GetRepCharacter()));
        Assert.Equal((5, attack), (a.GetLevel(), a.GetAttack()));
        // The link is checked from both ends: the fighter's slot holds the new card, and the new
        // card names the fighter.
        Assert.Equal((card, a), (a.GetGearAtIndex(0), card.equippingCharacter));

        // Removing a card must also clear the slot and the loadout entry that held it. The loadout
        // is left with m2 alone, as the new object and not the one it was built with.
        profile.RemoveGearFromCollection([card]);
        Assert.Null(a.GetGearAtIndex(0));
        Assert.Same(profile.GetGearFromDict("m2"), Assert.Single(loadout.gearList));
    }

    /// <summary>
    /// The first request is refused with 401 and its callback must not run, so -1 never enters the
    /// list. The two getters after it share one request, which makes two calls in all, and are
    /// answered in the order they asked.
    /// </summary>
    [Fact]
    public void GettersShareOneFetchAndALostSessionDoesNotStrandTheNext()
    {
        var answers = new List<int>();
        AnswerWith("{}", 401);
        profile.GetCharacterCollection(false, _ => answers.Add(-1));
        RunUntilIdle(() => server.Calls.Count == 1);

        AnswerWith("{'data':{" + kCards + "," + kFighters + "}}");
        profile.GetCharacterCollection(false, fighters => answers.Add(fighters.Count));
        profile.GetGearCollectionList(cards => answers.Add(cards.Count));
        RunUntilIdle(profile.HasCollectionBeenFetched);

        Assert.Equal([3, 2], answers);
        Assert.Equal(2, server.Calls.Count);
    }

    /// <summary>
    /// On 200 the two null entries empty their slots; on 401 the team stays as it was. The callback
    /// is awaited in both cases.
    /// </summary>
    [Theory]
    [InlineData(200, "c,,")]
    [InlineData(401, "a,b,c")]
    public void AnEmptyEntryEmptiesItsSlotUnlessTheServerRefuses(int status, string team)
    {
        var (_, _, c) = LogIn();
        AnswerWith("{}", status);
        var answered = false;

        profile.SetTeamCharacters([c, null, null], _ => answered = true);
        RunUntilIdle(() => answered);

        // Join writes a null id as empty text, so a team of c and two empty slots reads "c,,".
        Assert.Equal(team, string.Join(",", profile.teamMembers!.Select(member => member?.backendId)));
    }

    /// <summary>
    /// Passing false marks the document as not the logged-in player's. The team id x matches no
    /// fighter in it and is dropped, and the server must see no call.
    /// </summary>
    [Fact]
    public void AnotherPlayersDocumentFetchesNothing()
    {
        var other = new Profile();
        other.UpdateFromUserServerData(new(Parse("{" + kFighters + ",'teamIds':['c','x']}")), false);
        RunUntilIdle(() => true);

        Assert.Equal(["c"], other.GetTeamIds(true));
        Assert.Empty(server.Calls);
    }

    /// <summary>
    /// Starting from 4 shards, adding 17 makes 21, which becomes 2 essences and 1 shard. Adding 6
    /// makes exactly 10, and a full essence's worth stays as shards.
    /// </summary>
    [Theory]
    [InlineData(17, 2, 1)]
    [InlineData(6, 0, 10)]
    public void EssenceShardsRollOverOnlyBeyondAWholeEssence(int added, int essences, int shards)
    {
        profile.AddEssenceShards(Element.Fire, 4);
        profile.AddEssenceShardsWithRollover(Element.Fire, added);

        Assert.Equal((essences, shards), (profile.GetEssences(Element.Fire), profile.GetEssenceShards(Element.Fire)));
    }

    /// <summary>
    /// The second copy leaves the catalogue's count and percentage as one copy made them, yet being
    /// shiny it still raises the variant's owned status.
    /// </summary>
    [Fact]
    public void OnlyTheFirstCopyOfAVariantCountsInTheCatalogue()
    {
        profile.AddCharacterToCollection(new Character(variant));
        profile.AddCharacterToCollection(new Character(variant, isShiny: true));

        Assert.Equal(OwnedStatus.OwnedShiny, profile.GetIsVariantEverOwned(variant));
        Assert.Equal((1, 0.25f), (profile.catalogCompletionTotalCount, profile.catalogCompletionTotalPercent));
    }

    [Fact]
    public void BoostsGrantedTogetherRunBackToBack()
    {
        var boost = new ConsumableData { guid = "boost", consumeOnClaim = true, duration = 3600 };
        KVManagers.ConsumableManager.consumables = [boost];

        profile.AddConsumable(boost, 1);
        // Read before the second grant, which moves the end of the boost on.
        var firstEnd = profile.GetConsumable("boost")!.expirationTimestamp;
        profile.AddConsumable(boost, 1);

        // The duration is in seconds and timestamps are in milliseconds, so the second 3600 adds
        // 3,600,000 to the first end instead of starting from now.
        Assert.Equal(firstEnd + 3_600_000, profile.GetActiveConsumable(ConsumableType.XPBoost)!.expirationTimestamp);
    }

    /// <summary>
    /// Choosing the same sort again turns its direction round. The unlocked c and a tie and keep
    /// their input order both ways, which simply reversing the sorted list would break. The trial
    /// fighter leads in both directions, but a filter can still remove it.
    /// </summary>
    [Fact]
    public void SortingKeepsTrialFightersFirstAndTiesInOrderBothWays()
    {
        var (a, b, c) = LogIn();
        var trial = new Character(variant) { trialCharacterId = "t" };
        var set = new CharacterSortAndFilter();
        b.isLocked = true;

        set.SetSort(CharacterSortAndFilter.SortBy.Locked);
        Assert.Equal([trial, b, c, a], set.ApplySortAndFilters([c, a, b, trial]));
        set.SetSort(CharacterSortAndFilter.SortBy.Locked);
        Assert.Equal([trial, c, a, b], set.ApplySortAndFilters([c, a, b, trial]));
        set.AddFilter(CharacterSortAndFilter.FilterMask.Locked | CharacterSortAndFilter.FilterMask.Bronze);
        Assert.Equal([b], set.ApplySortAndFilters([c, a, b, trial]));
    }

    [Fact]
    public void AnItemThatNoDefinitionNamesIsPassedOver()
    {
        var consumables = Managers.Get<ConsumableManager>();
        consumables.consumables = [new() { guid = "boost", consumableType = ConsumableType.XPBoost }];
        // An end one hour ahead makes the item count as running by time alone, so only the missing
        // definition can keep it from being reported as active.
        var running = NetworkRequest.ServerTime.AddHours(1).ToUnixTimestampMilliseconds();
        profile.consumableInventory["gone"] = new() { guid = "gone", count = 2, expirationTimestamp = running };
        var refused = 0;

        consumables.ConsumeConsumable("gone", 1, null, () => refused++);

        Assert.Null(profile.GetActiveConsumable(ConsumableType.XPBoost));
        // The refusal callback runs once and the stock of 2 is untouched.
        Assert.Equal((1, 2), (refused, profile.GetConsumable("gone")!.count));
    }

    private static Dictionary<string, object?> Parse(string json) => (Dictionary<string, object?>)Json.Deserialize(Quoted(json))!;

    /// <summary>
    /// Loads the document as the player's own and returns a, b and c from team slots 0 to 2. The
    /// representative id '0_b' resolves to fighter b.
    /// </summary>
    private (Character, Character, Character) LogIn()
    {
        var document = Parse("{" + kCards + "," + kFighters + ",'teamIds':['a','b','c'],'repCharacterId':'0_b'}");
        profile.UpdateFromUserServerData(new(document), true);
        return (profile.teamMembers![0]!, profile.teamMembers[1]!, profile.teamMembers[2]!);
    }
}

/*
 * Checks the authored campaign's map shape and demands, then plays it on the client's and the
 * server's rules side by side. The first two tests only read Campaign.Acts. The last exports the
 * catalogue to folder, loads it as GameRules and wins one match at a time, recording each win on
 * both sides so that the next comparison starts from equal progress.
 */
using Kestrava.Assets.Campaigns;
using Kestrava.Assets.Catalogues;
using Kestrava.Backend.Campaigns;
using Kestrava.Backend.Definitions;
using Kestrava.Backend.Players;
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Assets;

/// <summary>The authored story: its shape, and that client and server open the same fights of each chapter as it is played.</summary>
public sealed class StoryCampaignTests : ServerTestBed
{
    private readonly string folder = Directory.CreateTempSubdirectory("kestrava-story").FullName;

    public StoryCampaignTests()
    {
        AddAsleep<MatchManager>();
        Managers.Set(new Profile());
    }

    [Fact]
    public void EachChapterForksAndJoinsOnTheWayToOneBoss()
    {
        Assert.Equal(3, Campaign.Acts.Count);
        foreach (var chapter in Campaign.Acts.SelectMany(act => act.chapters))
        {
            Assert.InRange(chapter.matches.Length, 6, 10);
            // Exactly one completion node is allowed and it must be the last match; the lane test
            // below relies on this when it plays until matches[^1] is completed.
            Assert.Equal([chapter.matches.Length - 1], chapter.matches.Index().Where(match => match.Item.isCompletionNode).Select(match => match.Index));
            var nodes = chapter.mapPrefab.GetNodes().OfType<MapNode>().ToList();
            // A fork is a node with two connections, a join a node that two others connect to; a
            // single straight lane has neither.
            Assert.Contains(nodes, node => node.connections.Count == 2);
            Assert.Contains(nodes, node => nodes.Count(other => other.connections.Contains(node)) == 2);
        }
    }

    // A fight may ask for a rank or a fighter only once an earlier prize has given one; inverted lists are never the whole team.
    [Fact]
    public void EveryDemandCanBeMetWithWhatTheStoryHasGivenBefore()
    {
        List<VariantCharacterData> owned = [.. DefaultEconomySettings.StartingFighters.Select(name => FighterDefinitions.Variant(name, RarityTier.Bronze))];
        var demands = 0;
        foreach (var act in Campaign.Acts)
        {
            foreach (var chapter in act.chapters)
            {
                foreach (var rule in chapter.matches.SelectMany(match => match.fights[0].fightConstraints))
                {
                    demands++;
                    // Only the first entry of a constraint's list is looked at. An inverted
                    // element demand is met by one owned fighter of another element, and a
                    // constraint of a kind not listed here fails the test.
                    Assert.True(rule switch
                    {
                        TierConstraint tier => owned.Exists(variant => variant.initialTier == tier.tiersNeeded[0]),
                        CharacterConstraint fighter => owned.Exists(variant => variant.baseCharacter == fighter.charactersNeeded[0]),
                        ElementConstraint { inverted: true } element => owned.Count(variant => variant.elementAffiliation != element.elementsNeeded[0]) >= 1,
                        ElementConstraint element => owned.Exists(variant => variant.elementAffiliation == element.elementsNeeded[0]),
                        _ => false,
                    }, $"{chapter.Name} asks for {rule.Name} too early.");
                }
                // Added after the chapter's own demands are checked, so a prize counts from the
                // next chapter on, and an act's prize from the next act on.
                owned.AddRange(chapter.completionLoots.Select(loot => loot.GetVariantCharacter()).OfType<VariantCharacterData>());
            }
            owned.AddRange(act.completionLoots.Select(loot => loot.GetVariantCharacter()).OfType<VariantCharacterData>());
        }
        // The lower bound keeps the loop from passing without having checked anything.
        Assert.InRange(demands, 8, 20);
    }

    [Fact]
    public void ClientAndServerOpenTheSameFightsWhicheverLaneIsTaken()
    {
        File.WriteAllText(Path.Combine(folder, ServerCatalogue.kFileName), CatalogueExport.ToJson());
        var rules = GameRules.Load(folder);
        foreach (var lowestFirst in new[] { true, false })
        {
            // Each lane gets a new player, or the server would still count the first pass's wins
            // in the second.
            var player = new Player { Id = "p", PublicId = "public", Experience = long.MaxValue / 4 };
            foreach (var (act, chapter) in Campaign.Acts.SelectMany(act => act.chapters.Select(chapter => (act, chapter))))
            {
                Array.ForEach(chapter.matches, match => match.ClearProgress());
                while (!chapter.matches[^1].IsCompleted())
                {
                    var client = Opened(chapter);
                    var progress = new CampaignProgress(rules, player);
                    var server = chapter.matches.Where(match => progress.IsOpen(MatchPlace.Find(rules, act.guid, chapter.guid, match.guid)));
                    Assert.Equal(server.Select(match => match.Name), client.Select(match => match.Name));

                    // Opened matches may include completed ones, so the next is the first
                    // unfinished one, sought from the front in one pass and from the back in the
                    // other.
                    var next = (lowestFirst ? client : client.AsEnumerable().Reverse()).First(match => !match.IsCompleted());
                    player.WonMatches[next.guid] = 0;
                    next.SetComplete(true);
                }
                // The loop ends with the last match won, so the server must call the chapter
                // completed even if matches of the other lane are unwon.
                Assert.True(new CampaignProgress(rules, player).IsCompleted(Array.Find(rules.Acts, entry => entry.Guid == act.guid)!.Chapters.Single(entry => entry.Guid == chapter.guid)));
            }
        }
    }

    private static List<KVMatch> Opened(Chapter chapter)
    {
        var map = SceneObject.Instantiate(chapter.mapPrefab);
        map.Init(chapter.matches, new NodeMapTileset(), null, null);
        // Listed before the map is destroyed, as the lazy query would otherwise ask the matches
        // only afterwards.
        var opened = chapter.matches.Where(match => match.IsUnlocked()).ToList();
        EngineObject.Destroy(map.SceneObject);
        return opened;
    }
}

using Kestrava.Game.Tutorials.Actions;
using Kestrava.Tests.Profiles;
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Tutorials;

public sealed class TeamCompositionTests : ServerTestBed
{
    private readonly Profile profile = new();

    [Fact]
    public void AnUnownedFighterIsSkippedAndAFailedEquipIsSentAgainOnlyAtTheRetry()
    {
        VariantCharacterData owned = Variant("v"), other = Variant("o"), unowned = Variant("w");
        Managers.Set(profile);
        Managers.Set(new GameSettings { baseLevelUpXpPerTier = [100], levelingMultiplierPerTier = [1] });
        Managers.Set(new EconomySettings { skillPointTierMultipliers = [1], essenceShardsPerEssence = 10 });
        Managers.Set(new SceneObject("Cards").AddComponent<CardManager>(cards => cards.characterCards = [owned, other, unowned]));
        Managers.Set(LoadingUI.Layout());
        AddAsleep<MatchManager>();
        AddAsleep<EventsManager>();
        AddAsleep<TutorialManager>();
        AddAsleep<ConsumableManager>();
        WakePopups();
        WakeMaintenance();
        profile.UpdateFromUserServerData(new((Dictionary<string, object?>)Json.Deserialize(Quoted(
            "{'characters':[{'id':'a','variantGuid':'v'},{'id':'b','variantGuid':'o'}],'teamIds':['b','a']}"))!), true);

        var equips = 0;
        server.Answer = call => new(call.Target.Contains("/user/equip") && equips++ == 0 ? 500 : 200, "{}");
        var action = new SceneObject("Team").AddComponent<SetTeamCompositionSequentialAction>();
        action.playerCharacterGenerators = [new() { characterData = unowned }, new() { characterData = owned }, new() { characterData = other }];
        var finished = 0;

        action.Execute(() => finished++);
        RunUntilIdle(() => Managers.Popups.activePopups.Count > 0);
        Assert.Equal(0, finished);
        ((MasterPopup)Managers.Popups.GetCurrentPopup()!).buttons[0].Press();
        RunUntilIdle(() => finished > 0);

        var targets = server.Calls.Select(call => call.Target).ToList();
        Assert.Equal(3, targets.Count(target => target.Contains("/user/equip?cId=a")) + targets.Count(target => target.Contains("/user/equip?cId=b")));
        Assert.Equal(2, targets.Count(target => target.Contains("/user/equip?cId=a")));
        Assert.Contains(targets, target => target.Contains("/user/team?ids=a&ids=b"));
        Assert.Equal(1, finished);
        Assert.Equal(["a", "b"], profile.teamMembers!.Take(2).Select(member => member?.backendId));
    }

    private static VariantCharacterData Variant(string guid) => new()
    {
        guid = guid,
        baseCharacter = new() { guid = "f" + guid },
        baseScaledValuesByTier = [new()],
        skillTree = SkillChains.Chain(("might", 1)),
    };
}

/*
 * Copies the sections of the user document into the fields of UserServerData. ParseData calls one
 * method per section, and ReadGachas and ToCharacter serve as helpers to these. Fallbacks decide
 * what a second parse does about an absent key: capacities and collection counts keep what they
 * hold, whereas progress, allowances and challenge counts return to fixed values. Unknown enum
 * names are logged, not thrown, so one bad entry doesn't stop the reading.
 */
namespace Kestrava.Game.Server.Records.Users;

public sealed partial class UserServerData
{
    private void ReadIdentity(Dictionary<string, object?>? data)
    {
        userId = data.TextAt("id");
        publicUserId = data.TextAt("publicId");
        handle = data.TextAt("handle");
        hasFreeHandleChange = data.TryGet("hasFreeHandleChange", false);
        accountBindings = AccountServerData.FromJsonList(data.ListAt("accounts"));
        tags = data.ListAt("tags").ReadPresentTexts();
    }

    private void ReadProgress(Dictionary<string, object?>? data)
    {
        // floatLevel wins whenever its key exists: with floatLevel 12.5 and level 12 the result is
        // 12.5. Without that key the whole-number level is widened to float.
        level = data?.ContainsKey("floatLevel") == true ? data.TryGet("floatLevel", 1f) : data.TryGet("level", 1);
        experience = data.TryGet("experience", 0L);
        tier = data.TryGet("tier", 0);
        tutorialProgress = data.TryGet("tutorialProgress", 0);
        completedTutorials = data.TryGet("completedTutorials", 0);

        tutorialProgressMap = [];
        var progress = data.ObjectAt("tutorialProgressMap") ?? [];
        foreach (var name in progress.Keys)
        {
            if (Enum.TryParse(name, out TutorialType type))
            {
                tutorialProgressMap[type] = progress.TryGet(name, 0);
                continue;
            }
            Log.Warning("Invalid Tutorial type: " + name);
            // Progress under an unknown name counts as FTUE progress, but only while FTUE has no
            // value. With an unknown name at 3 and FTUE at 5 the result is 5 in either order,
            // because TryAdd doesn't replace a value and the indexer above does.
            tutorialProgressMap.TryAdd(TutorialType.FTUE, progress.TryGet(name, 0));
        }
    }

    private void ReadAllowances(Dictionary<string, object?>? data)
    {
        freeBattleTicketRefreshDate = data.TryGet("freeBattleTicketRefreshDate", 0L);
        dailyEventTicketRefreshDate = data.TryGet("dailyEventTicketRefreshDate", 0L);
        removeFriendsDailyTimestampReset = data.TryGet("removeFriendsDailyTimestampReset", 0L);
        numberOfFriendsRemoved = data.TryGet("numberOfFriendsRemoved", 0);
        adsAvailable = data.TryGet("adsAvailable", 0);
        nextAdGeneratedTimestamp = data.TryGet("nextAdGeneratedTimestamp", 0L);
        numberOfAdsWatched = data.TryGet("numberOfAdsWatched", 0);
    }

    private void ReadTeams(Dictionary<string, object?>? data)
    {
        teamIds = [.. data.ListAt("teamIds").ReadTexts()];
        // Without a PvP record the two competitive fields keep their earlier values; on a new
        // object that is null.
        if (data.ObjectAt("syncPvpRecordInstance") is not { } record)
            return;
        competitiveEquippedMoves = record.ObjectAt("equippedMoves");
        competitiveTeamGuids = [.. record.ListAt("currentTeam").ReadTexts()];
    }

    private void ReadAvatar(Dictionary<string, object?>? data)
    {
        avatarId = data.TextAt("repCharacterId");
        // The nested summary becomes a full game Character here; no summary, or one without
        // variant data, gives null.
        repCharacter = data.ObjectAt("repCharacter") is { } summary ? ToCharacter(new XsCharacter(summary)) : null;
        cosmetics = data.RecordAt("cosmeticsInstance", instance => new CosmeticsServerData(instance));
    }

    private static Character? ToCharacter(XsCharacter summary)
    {
        if (summary.variantCharacterData == null)
            return null;
        var character = new Character(summary.variantCharacterData, false, summary.isShiny);
        // The summary tells only whether the ability is unlocked, so the level becomes 1 or 0.
        character.prestigeAbilityLevel = summary.isPrestigeAbilityUnlocked ? 1 : 0;
        character.SetTier(summary.tier);
        if (summary.isSuperAbilityUnlocked)
            character.UpgradeSuperAbility(0);
        return character;
    }

    private void ReadOwnedThings(Dictionary<string, object?>? data)
    {
        ReadGachas(data.ListAt("items"));
        characters = data.ListAt("characters").ReadSlots(item => new CharacterServerData(item));
        // Gear travels under the key "specialMoves". Gear and assist moves become null when their
        // list is absent, which tells a list that wasn't sent from an empty one.
        gear = data.ListAt("specialMoves")?.ReadSlots(item => new GearServerData(item));
        assistMoves = data.ListAt("assistMoves")?.ReadSlots(item => new AssistMoveServerData(item));
        nodeModifiers = data.ListAt("nodeModifiers").ReadSlots(item => new CollectibleNodeModifierServerData(item));
        consumables = data.ListAt("consumables").ReadSlots(item => new ConsumableServerData(item));
        eventLockedCharacterIdMap = data.ObjectAt("eventLockedCharacterIdMap").ReadTextLists();

        variantsEverOwned = [];
        foreach (var owned in data.ListAt("variantsEverOwned").ReadObjects(item => new VariantsEverOwnedServerData(item)))
        {
            // Records without a base fighter GUID are dropped, and a later record for the same
            // GUID replaces the earlier one.
            if (!string.IsNullOrEmpty(owned.baseCharacterGuid))
                variantsEverOwned[owned.baseCharacterGuid] = owned;
        }
    }

    private void ReadGachas(List<object?>? items)
    {
        gachas = [];
        foreach (var item in items.JsonObjects())
        {
            if (item.TextAt("guid") is not { Length: > 0 } guid)
                continue;
            // The first item with a GUID creates the counter and is parsed with isRepeated false;
            // each further item with that GUID goes into the same counter with true. Three items,
            // two of them sharing a GUID, thus give two counters.
            var isRepeated = !gachas.TryAdd(guid, new GachaCountServerData());
            gachas[guid].ParseData(item, isRepeated);
        }
    }

    private void ReadCapacities(Dictionary<string, object?>? data)
    {
        // Passing the current value as the fallback keeps it when the key is absent, so a new
        // object holds its initial 250 and a later parse doesn't lose a known limit.
        characterCollectionCapacity = data.TryGet("characterCollectionCapacity", characterCollectionCapacity);
        gearCollectionCapacity = data.TryGet("gearCollectionCapacity", gearCollectionCapacity);
        assistMoveCollectionCapacity = data.TryGet("assistMoveCollectionCapacity", assistMoveCollectionCapacity);
        nodeModifierCollectionCapacity = data.TryGet("nodeModifierCollectionCapacity", nodeModifierCollectionCapacity);
        characterCollectionCount = data.TryGet("characterCollectionCount", characterCollectionCount);
        // The gear count travels as "moveCollectionCount", unlike the gear capacity, whose key
        // matches its field.
        gearCollectionCount = data.TryGet("moveCollectionCount", gearCollectionCount);
        assistMoveCollectionCount = data.TryGet("assistMoveCollectionCount", assistMoveCollectionCount);
        nodeModifierCollectionCount = data.TryGet("nodeModifierCollectionCount", nodeModifierCollectionCount);
        newPortraitCount = data.TryGet("newPortraitCount", newPortraitCount);
    }

    private void ReadChallenges(Dictionary<string, object?>? data)
    {
        claimedTarnwingPointCount = data.TryGet("claimedTarnwingPointCount", 0);
        claimableChallengeCount = data.TryGet("claimableChallengeCount", 0);
        claimableChallengeRewardThresholdCount = data.TryGet("claimableChallengeRewardThresholdCount", 0);
        challengeExpirationDate = data.TimeAt("challengeExpirationDate");
        newChallengesAvailable = data.TryGet("newChallengesAvailable", false);
    }

    private void ReadBattlePass(Dictionary<string, object?>? data)
    {
        battlePassGuid = data.TextAt("battlePassGuid");
        battlePassPoints = data.TryGet("battlePassPoints", 0);
        battlePassPremiumActive = data.TryGet("battlePassPremiumActive", false);
        battlePassNotificationCount = data.TryGet("battlePassNotificationCount", 0);
        battlePassExpirationDate = data.TimeAt("battlePassExpirationDate");
        battlePassAutoClaimedChallenges = data.ListAt("battlePassAutoClaimedChallenges").ReadPresentTexts();
    }

    private void ReadAdIds(Dictionary<string, object?>? ids)
    {
        adIds = [];
        foreach (var (name, value) in ids ?? [])
        {
            // Entries without a name, or whose value isn't non-empty text, are skipped silently;
            // only an unknown name is logged.
            if (name.Length == 0 || value is not string { Length: > 0 } id)
                continue;
            // Matching is case-sensitive, so "idfa" is accepted while "IDFA" is logged and
            // dropped.
            if (Enum.TryParse(name, out AdIdType type))
                adIds[type] = id;
            else
                Log.Warning("Invalid Ad Id type: " + name);
        }
    }
}

/*
 * Lists the requests that change or read fighters, gear, node modifiers, consumables and
 * cosmetics, with the exact line expected of each. Lists of ids go either into the query, as one
 * repeated parameter per id, or into the body as an ids array, and the row fixes which. The
 * spelling of booleans is fixed too: most queries here use True and False, as C# prints them,
 * while JSON bodies use lower case.
 */
namespace Kestrava.Tests.Server;

public sealed partial class RequestTableTests
{
    /// <summary>
    /// The first equip row has an empty slot and the same card twice: the null is skipped and m is
    /// sent once, giving mIds=m&amp;mIds=n. The competitive variant renames the parameters to cGuid
    /// and mGuids and leaves the assist out. For skill nodes the last argument switches from buy/n
    /// to buyAll, which drops the node id, while the third becomes shortcut. An empty list of new
    /// fighters is still sent as []. IsSigned marks the rows whose request must be signed, and the
    /// route has to agree.
    /// </summary>
    private static readonly Row[] fighters =
    [
        new(() => new ConvertMaxTierCharacterRequest("a"), "POST character/a/convert {}"),
        new(() => new EquipGearRequest(Fighter("a"), [Card("m"), null, Card("m"), Card("n")], Assist("s"), false),
            "PUT user/equip?cId=a&aId=s&mIds=m&mIds=n {}"),
        new(() => new EquipGearRequest(Fighter("a"), [Card("m")], Assist("s"), true), "PUT user/competitive/equip?cGuid=a&mGuids=m {}"),
        new(() => new EvolveCharacterRequest(Fighter("a"), [Fighter("b"), Fighter("c")]), "PUT character/a/evolve?fIds=b&fIds=c {}"),
        new(() => new GetCharacterRequest("a"), "GET character/a", IsSigned: true),
        new(() => new PowerupCharacterRequest(Fighter("a"), [Fighter("b")], new() { ["g"] = 2 }),
            "PUT character/powerUpCharacter?cId=a&fIds=b {'consumablesToConsumeMap':{'g':2}}"),
        new(() => new PurchaseSkillNodeRequest("a", "n", true, false), "PUT character/a/skilltree/buy/n {'shortcut':true}", IsSigned: true),
        new(() => new PurchaseSkillNodeRequest("a", "n", false, true), "PUT character/a/skilltree/buyAll {'shortcut':false}", IsSigned: true),
        new(() => new RefillEnergyRequest([Fighter("a"), null]), "PUT characters/refill?ids=a {}"),
        new(() => new SetCharacterLockStateRequest(Fighter("a"), true), "PUT character/a/lock?enabled=True {}"),
        new(() => new SetCharactersNewStateRequest([], false), "PUT characters/setNew?isNew=False {'ids':[]}"),
        new(() => new SwapSuperAbilityRequest("a", 1), "PUT character/a/super/swap?feature=1 {}"),
        new(() => new UnlockSuperAbilityRequest("a", 0), "PUT character/a/super/unlock?feature=0 {}"),
        new(() => new UpgradeSuperAbilityRequest("a", 1), "PUT character/a/super/upgrade?feature=1 {}"),
    ];

    /// <summary>
    /// FullUserDataType.All is sent as 2147483647, the largest int. The kind of gear decides the
    /// path when evolving (move or assistMove) and the isAssist flag when selling a single piece.
    /// Selling a list keeps only the pieces that fit the flag: from m, the assist s and null, with
    /// false, just m remains. Saving a loadout skips the empty slot but sends the blank loadoutId,
    /// and the null assist adds no parameter. A consumable mentions grantXPBoostTutorialRewards
    /// only when it is true; false leaves the field out and the body is {}.
    /// </summary>
    private static readonly Row[] ownedThings =
    [
        new(() => new GetCollectionRequest(FullUserDataType.All), "GET user/collection?dataFlags=2147483647"),
        new(() => new ExpandCollectionRequest(CollectionType.NodeModifier), "PUT user/collection/expand/NodeModifier {}"),
        new(() => new ConfirmRerolledMoveStatRequest("m", true, false), "POST move/m/confirmRerolledStat/false?isAssist=True {}"),
        new(() => new EvolveSpecialMoveRequest(Card("m"), 1), "PUT move/m/evolve?levels=1 {}"),
        new(() => new EvolveSpecialMoveRequest(Assist("s"), 3), "PUT assistMove/s/evolve?levels=3 {}"),
        new(() => new GetGearLoadoutsRequest("g"), "GET loadouts/g"),
        new(() => new RerollSingleGearStatRequest("m", false, "g"), "POST move/m/rerollStat/g?isAssist=False {}"),
        new(() => new SaveGearLoadoutRequest("g", "", [Card("m"), null, Card("n")], null),
            "POST loadouts/save?mIds=m&mIds=n&cGuid=g {'loadoutId':''}"),
        new(() => new SellGearRequest([Card("m"), Assist("s"), null], false), "PUT moves/sell?isAssist=False {'ids':['m']}"),
        new(() => new SellGearRequest(Assist("s")), "PUT moves/sell?isAssist=True {'ids':['s']}"),
        new(() => new SetGearLockStateRequest(Card("m"), true), "PUT move/m/lock?enabled=True&isAssist=False {}"),
        new(() => new SetGearNewStateRequest([Card("m")], false, false), "PUT moves/setNew?isNew=False&isAssist=False {'ids':['m']}"),
        new(() => new SellNodeModifierRequest(Artifact("r")), "PUT nodeModifiers/sell {'ids':['r']}"),
        new(() => new SetNodeModifierLockStateRequest(Artifact("r"), false), "PUT nodeModifier/r/lock?enabled=False {}"),
        new(() => new SetNodeModifiersNewStateRequest([Artifact("r")], true), "PUT nodeModifiers/setNew?isNew=True {'ids':['r']}"),
        new(() => new UpgradeNodeModifierRequest(Artifact("r"), 2), "PUT nodeModifier/r/upgrade?levels=2 {}"),
        new(() => new ConsumeConsumableRequest("g", false), "PUT consumable/g/consume {}"),
        new(() => new ConsumeConsumableRequest("g", true), "PUT consumable/g/consume {'grantXPBoostTutorialRewards':true}"),
        new(() => new SetConsumableNewStateRequest(["g", "h"], false), "PUT consumables/setNew?guids=g&guids=h&isNew=False {}"),
        new(() => new GetCosmeticsRequest(), "GET user/cosmetics"),
        new(() => new MarkPortraitsSeenRequest(), "PUT user/cosmetics/markPortraitsSeen {}"),
    ];
}

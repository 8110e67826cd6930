/*
 * Manages the player's avatar, which is either a fighter or a collectible portrait, and the
 * cosmetics record that lists the portraits owned. Both SetAvatar methods first obtain the
 * collection that ownership is checked against, then send a request, and change the local avatar
 * through TakeAvatar in its success handler. Cosmetics are fetched on demand, and AddCosmetic may
 * fill a provisional record before that. For this reason cosmeticsWasFetched, and not a non-null
 * record, tells whether the server's data has arrived.
 */
namespace Kestrava.Game.Profiles.Players;

public partial class Profile
{
    public const string kDefaultAvatarVariantGuid = "c95ae702-1bfb-4897-b3a9-e4ff9344ecf8";

    public string? repCharacterId;
    public Character? repCharacter;
    public CollectiblePortraitData? repCollectiblePortrait;
    public AvatarType avatarType;
    public CosmeticsServerData? cosmetics;
    /// <summary>
    /// A tally that stands in until the cosmetics record is fetched; after that GetNewPortraitCount
    /// counts the record's own set.
    /// </summary>
    public int newPortraitCount;
    public bool cosmeticsWasFetched;

    /// <summary>The avatar's fighter: a default one when none was chosen, and none when the avatar is a collectible portrait.</summary>
    public Character? GetRepCharacter()
    {
        if (avatarType == AvatarType.CollectiblePortrait || repCharacter != null)
            return repCharacter;
        // The default fighter is stored in repCharacter, so later calls return the same object and
        // do not build another.
        if (KVManagers.CardManager.GetVariantCharacterDataByGuid(kDefaultAvatarVariantGuid) is { } variant)
            repCharacter = new Character(variant);
        return repCharacter;
    }

    public CollectiblePortraitData? GetRepCollectiblePortrait() => repCollectiblePortrait;

    public AvatarType GetAvatarType() => avatarType;

    /// <summary>
    /// For a fighter avatar this goes through GetRepCharacter, so merely asking for the id can
    /// create the default fighter.
    /// </summary>
    public string GetAvatarId() => AvatarUtil.GenerateAvatarId(
        avatarType == AvatarType.CollectiblePortrait ? repCollectiblePortrait?.guid : GetRepCharacter()?.backendId, avatarType);

    public int GetNewPortraitCount() => cosmeticsWasFetched ? cosmetics?.newPortraits.Count ?? 0 : newPortraitCount;

    public bool IsPortraitNew(CollectiblePortraitData? portrait) => portrait != null && cosmetics?.IsPortraitNew(portrait.guid) == true;

    /// <summary>The callback gets null when the fighter is not owned, since nothing is sent then.</summary>
    public void SetAvatar(Character? character, Action<SetAvatarRequest?>? callback = null) => GetCharacterCollection(false, owned =>
    {
        if (character == null || !owned.Contains(character))
        {
            callback?.Invoke(null);
            return;
        }

        // The local avatar changes in the success handler, so a failed request leaves the previous
        // one in place.
        Send(new SetAvatarRequest(character), callback, _ =>
        {
            TakeAvatar(AvatarType.CharacterPortrait, character, null);
            KVManagers.MetricsManager.LogAvatarSet(character);
        });
    });

    /// <summary>The callback gets null when the portrait is not owned, since nothing is sent then.</summary>
    public void SetAvatar(CollectiblePortraitData? portrait, Action<SetAvatarRequest?>? callback = null) => FetchCosmeticsIfMissing(() =>
    {
        // Comparing with true also covers a record that is still missing after the fetch, which
        // then counts as not owned.
        if (portrait == null || cosmetics?.IsPortraitOwned(portrait) != true)
        {
            callback?.Invoke(null);
            return;
        }

        Send(new SetAvatarRequest(portrait), callback, _ =>
        {
            TakeAvatar(AvatarType.CollectiblePortrait, null, portrait);
            KVManagers.MetricsManager.LogAvatarSet(portrait);
        });
    });

    /// <summary>
    /// The callback also runs when the fetch fails, so a caller that needs the record must test
    /// cosmeticsWasFetched, as GetOwnedCollectiblePortraits does. Once fetched, it runs at once and
    /// nothing is sent.
    /// </summary>
    public void FetchCosmeticsIfMissing(Action? callback = null)
    {
        if (cosmeticsWasFetched)
            callback?.Invoke();
        else
            Send(new GetCosmeticsRequest(), _ => callback?.Invoke(), request => TakeCosmetics(request.GetCosmeticsServerData()));
    }

    public void GetOwnedCollectiblePortraits(Action<List<CollectiblePortraitData>>? callback, Action? failureCallback = null)
    {
        if (callback == null)
            return;
        FetchCosmeticsIfMissing(() =>
        {
            if (cosmeticsWasFetched)
                callback(cosmetics?.GetOwnedCollectiblePortraits() ?? []);
            else
                failureCallback?.Invoke();
        });
    }

    public void MarkPortraitsSeen()
    {
        // A missing record or an empty set of new portraits sends no request.
        if (cosmetics is not { newPortraits.Count: > 0 } record)
            return;
        // Copied before the set is cleared, so that a failed request can put the marks back.
        // UnionWith adds them to the set, which keeps portraits that became new in the meantime.
        var seen = record.newPortraits.ToArray();
        record.newPortraits.Clear();
        Send(new MarkPortraitsSeenRequest(), null, _ => RaiseProfileUpdated(), _ => record.newPortraits.UnionWith(seen));
    }

    public void AddCosmetic(CosmeticData cosmetic)
    {
        // Makes a provisional record when none is there, so the new portrait can be marked. A
        // later fetch replaces this record as a whole.
        cosmetics ??= new CosmeticsServerData();
        // Portraits already owned stop here, so receiving one again does not mark it as new.
        if (cosmetic is not CollectiblePortraitData portrait || cosmetics.IsPortraitOwned(portrait))
            return;
        cosmetics.SetPortraitNew(portrait.guid);
        // Until the fetch, the shown count comes from the tally, which has to be raised by hand.
        // Afterwards the mark set above is counted.
        if (!cosmeticsWasFetched)
            newPortraitCount++;
        cosmetics.SetPortraitOwned(portrait);
        RaiseProfileUpdated();
    }

    /// <summary>
    /// Sets the flag even for a null record, so code that sees the flag must still allow for
    /// missing cosmetics.
    /// </summary>
    private void TakeCosmetics(CosmeticsServerData? record) => (cosmetics, cosmeticsWasFetched) = (record, true);

    /// <summary>
    /// Writes all four fields together, so nothing of the previous kind of avatar is left behind.
    /// </summary>
    private void TakeAvatar(AvatarType type, Character? character, CollectiblePortraitData? portrait)
    {
        (avatarType, repCharacter, repCharacterId, repCollectiblePortrait) = (type, character, character?.backendId, portrait);
        RaiseProfileUpdated();
    }

    private void TakeAvatar(UserServerData userData)
    {
        // The out argument writes the avatarType field directly, and the branches below depend on
        // that new value.
        var objectId = AvatarUtil.GetObjectIdFromAvatar(userData.avatarId, out avatarType);
        if (avatarType == AvatarType.CollectiblePortrait)
        {
            repCollectiblePortrait = KVManagers.CosmeticManager.GetCollectiblePortraitDataByGuid(objectId, IsDeveloper());
            // An unknown portrait falls back to a fighter avatar. The branch below is not entered
            // then, so GetRepCharacter supplies the default if no fighter is set.
            if (repCollectiblePortrait == null)
                avatarType = AvatarType.CharacterPortrait;
        }
        else if (avatarType == AvatarType.CharacterPortrait)
        {
            repCharacterId = objectId;
            // Once the collection is there, the avatar is looked up in it, so it is the same
            // object as the owned fighter. Before that, the fighter sent with the user data is
            // used.
            repCharacter =
                HasCollectionBeenFetched() ? GetCharacterFromList(objectId, collection.characterCollection) : userData.repCharacter;
        }
    }
}

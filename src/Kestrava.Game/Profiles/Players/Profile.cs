/*
 * Holds a player's identity, level, tags, mail count and account bindings, and joins them to the
 * owned collection, whose events the constructor subscribes to. Changes that need the server go
 * through Send, which applies the outcome before the caller's callback runs. Static events tell
 * the rest of the client that a profile or its currencies changed. The reminder to bind accounts
 * takes two steps: ShouldShowAccountBindingWarningNotif decides and remembers, and
 * SetAccountBindingNotifSeen then postpones the next one.
 */
namespace Kestrava.Game.Profiles.Players;

/// <summary>The client's copy of a player: identity, balances, inventories, teams and the owned collection.</summary>
public partial class Profile
{
    public const int kMaxPlayerLevel = 70;
    public const string kNextAccountBindingWarningTimeKey = "accountBindingNotifTime";
    public const int kNumberOfDaysBetweenAccountBindingNotif = 14;

    private const int kGuestIdLength = 4;

    public string internalId = "";
    public string publicId = "";
    public string? playerHandle;
    public bool hasFreeHandleChange;
    public long playerExperience;
    /// <summary>
    /// Level and progress in one number: 12.25 is level 12 with a quarter of the way to 13 done.
    /// GetPlayerLevel cuts off the fraction and GetPlayerLevelProgress returns it.
    /// </summary>
    public float playerLevel = 1;
    public List<string> tags = [];
    public int unreadMailCount;
    public RiftTier riftTier;
    public readonly Dictionary<LoginType, AccountServerData> accountBindings = [];
    public bool isAccountBindingWarningNotifShowing;
    public readonly Collection collection = new();

    /// <summary>
    /// The deserializing constructor chains to this one, so a restored profile is subscribed as
    /// well. Collection changes are passed on as ProfileUpdated.
    /// </summary>
    public Profile()
    {
        collection.CollectionUpdated += RaiseProfileUpdated;
        collection.CharacterCollectionFetched += OnCharacterCollectionFetched;
        collection.CompetitiveCollectionFetched += OnCompetitiveCollectionFetched;
        collection.EventLockedMapFetched += static map => Managers.Get<EventsManager>().RefreshEventLockedCharacterIds(map);
    }

    /// <summary>Carries the soft and the hard total.</summary>
    public static event Action<int, int>? CurrenciesChanged;

    /// <summary>
    /// Static, so a listener hears of other profile instances too and has to look at the argument
    /// to know which one changed.
    /// </summary>
    public static event Action<Profile>? ProfileUpdated;

    private static EconomySettings Economy => KVManagers.EconomySettings;

    private static KVSaveManager SaveManager => Managers.Get<KVSaveManager>();

    private bool NeedsMoreBindings => GetNumberOfAccountBindings() < KVManagers.GameSettings.recommendedBindings;

    public string GetInternalId() => internalId;
    public string GetPublicId() => publicId;
    public bool HasFreeHandleChange() => hasFreeHandleChange;
    public long GetPlayerExperience() => playerExperience;
    public int GetPlayerLevel() => (int)playerLevel;
    public float GetPlayerLevelProgress() => playerLevel - GetPlayerLevel();
    public float GetPlayerLevelWithProgress() => playerLevel;
    public RiftTier GetRiftTier() => riftTier;

    /// <summary>
    /// Without the placeholder, a missing handle gives an empty string, which lets a caller tell
    /// that none was chosen.
    /// </summary>
    public string GetDisplayName(bool withPlaceholder = true)
    {
        if (!string.IsNullOrEmpty(playerHandle) || !withPlaceholder)
            return playerHandle ?? "";
        return GuestName(publicId);
    }

    /// <summary>What a player who has chosen no handle is called, by the start of their public id.</summary>
    public static string GuestName(string publicId)
    {
        var guest = Translated.Text("Key_Guest");
        // An id of ab12cd adds -ab12 to the guest word. An id of four characters or fewer adds
        // nothing, so the name does not show a whole id.
        return publicId.Length > kGuestIdLength ? $"{guest}-{publicId[..kGuestIdLength]}" : guest;
    }

    public bool HasTag(string tag) => tags.Contains(tag);
    public void RemoveTag(string tag) => tags.Remove(tag);
    public bool IsDeveloper() => HasTag("developer");
    public string GetSpendTrackingTag() => HasTag("spender") ? "spender" : "non_spender";

    public void AddTag(string tag)
    {
        if (!HasTag(tag))
            tags.Add(tag);
    }

    public int GetUnreadMailCount() => unreadMailCount;
    /// <summary>
    /// Negative counts become zero, so decrementing at zero stays at zero.
    /// </summary>
    public void SetUnreadMailCount(int count) => unreadMailCount = Math.Max(count, 0);
    public void DecrementUnreadMailCount() => SetUnreadMailCount(unreadMailCount - 1);

    public AccountServerData? GetAccountBinding(LoginType loginType) => accountBindings.GetValueOrDefault(loginType);
    /// <summary>
    /// TryAdd keeps a binding that already exists for the login type. Replacing one is left to
    /// UpdateAccountBindings.
    /// </summary>
    public void AddAccountBinding(LoginType loginType, AccountServerData account) => accountBindings.TryAdd(loginType, account);
    public int GetNumberOfAccountBindings() => accountBindings.Count;

    /// <summary>
    /// Rewards of login services that LoginManager does not support are left out of the count.
    /// </summary>
    public int GetNumberOfUnclaimedBindingRewards() =>
        accountBindings.Count(bound => !bound.Value.rewardClaimed && Managers.Get<LoginManager>().IsLoginServiceSupported(bound.Key));

    public bool ShouldShowAccountBindingWarningNotif()
    {
        var now = NetworkRequest.ServerTime.ToUnixTimestampMilliseconds();
        // With no time saved, the default is now itself, so the comparison holds and the first
        // warning is due at once. The result is also kept in the field, because
        // SetAccountBindingNotifSeen acts only on a warning that was found due.
        isAccountBindingWarningNotifShowing = NeedsMoreBindings && now >= SaveManager.GetLong(kNextAccountBindingWarningTimeKey, now);
        return isAccountBindingWarningNotifShowing;
    }

    public void SetAccountBindingNotifSeen()
    {
        if (!isAccountBindingWarningNotifShowing || !NeedsMoreBindings)
            return;
        // Counts from server time, as the check does, so both sides of the later comparison use
        // the same clock. Seen on day 1, the warning is due again on day 15.
        var next = NetworkRequest.ServerTime.AddDays(kNumberOfDaysBetweenAccountBindingNotif);
        SaveManager.SetLong(kNextAccountBindingWarningTimeKey, next.ToUnixTimestampMilliseconds());
    }

    /// <summary>
    /// The handle and the used-up free change are set only after the server accepts, so a refusal
    /// leaves both as they were. The callback gets the request in either case.
    /// </summary>
    public void SetHandle(string handle, Action<ChangeHandleRequest>? callback = null) =>
        Send(new ChangeHandleRequest(handle), callback, _ =>
        {
            hasFreeHandleChange = false;
            playerHandle = handle;
            RaiseProfileUpdated();
        });

    public void CheckHandleAvailability(string handle, Action<CheckHandleAvailabilityRequest>? callback)
    {
        // Without a callback nobody would receive the answer, so no request is sent.
        if (callback != null)
            Send(new CheckHandleAvailabilityRequest(handle), callback);
    }

    /// <summary>Sends the request, applies its outcome, and then hands it to the callback.</summary>
    private static void Send<T>(T request, Action<T>? callback, Action<T>? onSuccess = null, Action<T>? onFailure = null)
        where T : NetworkRequest => request.Send(() =>
    {
        (request.Succeeded() ? onSuccess : onFailure)?.Invoke(request);
        callback?.Invoke(request);
    });

    private void RaiseProfileUpdated() => ProfileUpdated?.Invoke(this);

    /// <summary>
    /// Totals are read at the moment of raising, so balances must be updated before this is called.
    /// </summary>
    private void RaiseCurrenciesChanged() => CurrenciesChanged?.Invoke(GetTotalSoftCurrency(), GetTotalHardCurrency());
}

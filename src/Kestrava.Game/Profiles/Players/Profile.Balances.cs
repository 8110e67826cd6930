/*
 * Holds the player's spendable amounts and the methods that read, raise and lower them. The
 * amounts take three shapes: CurrencyBalance objects with tiers, dictionaries keyed by fighter
 * guid, tier or element, and plain integers. Outside the two tiered currencies, a remover negates
 * its amount and calls the matching adder, so the limits on a balance sit in one place. The adders
 * lead to the private helpers at the end, which store the new value and raise an event; gacha
 * shards have their own path.
 */
namespace Kestrava.Game.Profiles.Players;

public partial class Profile
{
    public readonly CurrencyBalance hardCurrencyBalance = new();
    public readonly CurrencyBalance softCurrencyBalance = new();
    /// <summary>
    /// Keyed by the guid of a base character. A missing entry reads as 0, so nothing has to be set
    /// up before the first change.
    /// </summary>
    public Dictionary<string, int> skillPointsPool = [];
    public Dictionary<string, int> rerollRunesPool = [];
    public Dictionary<RarityTier, int> keyInventory = [];
    public Dictionary<RarityTier, int> gachaShards = [];
    public Dictionary<Element, int> essenceShardInventory = [];
    public Dictionary<Element, int> essenceInventory = [];
    public int characterGachaShards;
    public int energyRefillBalance;
    public int battleCurrencyBalance;
    public int universalRerollRunes;
    public int assistEvoCurrencyBalance;

    public CurrencyBalance GetSoftCurrencyBalance() => softCurrencyBalance;
    public int GetTotalSoftCurrency() => softCurrencyBalance.GetTotal();
    public void AddSoftCurrency(CurrencyTier tier, int amount) => Gain(softCurrencyBalance, tier, amount);
    /// <summary>
    /// Takes no tier, unlike the adder: what the spend does to each tier is decided inside
    /// CurrencyBalance.
    /// </summary>
    public void RemoveSoftCurrency(int amount) => Spend(softCurrencyBalance, amount);

    public CurrencyBalance GetHardCurrencyBalance() => hardCurrencyBalance;
    public int GetTotalHardCurrency() => hardCurrencyBalance.GetTotal();
    public void AddHardCurrency(CurrencyTier tier, int amount) => Gain(hardCurrencyBalance, tier, amount);
    public void RemoveHardCurrency(int amount) => Spend(hardCurrencyBalance, amount);

    public int GetSkillPoints(BaseCharacterData? baseCharacter) => GetSkillPoints(baseCharacter?.guid);
    public int GetSkillPoints(string? baseCharGuid) => HeldFor(skillPointsPool, baseCharGuid);
    public void AddSkillPoints(BaseCharacterData? baseCharacter, int amount) => AddFor(skillPointsPool, baseCharacter, amount);
    /// <summary>
    /// Goes through the adder, so the floor of 0 holds here too: removing 5 from a pool of 3 leaves
    /// 0, not -2.
    /// </summary>
    public void RemoveSkillPoints(BaseCharacterData? baseCharacter, int amount) => AddSkillPoints(baseCharacter, -amount);

    public int GetRerollRunes(BaseCharacterData? baseCharacter) => GetRerollRunes(baseCharacter?.guid);
    public int GetRerollRunes(string? baseCharGuid) => HeldFor(rerollRunesPool, baseCharGuid);
    public void AddRerollRunes(BaseCharacterData? baseCharacter, int amount) => AddFor(rerollRunesPool, baseCharacter, amount);
    public void RemoveRerollRunes(BaseCharacterData? baseCharacter, int amount) => AddRerollRunes(baseCharacter, -amount);

    public int GetKeys(RarityTier tier) => keyInventory.GetValueOrDefault(tier);
    public void AddKeys(RarityTier tier, int amount) => AddTo(keyInventory, tier, amount);
    public void RemoveKeys(RarityTier tier, int amount) => AddKeys(tier, -amount);

    public int GetEssences(Element element) => essenceInventory.GetValueOrDefault(element);
    public void AddEssences(Element element, int amount) => AddTo(essenceInventory, element, amount);
    public void RemoveEssences(Element element, int amount) => AddEssences(element, -amount);

    public int GetEssenceShards(Element element) => essenceShardInventory.GetValueOrDefault(element);
    public void AddEssenceShards(Element element, int amount) => AddTo(essenceShardInventory, element, amount);
    public void RemoveEssenceShards(Element element, int amount) => AddEssenceShards(element, -amount);

    public int GetTotalCharacterGachaShards() => characterGachaShards;
    public void AddCharacterGachaShards(int amount) => Add(ref characterGachaShards, amount);
    public void RemoveCharacterGachaShards(int amount) => AddCharacterGachaShards(-amount);

    public int GetTotalBattleCurrency() => battleCurrencyBalance;
    /// <summary>
    /// The floor stops an oversized removal at 0, so 30 less 50 gives 0. RemoveBattleCurrency
    /// relies on it, having no check of its own.
    /// </summary>
    public void AddBattleCurrency(int amount) => Add(ref battleCurrencyBalance, amount, floor: 0);
    public void RemoveBattleCurrency(int amount) => AddBattleCurrency(-amount);

    public int GetEnergyRefillCount() => energyRefillBalance;
    public void AddEnergyRefill(int amount) => Add(ref energyRefillBalance, amount, floor: 0);
    public void RemoveEnergyRefillCurrency(int amount) => AddEnergyRefill(-amount);

    public int GetTotalUniversalRerollRunes() => universalRerollRunes;
    public void AddUniversalRerollRunes(int amount) => Add(ref universalRerollRunes, amount);
    public void RemoveUniversalRerollRunes(int amount) => AddUniversalRerollRunes(-amount);

    public int GetTotalAssistEvoCurrency() => assistEvoCurrencyBalance;
    public void AddAssistEvoCurrency(int amount) => Add(ref assistEvoCurrencyBalance, amount);
    public void RemoveAssistEvoCurrency(int amount) => AddAssistEvoCurrency(-amount);

    public int GetGachaShards(RarityTier tier) => gachaShards.GetValueOrDefault(tier);
    public void RemoveGachaShards(RarityTier tier, int amount) => AddGachaShards(tier, -amount);

    /// <summary>
    /// Bronze is skipped for gains and removals alike, since RemoveGachaShards also ends here.
    /// Other tiers are clamped at 0 and written straight to the dictionary, without AddTo and its
    /// event.
    /// </summary>
    public void AddGachaShards(RarityTier tier, int amount)
    {
        if (tier != RarityTier.Bronze)
            gachaShards[tier] = Math.Max(GetGachaShards(tier) + amount, 0);
    }

    /// <summary>Turns shards into essences while there are more of them than one essence takes.</summary>
    public void AddEssenceShardsWithRollover(Element element, int amount)
    {
        AddEssenceShards(element, amount);
        var perEssence = Economy.essenceShardsPerEssence;
        // A zero or negative price must not enter the loop, because subtracting it would never
        // bring the count down. The comparison is strict: at 10 shards per essence, 8 held plus 12
        // gained makes 20, which turns into one essence and leaves 10, as 10 is not more than 10.
        while (perEssence > 0 && GetEssenceShards(element) > perEssence)
        {
            AddEssences(element, 1);
            RemoveEssenceShards(element, perEssence);
        }
        RaiseProfileUpdated();
    }

    /// <summary>
    /// The guard comes first because a dictionary lookup throws on a null key. A null character
    /// passed to the public getters arrives here as a null guid and reads as 0.
    /// </summary>
    private static int HeldFor(Dictionary<string, int> pool, string? fighterGuid) =>
        string.IsNullOrEmpty(fighterGuid) ? 0 : pool.GetValueOrDefault(fighterGuid);

    /// <summary>
    /// A null fighter changes nothing and raises no event, so callers may pass loot or price data
    /// that names no character.
    /// </summary>
    private void AddFor(Dictionary<string, int> pool, BaseCharacterData? fighter, int amount)
    {
        if (fighter != null)
            AddTo(pool, fighter.guid, amount);
    }

    /// <summary>
    /// Starts from 0 for an unknown key and creates the entry, even when the result is 0. A
    /// shortfall is absorbed by the floor and not reported to the caller.
    /// </summary>
    private void AddTo<TKey>(Dictionary<TKey, int> balances, TKey key, int amount) where TKey : notnull
    {
        balances[key] = Math.Max(balances.GetValueOrDefault(key) + amount, 0);
        RaiseProfileUpdated();
    }

    /// <summary>
    /// Works on the caller's field through the reference, so the new value is already in place when
    /// the event fires. Without a floor argument the balance may go below zero.
    /// </summary>
    private void Add(ref int balance, int amount, int floor = int.MinValue, int ceiling = int.MaxValue)
    {
        // Adding as long keeps the sum from wrapping before it is limited: 2147483600 plus 100 is
        // cut to 2147483647. The limits are ints, so the cast back loses nothing.
        balance = (int)Math.Max(Math.Min((long)balance + amount, ceiling), floor);
        RaiseProfileUpdated();
    }

    /// <summary>
    /// The tiered currencies announce themselves through RaiseCurrenciesChanged, not the
    /// RaiseProfileUpdated used by the other helpers. A listener interested in both kinds needs
    /// both signals.
    /// </summary>
    private void Gain(CurrencyBalance balance, CurrencyTier tier, int amount)
    {
        balance.Gain(tier, amount);
        RaiseCurrenciesChanged();
    }

    private void Spend(CurrencyBalance balance, int amount)
    {
        balance.Spend(amount);
        RaiseCurrenciesChanged();
    }
}

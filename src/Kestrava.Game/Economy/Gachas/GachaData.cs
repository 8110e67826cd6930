/*
 * Describes one relic as authored data, hands out its art, and builds the form that is uploaded to
 * the server. The sprite and the prefab are taken from dynamic resources and have to be given
 * back: TakeGachaSprite pairs with ReturnGachaSprite, and GetGacha3DInstance with
 * CleanupGacha3DInstance. GetServerUploadData gathers the loot sets, price and voucher sizes,
 * using FormOfSet and FormOfBonus for the nested forms.
 */
namespace Kestrava.Game.Economy.Gachas;

/// <summary>A relic: how it looks, what it costs and what may be inside.</summary>
public class GachaData : GuidAssetling, IServerUploadable
{
    /// <summary>
    /// Bonus loots are all uploaded with this one weight, so none outweighs another.
    /// </summary>
    private const int kBonusLootWeight = 100;

    [Authored] public Type type;
    [Authored] public string title = "";
    [Authored] public string pluralTitle = "";
    [Authored] public string description = "";
    [Authored] public string tooltipDescription = "";
    [Authored] public string voucherTooltipOverrideDescription = "";
    [Authored] public DynamicResource gachaSprite = new();
    [Authored] public Color gachaColor = Color.White;
    [Authored] public DynamicResource gachaPrefab = new();
    [Authored] public bool mirrorOnMainMenu = true;
    [Authored] public int relicOddsPanelIndex;
    [Authored] public Price price = new();
    [Authored] public RarityTier priceTierContext = RarityTier.Silver;
    [Authored] public bool displayAboveAllElse;
    [Authored] public int displayPriority;
    [Authored] public Transform? teaseStickerPrefab;
    [Authored] public float teaseStickerScale = 1;
    [Authored] public WeightedLootTableSet[] lootTableSets = [];
    [Authored] public float shinyChanceMultiplier = LootTable.kUnsetMultiplier;
    [Authored] public List<Loot> topLoot = [];
    [Authored] public Denomination[] denominations = [];
    [Authored] public float timeToEarnSeconds = 3600;
    [Authored] public Loot? descriptionLoot;

    /// <summary>
    /// The one shared instance, made on demand. While this reference is set, even to a destroyed
    /// object, a template taken from gachaPrefab is still owed back.
    /// </summary>
    private SceneObject? gacha3D;

    public enum Type { Standard, EarnOverTime }

    /// <summary>An example of what an opening gives; the real draw is the server's.</summary>
    public List<Loot>? GetLoot() =>
        (lootTableSets.Length > 1 ? lootTableSets.GetRandomWeightedItem(set => set?.weight ?? 0) : lootTableSets.FirstOrDefault())
        ?.lootTableSet.GetLoot();

    /// <summary>
    /// Sets are joined without removing duplicates, so loot found in two sets is listed for both;
    /// the set of types below holds each type once.
    /// </summary>
    public List<Loot> GetAllLoots() => [.. lootTableSets.SelectMany(set => set.lootTableSet.GetAllPossibleLoot())];
    public HashSet<LootType> GetPossibleLootTypes() => [.. lootTableSets.SelectMany(set => set.lootTableSet.GetPossibleLootTypes())];

    public Sprite? TakeGachaSprite() => gachaSprite.Take<Sprite>();
    public void ReturnGachaSprite() => gachaSprite.Return();
    public Color TakeGachaColor() => gachaColor;
    public bool DisplayAboveAllElse() => displayAboveAllElse;
    public int GetDisplayPriority() => displayPriority;
    public int GetRelicOddsPanelIndex() => relicOddsPanelIndex;
    public Transform? GetTeaseStickerPrefab() => teaseStickerPrefab;
    public float GetTeaseStickerScale() => teaseStickerScale;
    /// <summary>
    /// A scale of 0 also counts as having no sticker.
    /// </summary>
    public bool HasTeaseSticker() => teaseStickerPrefab != null && teaseStickerScale != 0;
    /// <summary>
    /// A scale of -1 on X flips the picture from left to right.
    /// </summary>
    public float GetMainMenuXScale() => mirrorOnMainMenu ? -1 : 1;
    public string GetGachaSpritePath() => gachaSprite.GetPath();
    public DynamicResource.LoadType GetGachaLoadType() => gachaSprite.GetLoadType();
    public string GetBundleName() => gachaSprite.GetBundleName();

    public SceneObject? GetGacha3DInstance()
    {
        // This comparison also treats a destroyed object as null, so an instance that was lost
        // with its scene is replaced below.
        if (gacha3D != null)
            return gacha3D;

        // Returns the template still held for a destroyed instance before it is taken again, which
        // keeps takes and returns in balance. It does nothing when there was no instance.
        CleanupGacha3DInstance();
        // If the prefab can't be taken, the field stays null and the next call tries again.
        if (gachaPrefab.Take<SceneObject>() is { } template)
            gacha3D = EngineObject.Instantiate(template);
        return gacha3D;
    }

    public void CleanupGacha3DInstance()
    {
        // An instance that went with its scene still holds the template.
        if (gacha3D is null)
            return;

        EngineObject.Destroy(gacha3D);
        // Clearing the field makes a second call stop at the check above, so the template is not
        // returned twice.
        gacha3D = null;
        gachaPrefab.Return();
    }

    /// <summary>The voucher size at the nearest valid index.</summary>
    public Denomination? GetDenomination(int index) =>
        denominations.Length == 0 ? null : denominations[Math.Clamp(index, 0, denominations.Length - 1)];

    /// <summary>
    /// With an amount of 10 and no bonus the text is "10"; with a bonus it is "x11" in the new
    /// presentation and "10+1" in the old one. The extra is shown as one however many bonus loots
    /// there are, and a relic without denominations gives an empty text.
    /// </summary>
    public string GetVoucherDenominationString(int index, bool useNewPresentation = false) => GetDenomination(index) switch
    {
        null => "",
        { bonusLoot.Count: 0 } size => $"{size.amount:N0}",
        var size => useNewPresentation ? $"x{size.amount + 1:N0}" : $"{size.amount:N0}+1",
    };

    public Dictionary<string, object?> GetServerUploadData()
    {
        var form = new Dictionary<string, object?> { ["guid"] = guid, ["name"] = Name };
        // The key is written only for relics earned over time; a standard one leaves it out.
        if (type == Type.EarnOverTime)
            form["isEarnOverTime"] = true;
        // A time of zero or less is left out of the form too.
        if (timeToEarnSeconds > 0)
            form["timeToEarnSeconds"] = timeToEarnSeconds;
        form["loots"] = lootTableSets.ToUploadList(FormOfSet);
        form["price"] = price.ToDictionary();
        form["priceTierContext"] = (int)priceTierContext;
        if (denominations.Length > 0)
        {
            form["denominations"] = denominations.ToUploadList(size =>
                new Dictionary<string, object?> { ["amount"] = size.amount, ["bonusLoot"] = size.bonusLoot.ToUploadList(FormOfBonus) });
        }

        return form;
    }

    private object? FormOfSet(WeightedLootTableSet set)
    {
        // The relic's own shiny multiplier is handed down to the upload form of each table in the
        // set.
        var form = set.ToDictionary(shinyChanceMultiplier);
        // A set whose tables yield no loot is logged and gives null in place of a form with an
        // empty list.
        if (form.ListAt("loots") is { Count: > 0 })
            return form;

        Log.Info("No inner loots");
        return null;
    }

    private object? FormOfBonus(Loot loot)
    {
        var form = loot.ToDictionary(null, shinyChanceMultiplier);
        // Add throws if the key exists, so the loot's own form must not already hold a weight. A
        // null form stays null.
        form?.Add("weight", kBonusLootWeight);
        return form;
    }

    /// <summary>A set of tables and how likely an opening is to use it.</summary>
    public sealed class WeightedLootTableSet
    {
        [Authored] public LootTableSet lootTableSet = null!;
        /// <summary>
        /// Counts relative to the other sets; a lone set is used by GetLoot whatever its weight.
        /// </summary>
        [Authored] public int weight = 1;

        public Dictionary<string, object?> ToDictionary(float shinyChanceMultiplier = LootTable.kUnsetMultiplier) => new()
        {
            ["type"] = nameof(LootType.LootTable),
            ["weight"] = weight,
            ["loots"] = lootTableSet.lootTables.ToUploadList(table => table.GetServerUploadData(shinyChanceMultiplier)),
        };
    }

    /// <summary>One size of voucher: how many openings it stands for, and what comes on top.</summary>
    public sealed class Denomination
    {
        [Authored] public int amount;
        [Authored] public List<Loot> bonusLoot = [];
    }
}

namespace Kestrava.Game.Profiles.Consumables;

/// <summary>A timed experience boost, or an item that feeds a fighter a fixed amount of experience.</summary>
public enum ConsumableType
{
    XPBoost,
    XPConsumable,
}

/// <summary>The definition of a stackable inventory item.</summary>
public class ConsumableData : GuidAssetling, IServerUploadable
{
    [Authored] public ConsumableType consumableType;
    [Authored] public bool consumeOnClaim;

    /// <summary>In seconds.</summary>
    [Authored] public int duration = 600;
    [Authored] public float effectAmount = 1;
    [Authored] public DynamicResource consumableSprite = null!;
    [Authored] public RarityTier rarityTier;
    [Authored] public string effectDescription = "";
    [Authored] public string title = "";
    [Authored] public string description = "";

    public bool GetConsumeOnClaim() => consumeOnClaim;
    public string GetTitle() => title;
    public string GetDescription() => Translated.Format(description, GetEffectAmountText());
    public float GetEffectAmount() => effectAmount;
    public ConsumableType GetConsumableType() => consumableType;
    public RarityTier GetRarityTier() => rarityTier;
    public int GetDuration() => duration;
    public bool ShouldAlwaysShowEffectAmount() => consumableType == ConsumableType.XPBoost;
    public DynamicResource GetDynamicSpriteResource() => consumableSprite;
    public Sprite? TakeConsumableSprite() => consumableSprite.Take<Sprite>();
    public void ReturnConsumableSprite() => consumableSprite.Return();

    /// <summary>
    /// The experience of an item, or the whole hours of a boost, in the words of the effect description. The description is
    /// translated before it is filled, so that a text key ("4時間" of the hours' short form) speaks the player's language;
    /// a description that is no key is filled as it stands.
    /// </summary>
    public string GetEffectAmountText()
    {
        var amount = consumableType == ConsumableType.XPBoost ? duration / TimeSpan.SecondsPerHour : (long)effectAmount;
        return Translated.Format(effectDescription, StringUtil.ProcessNumber(amount));
    }

    public Dictionary<string, object?> GetServerUploadData() => new()
    {
        ["guid"] = guid,
        ["duration"] = duration,
        ["consumableType"] = consumableType,
        ["effectAmount"] = effectAmount,
        ["consumeOnClaim"] = consumeOnClaim,
    };
}

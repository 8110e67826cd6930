/*
 * Holds one owned artifact: its definition, level, sale value, flags and optional binding to a
 * fighter or an element. An instance is filled from a server record, a reward, a replay record, a
 * bare definition or another instance, and the server record can refresh it later. The binding
 * then shapes the title, the qualifier and the conditions put on the signature ability. In all
 * three a fighter binding is tested first, so it wins if an element is set as well.
 */
namespace Kestrava.Game.Profiles.Artifacts;

/// <summary>An owned artifact, which may be bound to one fighter or one element.</summary>
public class CollectibleNodeModifier
{
    public const int kMaxLevel = LevelRules.kMaxNodeModifierLevel;

    public CollectibleNodeModifierData? nodeModifierData;
    public string backendId = "";
    public bool isLocked;
    public bool isNew;
    public int level = 1;
    public int softCurrencyValue;
    public BaseCharacterData? characterConstraint;
    /// <summary>
    /// Neutral means that no element is bound.
    /// </summary>
    public Element elementConstraint;
    public bool inUse;

    public CollectibleNodeModifier(CollectibleNodeModifierServerData record) => UpdateFromNodeModifierServerData(record);

    public CollectibleNodeModifier(CollectibleNodeModifierData? data) => nodeModifierData = data;

    /// <summary>
    /// Only the definition and level are carried over. The binding, backend id, sale value and
    /// flags are not, so a caller that needs them must set them on the copy.
    /// </summary>
    public CollectibleNodeModifier(CollectibleNodeModifier other) => (nodeModifierData, level) = (other.nodeModifierData, other.level);

    public CollectibleNodeModifier(Reward reward)
    {
        nodeModifierData = reward.loot.nodeModifier;
        elementConstraint = reward.loot.elementType;
        characterConstraint = reward.loot.baseCharacter;
        backendId = reward.backendId ?? "";
        isNew = true;
        // The price depends on the definition's tier and on the level, so it is worked out after
        // the definition is set; the level is still its initial 1 here.
        softCurrencyValue = CalculateSoftCurrencyValue();
    }

    /// <exception cref="InvalidDataException">The record names no artifact of this client.</exception>
    public CollectibleNodeModifier(IDataReader reader)
    {
        // The guid and level must be read in the order in which Serialize writes them.
        var guid = reader.ReadString();
        nodeModifierData = Registry.GetNodeModifierDataByGuid(guid) ?? throw new InvalidDataException($"Unknown artifact {guid}.");
        level = reader.ReadInt32();
    }

    private static CollectibleNodeModifierManager Registry => Managers.Get<CollectibleNodeModifierManager>();

    private bool IsBoundToElement => elementConstraint != Element.Neutral;

    public CollectibleNodeModifierData? GetNodeModifierData() => nodeModifierData;
    public string GetBackendId() => backendId;
    public bool GetIsNew() => isNew;
    public void SetIsNew(bool value) => isNew = value;
    public bool GetIsLocked() => isLocked;
    public void SetIsLocked(bool value) => isLocked = value;
    public int GetLevel() => level;
    public void SetLevel(int value) => level = value;
    public int GetSoftCurrencyValue() => softCurrencyValue;
    public void SetSoftCurrencyValue(int value) => softCurrencyValue = value;
    public BaseCharacterData? GetCharacterConstraint() => characterConstraint;
    public void SetCharacterConstraint(BaseCharacterData? value) => characterConstraint = value;
    public Element GetElementConstraint() => elementConstraint;
    public void SetElementConstraint(Element value) => elementConstraint = value;
    public bool IsInUse() => inUse;
    public void SetInUse(bool value) => inUse = value;

    /// <summary>
    /// Overwrites everything that the record carries and leaves inUse alone. A guid without a match
    /// leaves the definition null instead of throwing as the replay constructor does, which is why
    /// the methods below test for null. The sale value is taken from the record, not recalculated.
    /// </summary>
    public void UpdateFromNodeModifierServerData(CollectibleNodeModifierServerData record)
    {
        backendId = record.backendId ?? "";
        nodeModifierData = Registry.GetNodeModifierDataByGuid(record.guid);
        level = record.level;
        characterConstraint = KVManagers.CardManager.GetBaseCharacterDataByGuid(record.characterGuid);
        elementConstraint = record.element;
        softCurrencyValue = record.softCurrencyValue;
        isLocked = record.isLocked;
        isNew = record.isNew;
    }

    /// <summary>
    /// Returns the price without storing it, so a change of level leaves softCurrencyValue as it
    /// was until someone sets it.
    /// </summary>
    public int CalculateSoftCurrencyValue() =>
        nodeModifierData == null ? 0 : KVManagers.EconomySettings.GetNodeModifierSalePrice(nodeModifierData.tier, level);

    /// <summary>Writes the replay record, which leaves the binding out.</summary>
    public void Serialize(IDataWriter writer)
    {
        writer.Write(nodeModifierData?.guid ?? "");
        writer.Write(level);
    }

    public string GetTitle(bool localized = true)
    {
        if (nodeModifierData == null)
            return "";
        var format = nodeModifierData.GetTitle(localized);
        // An unlocalized title is returned as authored, with any placeholder still in it. A
        // localized title without a contextual key needs no filling in either.
        if (!localized || string.IsNullOrEmpty(nodeModifierData.contextualTitleKey))
            return format;
        // The translated title serves as a format, and the text found under the binding's key is
        // put into it.
        return StringUtil.Format(format, Translated.Text(GetFullContextualTitleKey(nodeModifierData.contextualTitleKey)));
    }

    public string GetFullContextualTitleKey(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return "";
        // With the key "Relic", a fighter whose Name is "Ada" gives "Relic_Ada". An element
        // binding appends the element's enum name, and no binding leaves "Relic".
        if (characterConstraint != null)
            return $"{key}_{characterConstraint.Name}";
        return IsBoundToElement ? $"{key}_{elementConstraint}" : key;
    }

    /// <summary>The words that tell for whom the artifact works.</summary>
    public string GetConstraintQualifier()
    {
        // A definition with its own ability constraint gets no qualifier, even when this instance
        // has a binding.
        if (nodeModifierData?.abilityConstraint != null)
            return "";
        // Maze artifacts and other artifacts use separate sets of localization keys; the ending
        // "Fighter" or "Element" is added below.
        var stem = nodeModifierData is MazeArtifactData ? "SA_Artifact_Constraint_" : "SA_Catalyst_Constraint_";
        if (characterConstraint != null)
            return Translated.Format(stem + "Fighter", characterConstraint.GetBaseName());
        return IsBoundToElement ? Translated.Format(stem + "Element", Translated.Text(elementConstraint.GetLocKey())) : "";
    }

    /// <summary>Makes a fresh copy of the ability work only for the bound fighter or element, and names it after the artifact.</summary>
    public void ContextualizeSignatureAbility(SignatureAbility? ability)
    {
        // Call this once per copy of the ability: a second call would add the conditions again and
        // put the qualifier in front of the description twice.
        if (ability == null)
            return;
        foreach (var feature in ability.features)
        {
            // Each feature gets a condition component of its own, all on the ability's scene
            // object. An unbound artifact yields null and adds nothing.
            if (AddBindingCondition(ability.SceneObject) is { } condition)
                feature.triggerConditions.Add(condition);
        }
        // Only the first feature's description is prefixed, so the qualifier appears once however
        // many features there are.
        if (ability.features.Count > 0 && GetConstraintQualifier() is { Length: > 0 } qualifier)
            ability.features[0].description = qualifier + Localizer.kAppendKeysWithSpace + ability.features[0].description;
        // The title is replaced even when the artifact is unbound.
        ability.title = GetTitle(true);
    }

    public override string? ToString() => nodeModifierData == null ? base.ToString() : $"{nodeModifierData.Name} - {level}";

    /// <summary>
    /// Adds at most one component to the holder and returns it, or returns null without touching
    /// the holder if there is no binding.
    /// </summary>
    private Condition? AddBindingCondition(SceneObject holder)
    {
        if (characterConstraint != null)
        {
            var isFighter = holder.AddComponent<BaseCharacterCondition>();
            isFighter.SetBaseCharacter(characterConstraint);
            return isFighter;
        }

        if (!IsBoundToElement)
            return null;
        var hasElement = holder.AddComponent<ElementalAffiliationCondition>();
        hasElement.SetElement(elementConstraint);
        return hasElement;
    }
}

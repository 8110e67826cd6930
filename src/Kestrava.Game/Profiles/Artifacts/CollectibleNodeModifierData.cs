/*
 * Describes an artifact as authored: its tier, texts, icon, signature ability and the rules for
 * binding it. Owned instances point to this shared definition and add their own level and binding,
 * so a setter here affects every instance that uses it. The ability and icon are dynamic
 * resources, fetched with a Take method and given back with the matching Return method.
 */
namespace Kestrava.Game.Profiles.Artifacts;

/// <summary>The definition of an artifact: a collectible that gives one signature ability to a whole team.</summary>
public class CollectibleNodeModifierData : GuidAssetling, IServerUploadable
{
    [Authored] public RarityTier tier;
    [Authored] public string title = "";
    [Authored] public DynamicResource? signatureAbility;
    [Authored] public DynamicResource? icon;
    /// <summary>
    /// Lets the registry list a form of a maze artifact for each fighter, provided
    /// abilityConstraint names neither fighters nor elements.
    /// </summary>
    [Authored] public bool randomCharacter;
    [Authored] public bool randomElement;
    [Authored] public string contextualTitleKey = "";
    [Authored] public FightConstraint? abilityConstraint;

    public RarityTier GetTier() => tier;
    public void SetTier(RarityTier value) => tier = value;
    public string GetTitle(bool localized = true) => localized ? Translated.Text(title) : title;
    public void SetTitle(string value) => title = value;
    public string GetContextualTitleKey() => contextualTitleKey;
    public bool IsRandomCharacter() => randomCharacter;
    public bool IsRandomElement() => randomElement;
    public FightConstraint? GetAbilityConstraint() => abilityConstraint;
    public void SetAbilityConstraint(FightConstraint? value) => abilityConstraint = value;

    public DynamicResource? GetSignatureAbilityResource() => signatureAbility;
    public void SetSignatureAbilityResource(DynamicResource? value) => signatureAbility = value;
    public SignatureAbility? TakeSignatureAbility() => signatureAbility.TakeAbility<SignatureAbility>();
    public void ReturnSignatureAbility() => signatureAbility?.Return();

    public DynamicResource? GetIconResource() => icon;
    public void SetIconResource(DynamicResource? value) => icon = value;
    /// <summary>
    /// False both for a missing resource and for one that is not valid.
    /// </summary>
    public bool HasIcon() => icon?.IsValid() == true;
    public Sprite? TakeIcon() => icon?.Take<Sprite>();
    public void ReturnIcon() => icon?.Return();

    public Dictionary<string, object?> GetServerUploadData() => [];
}

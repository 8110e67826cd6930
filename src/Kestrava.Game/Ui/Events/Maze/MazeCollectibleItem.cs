/*
 * Shows one artifact or one lent fighter and keeps account of what it borrowed to do so. The
 * populate methods switch the layout to the right kind, then fill in icon, title and description,
 * or a character card. Icons, ability templates and cards are taken from shared sources and
 * recorded as they are taken, and Cleanup gives them back. An owner that reuses an item should
 * call Cleanup before filling it for something else, and must set the click callback again
 * afterwards, because Cleanup clears it and hides the button.
 */
namespace Kestrava.Game.Ui.Events.Maze;

/// <summary>One artifact or one lent fighter of a maze: on offer, in the hoard, in the catalog, or flying to the hoard.</summary>
public sealed partial class MazeCollectibleItem : Behaviour
{
    private const int kDescribedLevel = 1;
    private const float kBackingShade = 0.55f;

    [Authored] public Image iconBacking = null!;
    [Authored] public Image icon = null!;
    [Authored] public SceneObject headerGO = null!;
    [Authored] public LocalizedText title = null!;
    [Authored] public LocalizedText description = null!;
    [Authored] public RectTransform makeChoiceButtonTransform = null!;
    [Authored] public RectTransform trialCharacterCardParent = null!;
    [Authored] public RectTransform makeChoiceButtonDefaultParent = null!;
    [Authored] public RectTransform makeChoiceButtonBottomEdgeParent = null!;

    /// <summary>
    /// Clones made by Describe, by artifact and constraints, so that describing the same artifact
    /// again needs no new clone until Cleanup.
    /// </summary>
    private readonly Dictionary<string, SignatureAbility> instantiatedSignatureAbilities = [];
    private readonly List<CollectibleNodeModifierData> takenSAResources = [];
    private readonly List<CollectibleNodeModifierData> takenSpriteResources = [];
    private Action? clickCallback;
    private CharacterCard? trialCharacterCard;

    private static ArtSettings Art => KVManagers.ArtSettings;

    public void PopulateForArtifact(Loot artifactLoot) => PopulateForArtifact(new CollectibleNodeModifier(new Reward(artifactLoot)));

    public void PopulateForArtifact(CollectibleNodeModifier? nodeModifier)
    {
        // Without data nothing changes, so the item keeps the layout and content it had.
        if (nodeModifier?.nodeModifierData is not { } data)
            return;

        LayOut(forArtifact: true);
        ShowIcon(nodeModifier, data);
        title.SetTranslation(ContentTexts.Colored(nodeModifier.GetTitle(), Art.GetTierTextColor(data.tier).ToHexRGBA()));
        description.SetTranslation(Describe(nodeModifier, data));
    }

    public void PopulateForTrialCharacter(EnemyCharacterServerData record) =>
        PopulateForTrialCharacter(Character.CreateTrialCharacterFromServerData(record));

    public void PopulateForTrialCharacter(Character fighter)
    {
        LayOut(forArtifact: false);
        // A card already held is filled again; only an item without one takes another, so there is
        // at most one to give back.
        trialCharacterCard ??= KVManagers.CardManager.TakeCharacterCard();
        trialCharacterCard.PopulateFromCharacter(fighter);
        trialCharacterCard.SetClickCallback(_ => Managers.Get<PopupCatalog>().ShowFighterPreview(fighter));
        trialCharacterCard.Transform.SetParent(trialCharacterCardParent, keepWorldPlace: false);
        // Scale and offset are set outright, so the card fills its place whatever it carried over
        // from elsewhere.
        trialCharacterCard.Transform.LocalScale = Vector3.One;
        trialCharacterCard.RectTransform.SetAnchoredPosition3D(Vector3.Zero);
        trialCharacterCard.SetObjectActive(true);
    }

    /// <summary>Gives back every ability and picture that the item took, once for each time it took one, and its card.</summary>
    public void Cleanup()
    {
        // The clones are destroyed before the templates they were made from go back. Each list is
        // emptied and the card set to null, so a second call, such as the one from OnDestroy after
        // a popup has closed, returns nothing twice.
        foreach (var ability in instantiatedSignatureAbilities.Values.Where(ability => ability != null))
            Destroy(ability.SceneObject);
        instantiatedSignatureAbilities.Clear();
        takenSAResources.ForEach(data => data.ReturnSignatureAbility());
        takenSAResources.Clear();
        takenSpriteResources.ForEach(data => data.ReturnIcon());
        takenSpriteResources.Clear();
        if (trialCharacterCard != null)
        {
            KVManagers.CardManager.ReturnCharacterCard(trialCharacterCard);
            trialCharacterCard = null;
        }
        SetClickCallback(null);
    }

    /// <summary>The item's button shows only while a press does something.</summary>
    public void SetClickCallback(Action? callback)
    {
        clickCallback = callback;
        makeChoiceButtonTransform.SetObjectActive(callback != null);
    }

    public void Vui_OnMazeCollectiblePressed() => clickCallback?.Invoke();

    protected override void OnDestroy() => Cleanup();

    private void LayOut(bool forArtifact)
    {
        headerGO.SetActive(forArtifact);
        description.SetObjectActive(forArtifact);
        icon.SetObjectActive(forArtifact);
        iconBacking.SetObjectActive(forArtifact);
        trialCharacterCardParent.SetObjectActive(!forArtifact);
        // The one button serves both kinds, so it moves under the description for an artifact or
        // to the bottom edge for a fighter; zeroing its position drops the offset from the former
        // parent.
        makeChoiceButtonTransform.SetParent(forArtifact ? makeChoiceButtonDefaultParent : makeChoiceButtonBottomEdgeParent, keepWorldPlace: false);
        makeChoiceButtonTransform.SetAnchoredPosition3D(Vector3.Zero);
    }

    private void ShowIcon(CollectibleNodeModifier nodeModifier, CollectibleNodeModifierData data)
    {
        // Both images get the tier's material first; an element then replaces only the icon's, so
        // the backing still shows the tier.
        iconBacking.Material = icon.Material = Art.GetTierMaterial(data.tier);
        iconBacking.Color = Art.GetTierTextColor(data.tier).Shaded(kBackingShade);
        Sprite? sprite = null;
        if (data.HasIcon())
        {
            sprite = data.TakeIcon();
            takenSpriteResources.Add(data);
        }
        if (nodeModifier.elementConstraint is not Element.Neutral and var element)
        {
            icon.Material = Art.GetElementMaterial(element);
            // The element's picture fills in only where the data has no icon. An artifact with its
            // own icon and an element keeps its picture and wears the element's material.
            sprite ??= Art.GetElementalSprite(element);
        }
        // An artifact drawn without a picture of its own wears the kit's star in its tier's colours, not a blank square.
        icon.Sprite = sprite ?? Icons.Star;
    }

    private string Describe(CollectibleNodeModifier nodeModifier, CollectibleNodeModifierData data)
    {
        // The constraints belong in the key because each clone is fitted to its modifier: one guid
        // with two different elements needs two clones with two descriptions.
        var key = $"{data.guid}_{nodeModifier.elementConstraint}_{nodeModifier.characterConstraint?.Name ?? ""}";
        if (!instantiatedSignatureAbilities.TryGetValue(key, out var ability))
        {
            // A missing template gives an empty description and is not recorded, so there is
            // nothing to return and a later call tries again.
            if (data.TakeSignatureAbility() is not { } template)
                return "";
            takenSAResources.Add(data);
            ability = Instantiate(template);
            // The clone is adapted to the modifier, not the template that goes back to its source.
            nodeModifier.ContextualizeSignatureAbility(ability);
            instantiatedSignatureAbilities[key] = ability;
        }
        return ability.GetDescription(kDescribedLevel, Art.currentUpgradeColor);
    }
}

/*
 * Makes the rows that explain what affects a fight, and the scrolling list that holds them. The
 * listing methods ask newRow for a row per modifier, so the caller decides where rows go and when
 * they are destroyed. The PopulateFrom methods gather a title, a description and a sprite and pass
 * them to Populate, which also keeps the description for the tooltip. Abilities and fight
 * modifiers are borrowed: every Take is paired with a Return, which comes after the texts have
 * been read. Pressing the icon opens the tooltip, and disabling the row hides it.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Pausing;

/// <summary>A row that names and explains one thing that changes how a fight plays.</summary>
public sealed class PauseScreenModifier : Behaviour
{
    [Authored] public LocalizedText modifierTitle = null!, modifierDescription = null!;
    [Authored] public Image modifierIcon = null!;
    [Authored] public Sprite matchModifierIconSprite = null!, nodeModifierIconSprite = null!;
    [Authored] public Vector2 tooltipPivot = new(0.5f, -0.3f);

    /// <summary>
    /// The description last given to Populate, in the form in which it came, for the tooltip to
    /// show.
    /// </summary>
    private string tooltipText = "";
    /// <summary>
    /// The tooltip that this row opened last, or null once it has been hidden.
    /// </summary>
    private ContextualPopupItem? contextualPopup;

    private static Color Digits => Role.Reward;

    public static PauseScreenModifier Layout()
    {
        var row = Row(12).Named("Modifier").Padded(12, Space.S).Backed(Role.Night).GrowsWide().Also<PauseScreenModifier>();
        (row.matchModifierIconSprite, row.nodeModifierIconSprite) = (Icons.Bolt, Icons.Lantern);
        row.Holding(
            Icon(null, 44).As(out row.modifierIcon),
            Column(0,
                Heading(size: TextSize.Body).Tinted(Role.Reward).Aligned(Align.Left).GrowsWide().With(out row.modifierTitle),
                Paragraph(size: TextSize.Small).Aligned(Align.TopLeft).GrowsWide().With(out row.modifierDescription)).GrowsWide());
        // Only the icon answers to a press, not the whole row.
        Pressable(row.modifierIcon).OnPress(row, static self => self.Vui_DisplayTooltip());
        return row;
    }

    /// <summary>A scrolling place for rows. Its note that there are none lies behind the first row.</summary>
    public static ScrollView List(out RectTransform content) => ScrollList(Column(Space.S,
        Label("Pause_NoEffects", TextSize.Small).Tinted(Role.Muted).Docked(Align.Top, 40, Space.S, Space.M))
        .Set(column => column.Padding = new(0, 12, 0, 0)).AsRect(out content));

    /// <summary>Fills one new row for each of a side's node modifiers, then for each of its fight modifiers.</summary>
    public static void ListModifiersOf(Fight fight, TeamType team, Func<PauseScreenModifier> newRow)
    {
        ListNodeModifiersOf(fight, team, newRow);
        ListFightModifiersOf(fight, team, newRow);
    }

    public static void ListNodeModifiersOf(Fight fight, TeamType team, Func<PauseScreenModifier> newRow)
    {
        // OfType passes over nulls and other kinds of modifier, so newRow is called only when
        // there is something to fill the row with.
        foreach (var nodeModifier in fight.GetNodeModifiersForTeam(team).OfType<CollectibleNodeModifier>())
            newRow().PopulateFromCollectibleNodeModifier(nodeModifier);
    }

    /// <summary>The fight's modifiers are handed back whether or not there were any.</summary>
    public static void ListFightModifiersOf(Fight fight, TeamType team, Func<PauseScreenModifier> newRow)
    {
        // Each row reads its texts inside the loop, so the modifiers must not be handed back until
        // it has ended.
        foreach (var ability in fight.TakeFightModifiersForTeam(team).OfType<SignatureAbility>())
            newRow().PopulateFromFightModifier(ability);
        fight.ReturnFightModifiersForTeam(team);
    }

    /// <summary>
    /// The modifier's own icon comes first. Without one, the art settings choose a sprite by type
    /// and strength.
    /// </summary>
    public static Sprite? GetModifierIconSprite(Modifier modifier) => modifier.ModifierIcon != null
        ? modifier.ModifierIcon.GetIcon().Sprite
        : KVManagers.ArtSettings.GetModifierSprite(modifier.GetModifierType(), modifier.GetModifierStrength());

    /// <summary>
    /// A null sprite switches the icon image off, and a later call with a sprite switches it on
    /// again, so a row can be filled more than once.
    /// </summary>
    public void Populate(string title, string description, Sprite? sprite)
    {
        modifierTitle.SetTranslation(title);
        modifierDescription.SetTranslation(tooltipText = description);
        (modifierIcon.Sprite, modifierIcon.Enabled) = (sprite, sprite != null);
    }

    public void PopulateFromCharacterSignatureAbility(Character character)
    {
        // When there is no ability the row keeps the content it had. The Return below runs in both
        // cases, so that it matches the Take.
        if (character.variantData.TakeSignatureAbility() is { } ability)
            PopulateFor(character, ability.GetTitle(), ability.GetDescription(character.GetSignatureAbilityLevels(), Digits));
        character.variantData.ReturnSignatureAbility();
    }

    public void PopulateFromExtraCharacterSignatureAbility(Character character, int firstFeature)
    {
        // The levels come from the live features themselves, not from the character.
        // DisplayAbilities passes the variant's own feature count as firstFeature, so that the
        // text starts after the features that the row before it explains.
        if (character.actor?.signatureAbilityInstance is { } live)
            PopulateFor(character, live.GetTitle(), live.GetDescription([.. live.features.Select(feature => feature.level)], Digits, firstFeature));
    }

    public void PopulateFromCharacterMarqueeAbility(Character character)
    {
        if (character.variantData.TakeSuperAbility() is { } ability)
        {
            // Translated here because the title is joined to the description, and the joined text
            // could not be looked up as a key.
            var featureSet = Translated.Text(ability.GetTitleForFeatureSet(character.superAbilityActiveFeatureSet));
            PopulateFor(character, ability.GetTitle(), $"{featureSet} - {ability.GetDescription(character.GetSuperAbilityLevels(), Digits)}");
        }
        character.variantData.ReturnSuperAbility();
    }

    public void PopulateFromCharacterAbility(CharacterAbility ability) =>
        Populate(ability.GetPauseScreenTitle(), ability.GetPauseScreenDescription(), ability.GetPauseScreenSprite());

    public void PopulateFromCharacterPrestigeAbility(Character character)
    {
        // This ability is borrowed from the base data, while the signature and super abilities
        // come from the variant, so the Return must go to the base data too.
        if (character.GetBaseData().TakePrestigeAbility() is { } ability)
            PopulateFor(character, ability.GetTitle(), ability.GetDescription(character.prestigeAbilityLevel, Digits));
        character.GetBaseData().ReturnPrestigeAbility();
    }

    public void PopulateFromCollectibleNodeModifier(CollectibleNodeModifier nodeModifier)
    {
        // Stays like this when the node has no data or no ability; the row is still shown, with
        // its title and icon.
        var description = "";
        if (nodeModifier.nodeModifierData?.TakeSignatureAbility() is { } template)
        {
            // The node's context is applied to a copy, so that whatever it changes does not stay
            // on the template that is handed back. The copy is needed only for its text and is
            // destroyed at once.
            var copy = Instantiate(template);
            nodeModifier.ContextualizeSignatureAbility(copy);
            description = copy.GetDescription(nodeModifier.level, Digits);
            DestroyImmediate(copy.SceneObject);
        }
        nodeModifier.nodeModifierData?.ReturnSignatureAbility();
        Populate(nodeModifier.GetTitle().ToUpperInvariant(), description, nodeModifierIconSprite);
    }

    public void PopulateFromFightModifier(SignatureAbility ability) => PopulateFromFightModifier(ability.GetTitle(), ability.GetDescription(1, Digits));

    public void PopulateFromFightModifier(string title, string description) => Populate(title, description, matchModifierIconSprite);

    public void PopulateFromModifier(Modifier modifier) => Populate(modifier.GetDisplayName(), modifier.ToString(), GetModifierIconSprite(modifier));

    public void PopulateFromElementalAffiliation(Element element, int standing)
    {
        var settings = KVManagers.GameSettings;
        // Both differences are counted from one, so that the text gets a positive share: a
        // multiplier of 1.5 gives 0.5 as an advantage, and one of 0.75 gives 0.25 as a
        // disadvantage. A standing of zero would be taken for a disadvantage, so callers must
        // leave it out, as DisplayStatus does.
        var (kind, difference) = standing > 0
            ? ("Advantage", settings.elementalAdvantageDamageMultiplier - Fixed.One)
            : ("Disadvantage", Fixed.One - settings.elementalDisadvantageDamageMultiplier);
        Populate($"Elemental_{kind}_StatusText", Translated.Format($"Elemental_{kind}_Pause_Description", (float)difference),
            KVManagers.ArtSettings.GetElementalSprite(element, backless: true));
    }

    /// <summary>
    /// Takes effect when the tooltip is next opened; one that is already showing is not moved.
    /// </summary>
    public void SetTooltipPivot(Vector2 pivot) => tooltipPivot = pivot;

    public void Vui_DisplayTooltip()
    {
        // Under the list itself the tooltip would be laid out as a row, and clipped.
        var parent = GetComponentInParent<ScrollView>()?.Transform.Parent ?? Transform.Parent;
        // A row outside any ScrollView falls back to its own parent. The popup is kept so that
        // Vui_HideTooltip can close it.
        contextualPopup = Managers.Get<PopupCatalog>().ShowContextualPopup(tooltipText, Transform.Position, parent, secondsVisible: -1, hideOnPress: true);
        contextualPopup.SetPivot(tooltipPivot);
    }

    public void Vui_HideTooltip()
    {
        if (contextualPopup != null)
            contextualPopup.Hide();
        contextualPopup = null;
    }

    /// <summary>
    /// The tooltip hangs outside the list and would not vanish with the row, so it is closed here
    /// when the row is disabled.
    /// </summary>
    protected override void OnDisable() => Vui_HideTooltip();

    /// <summary>
    /// Signature, marquee and prestige rows all carry the fighter's mastery icon, so only their
    /// texts tell them apart.
    /// </summary>
    private void PopulateFor(Character character, string title, string description) => Populate(title, description, character.GetBaseData().masteryIcon);
}

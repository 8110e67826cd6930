/*
 * Opens the popups that show a fighter, a piece of gear, a node modifier or a profile in detail,
 * along with a few plain screens. The Show methods turn their arguments, or a record fetched by
 * id, into a context and open the matching description with it. Descriptions are shared between
 * showings, so callbacks from an earlier one are cleared or replaced first. Gear and node modifier
 * callbacks are attached to the popup when it appears and taken off through OnceHidden when it
 * hides.
 */
namespace Kestrava.Game.Ui.Framework.Catalogue;

public sealed partial class PopupCatalog
{
    /// <summary>
    /// Also the message for the InvalidCharacter server code in kFixedMessages, so both routes to a
    /// bad character read the same.
    /// </summary>
    private const string kInvalidCharacterKey = "Error_Character_InvalidCharacter";

    [Authored] public PopupData? inventoryPopupData;
    [Authored] public PopupData? socialPopupData;
    [Authored] public PopupData? convertPopup;
    [Authored] public PopupData? evolutionCelebrationPopup;
    [Authored] public PopupData? fighterPreviewPopupData;
    [Authored] public PopupData? profilePopupData;
    [Authored] public PopupData? collectibleNodeModifierDetailsPopup;
    [Authored] public PopupData? prestigeAbilityUpgradeDetails;
    [Authored] public GearDetailsPopupData? gearDetailsPopupData;

    /// <summary>
    /// One context object serves every showing of the node modifier popup.
    /// ShowNodeModifierDetailsPopup must therefore write all the fields it uses each time, or
    /// values from the previous modifier would remain.
    /// </summary>
    private CollectibleNodeModifierDetailsPopup.Context? nodeModifierContextStorage;

    public void ShowInventoryPopup() => Open(inventoryPopupData);

    public void ShowSocialPopup() => Open(socialPopupData);

    public void ShowConversionPopup(Character currentCharacter, Action? successfullConversionCallback, Action<IPopup>? negativeButtonCallback = null)
    {
        // The description outlives a showing, so the negative callback of the last conversion is
        // cleared before this one is added.
        convertPopup?.ClearButtonCallbacks();
        convertPopup?.AddButtonCallback(PopupButtonType.Negative, negativeButtonCallback);
        Open(convertPopup, new CharacterConvertPopup.ConversionPopupContext(currentCharacter, successfullConversionCallback));
    }

    public void ShowEvolutionCelebrationPopup(object? context, Action? callback = null)
    {
        if (!IsSet(evolutionCelebrationPopup, callback))
            return;

        // Button callbacks left on the shared description by an earlier showing would otherwise
        // run again for this one.
        evolutionCelebrationPopup.ClearButtonCallbacks();
        evolutionCelebrationPopup.SetOnlyHideCallback(callback);
        Open(evolutionCelebrationPopup, context);
    }

    public void ShowPrestigeAbilityUpgradeDetailsPopup(Character character, int newLevel) =>
        Open(prestigeAbilityUpgradeDetails, new PrestigeAbilityUpgradeContext(character, newLevel));

    /// <summary>The GUID may come from chat, and so be unknown.</summary>
    public void ShowFighterPreview(string? variantGuid, List<Stat>? gearStats, bool isShiny = false)
    {
        // An empty GUID is ignored silently, whereas one that matches no variant goes on as null
        // and brings up the invalid character message.
        if (string.IsNullOrEmpty(variantGuid) || !IsSet(fighterPreviewPopupData))
            return;

        var variant = KVManagers.CardManager.GetVariantCharacterDataByGuid(variantGuid);
        ShowFighterPreview(variant == null ? null : PreviewOf(variant, gearStats, isShiny));
    }

    /// <summary>
    /// The other overloads end here, so a failed lookup needs no handling of its own: they pass
    /// null and the player gets the invalid character message.
    /// </summary>
    public void ShowFighterPreview(Character? character)
    {
        if (character == null)
            ShowOneButtonPopup(kInvalidCharacterKey);
        else
            Open(fighterPreviewPopupData, character);
    }

    public void ShowFighterPreview(string characterId, bool fromCollection)
    {
        if (!IsSet(fighterPreviewPopupData))
            return;

        // A fighter from the player's own collection is looked up through it. Any other is
        // requested from the server, and an answer without a record becomes null.
        if (fromCollection)
            Player.collection.GetCharacterFromCollection(characterId, ShowFighterPreview);
        else
            Fetch(new GetCharacterRequest(characterId),
                request => ShowFighterPreview(request.GetEnemyCharacterServerData() is { } record ? new(record) : null));
    }

    public void ShowGearDetailsPopup(
        Gear gear, Character? character = null, bool highlightDifferences = false, bool isFavoriteButtonEnabled = false,
        bool allowUpgradeAndSell = false, bool suppressRewardPopupOnSell = false, Action<Gear>? sellCallback = null,
        Action<Gear>? upgradeCallback = null, Action<Gear>? lockStateChangedCallback = null, Action<bool>? assistMoveEvolvedCallback = null)
    {
        if (!IsSet(gearDetailsPopupData))
            return;

        var data = gearDetailsPopupData;
        (data.gear, data.character, data.highlightDifferences) = (gear, character, highlightDifferences);
        (data.isFavoriteButtonEnabled, data.isUpgradeAndSellEnabled) = (isFavoriteButtonEnabled, allowUpgradeAndSell);
        data.suppressRewardPopupOnSell = suppressRewardPopupOnSell;
        // Removes the listener of the previous showing, which would otherwise report this gear to
        // the callbacks of an earlier caller.
        data.ClearShowHideCallbacks();
        if ((sellCallback ?? upgradeCallback ?? lockStateChangedCallback) != null)
            data.SetShowCallback(Listen);
        Popups.ShowPopup(data);

        // Runs once the popup exists, because the events belong to its view and not to the
        // description. In C#, adding or removing a null delegate changes nothing, so callbacks
        // that were not given need no check.
        void Listen(IPopup popup)
        {
            var view = ((GearDetailsPopup)popup).gearDetailsView;
            view.GearSold += sellCallback;
            view.GearUpgraded += upgradeCallback;
            view.GearLockStateChanged += lockStateChangedCallback;
            view.assistMoveEvolvedCallback = assistMoveEvolvedCallback;
            // Without this, a view that is shown again would still call the callbacks of this
            // showing.
            OnceHidden(popup, () =>
            {
                view.GearSold -= sellCallback;
                view.GearUpgraded -= upgradeCallback;
                view.GearLockStateChanged -= lockStateChangedCallback;
                view.assistMoveEvolvedCallback = null;
            });
        }
    }

    public void ShowNodeModifierDetailsPopup(
        CollectibleNodeModifier nodeModifier, Action<CollectibleNodeModifier>? sellCallback = null,
        Action<CollectibleNodeModifier>? upgradeCallback = null, Action<CollectibleNodeModifier>? lockStateChangedCallback = null,
        bool favoriteButtonValue = false, bool areSellAndUpgradeDisabled = false, bool suppressRewardPopupOnSell = false)
    {
        var context = nodeModifierContextStorage ??= new();
        (context.modifier, context.isFavoriteEnabled) = (nodeModifier, favoriteButtonValue);
        (context.areSellAndUpgradeDisabled, context.suppressRewardPopupOnSell) = (areSellAndUpgradeDisabled, suppressRewardPopupOnSell);
        collectibleNodeModifierDetailsPopup?.SetShowCallback(Listen);
        Open(collectibleNodeModifierDetailsPopup, context);

        void Listen(IPopup popup)
        {
            var details = (CollectibleNodeModifierDetailsPopup)popup;
            // The popup's events carry no argument, so each callback is wrapped to pass the
            // modifier. The wrappers are kept in locals because -= must be given the same delegate
            // that was added. They capture this call's modifier, not the shared context, which a
            // later call rewrites.
            Action sold = () => sellCallback?.Invoke(nodeModifier);
            Action upgraded = () => upgradeCallback?.Invoke(nodeModifier);
            Action lockChanged = () => lockStateChangedCallback?.Invoke(nodeModifier);
            details.NodeModifierSold += sold;
            details.NodeModifierUpgraded += upgraded;
            details.NodeModifierLockStateChanged += lockChanged;
            OnceHidden(popup, () =>
            {
                details.NodeModifierSold -= sold;
                details.NodeModifierUpgraded -= upgraded;
                details.NodeModifierLockStateChanged -= lockChanged;
            });
        }
    }

    /// <summary>
    /// Builds a sample modifier at maximum level from the identifiers in a chat entry. An unknown
    /// modifier GUID shows nothing, while a missing fighter or element just leaves that constraint
    /// unset.
    /// </summary>
    public void ShowNodeModifierDetailsPopupForChatActivity(string? nodeModifierGuid, string? baseCharacterGuid, string? elementString)
    {
        if (Managers.Get<CollectibleNodeModifierManager>().GetNodeModifierDataByGuid(nodeModifierGuid) is not { } content)
            return;

        var modifier = new CollectibleNodeModifier(content) { level = CollectibleNodeModifier.kMaxLevel };
        if (!string.IsNullOrEmpty(baseCharacterGuid))
            modifier.characterConstraint = KVManagers.CardManager.GetBaseCharacterDataByGuid(baseCharacterGuid);
        // TryParse also accepts numbers, so "999" would parse to an undefined element; IsDefined
        // rejects it. Neutral is treated as no constraint.
        if (Enum.TryParse(elementString, out Element element) && Enum.IsDefined(element) && element != Element.Neutral)
            modifier.elementConstraint = element;
        ShowNodeModifierDetailsPopup(modifier);
    }

    public void ShowProfilePopup(Profile profile) => Open(profilePopupData, profile);

    public void ShowProfilePopup(string publicId)
    {
        // The player's own profile is already at hand, so no request is made for it.
        if (publicId == Player.publicId)
        {
            ShowProfilePopup(Player);
            return;
        }

        Fetch(new GetUserByPublicIdRequest(publicId), request =>
        {
            var profile = new Profile();
            profile.UpdateFromUserServerData(request.GetUserData()!, false, FullUserDataType.All);
            ShowProfilePopup(profile);
        });
    }

    /// <summary>
    /// Builds a fighter that exists only for display. A variant without starting gear is returned
    /// bare, and gearStats is then ignored.
    /// </summary>
    private static Character PreviewOf(VariantCharacterData variant, List<Stat>? gearStats, bool isShiny)
    {
        var fighter = new Character(variant, isShiny: isShiny);
        if (variant.startingGear == null)
            return fighter;

        var gear = new Gear(variant.startingGear);
        // With a null or empty list the gear keeps the stats it was created with.
        if (gearStats is { Count: > 0 })
            gear.SetStats(gearStats);
        fighter.EquipGear(0, gear);
        return fighter;
    }

    // On the popup rather than its description, which a second showing may rewrite before this one has hidden.
    private static void OnceHidden(IPopup popup, Action action)
    {
        popup.HideEvent += Run;

        void Run(IPopup hidden)
        {
            // Unsubscribing before the action runs makes it run once, even if the popup is shown
            // and hidden again later.
            hidden.HideEvent -= Run;
            action();
        }
    }
}

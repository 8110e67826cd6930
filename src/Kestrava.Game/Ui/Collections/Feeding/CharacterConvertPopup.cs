/*
 * Trades a fighter for currencies after two confirmations. SetData takes the fighter and the
 * success callback from the context, builds the question's text and hooks the positive button;
 * Show then fills a borrowed card and three reward icons. The button leads to AskAgain, whose yes
 * calls SendConversion. Once the server agrees, the local profile gets the rewards and loses the
 * fighter, and the success callback is handed on to the rewards popup.
 */
namespace Kestrava.Game.Ui.Collections.Feeding;

/// <summary>What a fighter of the top tier turns into, a second question, the conversion itself and its rewards.</summary>
public sealed partial class CharacterConvertPopup : FramedPopup
{
    // The icons show these amounts; the message reads the settings.
    private const int kShownEssence = 1;
    private const int kShownSkillPoints = 500;
    private const int kShownShards = 40;
    private const string kColored = "<color=#{0}>{1}</color>";

    public sealed record ConversionPopupContext(Character characterToConvert, Action? successfullyConvertedCallback);

    [Authored] public RectTransform currentCardAnchor = null!;
    [Authored] public CurrencyRewardIcon essenceIcon = null!;
    [Authored] public CurrencyRewardIcon skillPointsIcon = null!;
    [Authored] public CurrencyRewardIcon shardIcon = null!;

    private Character? characterToConvert;
    private CharacterCard? currentCard;
    private Action? successfullyConvertedCallback;
    private string confirmation = "";

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        // A context of another type leaves the fields as they were and hooks no button here. Show
        // and SendConversion both check for a null fighter for that reason.
        if (data.context is not ConversionPopupContext context)
            return;
        (characterToConvert, successfullyConvertedCallback) = (context.characterToConvert, context.successfullyConvertedCallback);
        confirmation = ConfirmationMessage(context.characterToConvert);
        data.AddButtonCallback(PopupButtonType.Positive, _ => AskAgain(data));
    }

    public override void Show()
    {
        base.Show();
        if (characterToConvert is not { } fighter)
            return;
        // The card is borrowed from the card manager, and FinishHidePopup must give it back.
        currentCard = KVManagers.CardManager.TakeCharacterCard();
        currentCard.PopulateFromCharacter(fighter);
        currentCard.SetClickCallback(Card.kDoNothing);
        currentCard.Transform.SetParent(currentCardAnchor, keepWorldPlace: false);
        currentCard.RectTransform.Stretch();
        essenceIcon.PopulateEssences(fighter.GetElement(), false, kShownEssence, false, RewardContext.Popup);
        skillPointsIcon.PopulateCharacterCurrencies(CurrencyType.SkillPoint, fighter.GetBaseData(), kShownSkillPoints, RewardContext.Popup);
        shardIcon.PopulateGachaShards(RarityTier.Diamond, kShownShards, RewardContext.Popup);
    }

    public override void FinishHidePopup()
    {
        // The card is null when Show had no fighter. Clearing the field afterwards keeps a second
        // call from returning the same card twice.
        if (currentCard != null)
            KVManagers.CardManager.ReturnCharacterCard(currentCard);
        currentCard = null;
        base.FinishHidePopup();
    }

    /// <summary>
    /// The translated sentence takes six values by position: 0 the coloured full name, 1 the skill
    /// point count, 2 the base name, 3 the skill point currency, 4 the essence amount, 5 the shard
    /// amount. A change of order here has to be made in the text of each language too.
    /// </summary>
    public static string ConfirmationMessage(Character fighter)
    {
        var (art, economy) = (KVManagers.ArtSettings, KVManagers.EconomySettings);
        string tierColor = art.GetTierTextColor(fighter.tier).ToHexRGBA();
        string baseName = Translated.Text(fighter.variantData.GetBaseName());
        var element = fighter.GetElement();
        // "Key_Random" is the sentence of a random reward; the element's own word is "Random".
        string elementName = Translated.Text(element is Element.Random or Element.Neutral ? Element.Random.GetLocKey() : element.GetLocKey());
        // Each language puts the count, the kind and the currency of an amount in its own order.
        return StringUtil.Format(Translated.Text("Conversion_Confirmation"),
            StringUtil.Format(kColored, tierColor, $"{baseName} - {Translated.Text(fighter.variantData.GetVariantName())}"),
            StringUtil.ProcessNumber(economy.skillPointConversionCount),
            baseName,
            Translated.Text("Currency_SkillPoint_Plural"),
            StringUtil.Format(kColored, art.GetElementColor(element).ToHexRGBA(), Translated.Format("Conversion_EssenceAmount",
                StringUtil.ProcessNumber(economy.elementalEssenceConversionCount), elementName, Translated.Text("Currency_Essence"))),
            StringUtil.Format(kColored, tierColor, Translated.Format("Conversion_ShardAmount",
                StringUtil.ProcessNumber(economy.gachaShardConversionCount), Translated.Text("Tier_Diamond"), Translated.Text("Currency_Gacha_Plural"))));
    }

    private void AskAgain(PopupData data)
    {
        // The local copy ties the second question to the fighter shown at the press, even if
        // SetData later changes the field.
        var fighter = characterToConvert;
        // The caller's own negative callback, if there is one, also serves the second question;
        // without one, null is passed on.
        var cancel = data.buttonCallbacks.GetValueOrDefault((int)PopupButtonType.Negative);
        Catalog.ShowTwoButtonPopup(confirmation, "Key_Convert", "Cancel", ButtonType.Destroy, ButtonType.Generic,
            () => SendConversion(fighter, successfullyConvertedCallback), cancel == null ? null : () => cancel(this));
    }

    /// <summary>
    /// Static, working on its arguments alone, so a retry can repeat the same call without the
    /// state of the popup.
    /// </summary>
    private static void SendConversion(Character? fighter, Action? succeeded)
    {
        if (fighter == null)
            return;
        var request = new ConvertMaxTierCharacterRequest(fighter.backendId);
        LoadingUI.I.ShowCenterLoading();
        request.Send(() =>
        {
            // The reply hides the loading sign before it branches, so neither the error popups nor
            // the rewards appear under it. A retry shows it again.
            LoadingUI.I.HideCenterLoading();
            if (!request.Succeeded())
            {
                // A fighter locked by an event map gets an explanation without a retry, while
                // other failures go to the shared handler along with a way to send again.
                if (request.GetServerExceptionCode() == ServerExceptionCode.CharacterLockedByEventMap)
                    Catalog.ShowOneButtonPopup("Feeding_Locked_Rift_Description");
                else
                    Catalog.HandleFailedNetworkRequest(request, null, () => SendConversion(fighter, succeeded));
                return;
            }

            var player = Managers.Get<Profile>();
            Managers.Get<IAudioManager>().PlaySound(Managers.Get<KVAudioSettings>().IAPSuccess, false);
            var rewards = request.GetRewards();
            player.GrantRewardsLocally(rewards);
            player.RemoveCharactersFromCollection([fighter]);
            // The element logged is that of the last essence reward. With no rewards, or no
            // essence among them, it is Neutral.
            var element = rewards?.LastOrDefault(reward => reward.loot.lootType == LootType.Essences)?.loot.elementType ?? Element.Neutral;
            KVManagers.MetricsManager.LogMaxTierCharacterConverted(fighter, element);
            Catalog.ShowConversionRewardsPopup(rewards, _ => succeeded?.Invoke());
        });
    }
}

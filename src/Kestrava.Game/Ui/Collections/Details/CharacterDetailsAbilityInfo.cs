/*
 * Explains one kind of ability, chosen by the popup data's tabContext, with the fighter as an
 * optional context. Layout builds two portraits with an arrow between them, and leaves the header,
 * body and framed caption without keys. Fill gets those keys from KeysOf, sets the texts, and then
 * either hides the portrait row or populates both portraits and turns on the accents of the
 * ability on the second one.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Details;

/// <summary>What a signature, super or prestige ability is, with the fighter's portrait plain and in that ability's frame.</summary>
public sealed class CharacterDetailsAbilityInfo : FighterInfoPopup
{
    public const string kSignatureAbilityHeaderKey = "CharacterDetails_SA";
    public const string kSuperAbilityHeaderKey = "SkillTree_SuperAbility_Title";
    public const string kPrestigeAbilityHeaderKey = "Key_PrestigeAbility";
    /// <summary>
    /// Appended to the name of the AbilityInfoPopupType value, so Super gives
    /// "Super_AbilityInfoPopup_Body". Renaming a value of that enum therefore changes which
    /// translations are looked up.
    /// </summary>
    public const string kBodyKey = "_AbilityInfoPopup_Body";
    public const string kPortraitKey = "_AbilityInfoPopup_Portrait";

    private const float kWidth = 640;
    private const float kPortraitSize = 112;

    [Authored] public SceneObject portraitParentObject = null!;
    [Authored] public CharacterPortrait defaultFramePortrait = null!;
    [Authored] public CharacterPortrait abilityFramePortrait = null!;
    [Authored] public ElementAffiliationUI defaultElementUI = null!;
    [Authored] public ElementAffiliationUI abilityElementUI = null!;
    [Authored] public LocalizedText headerText = null!;
    [Authored] public LocalizedText bodyText = null!;
    [Authored] public LocalizedText upgradedFrameText = null!;

    public static PopupData Describe() => new() { Name = nameof(CharacterDetailsAbilityInfo), popupMoldlingResource = PopupTemplates.OnDemand(nameof(CharacterDetailsAbilityInfo), () => Layout().SceneObject) };

    public static CharacterDetailsAbilityInfo Layout()
    {
        var p = PopupKit.Root<CharacterDetailsAbilityInfo>();
        // The left caption has a fixed key. The right one depends on the kind of ability, so it is
        // kept in upgradedFrameText for Fill to translate.
        var portraits = Row(Space.XXL,
            Framed(CharacterPortrait.Layout().As(out p.defaultFramePortrait), ElementAffiliationUI.Layout().As(out p.defaultElementUI), Caption("AbilityInfo_Plain")),
            Icon(Icons.Forward, 40, Role.Reward),
            Framed(CharacterPortrait.Layout().As(out p.abilityFramePortrait), ElementAffiliationUI.Layout().As(out p.abilityElementUI), Caption().Tinted(Role.Reward).With(out p.upgradedFrameText)))
            .AsObject(out p.portraitParentObject);
        return p.Framed(kWidth, Heading().With(out p.headerText),
            portraits,
            Paragraph().GrowsWide().With(out p.bodyText),
            PopupKit.CloseButton(p));

        // This local function is what the two unqualified Framed calls above use, while p.Framed
        // builds the popup's own frame. It puts the element icon on the portrait's top right
        // corner and the caption below.
        static VerticalLayout Framed(CharacterPortrait portrait, ElementAffiliationUI element, Text caption) => Column(Space.S,
            portrait.Sized(kPortraitSize).Holding(element.At(Align.TopRight, 10, 10)), caption.Wide(200));
    }

    /// <summary>The header, portrait caption and body keys of a kind; the signature ability has no framed portrait.</summary>
    public static (string Header, string? Caption, string Body) KeysOf(AbilityInfoPopupType type) => type switch
    {
        AbilityInfoPopupType.Super => (kSuperAbilityHeaderKey, type + kPortraitKey, type + kBodyKey),
        AbilityInfoPopupType.Prestige => (kPrestigeAbilityHeaderKey, type + kPortraitKey, type + kBodyKey),
        _ => (kSignatureAbilityHeaderKey, null, type + kBodyKey),
    };

    protected override bool Fill(PopupData data)
    {
        // The kind of ability is required, since the header and body keys come from it. A missing
        // fighter is accepted and only costs the portraits.
        if (data.tabContext is not AbilityInfoPopupType type)
            return false;
        var (header, caption, body) = KeysOf(type);
        headerText.SetTranslation(header);
        bodyText.SetTranslation(body);
        var fighter = data.context as Character;
        // The row needs both a caption and a fighter. A signature ability has a null caption, so
        // its row is hidden even when a fighter is given.
        portraitParentObject.SetActive(caption != null && fighter != null);
        // Returns true because the header and body are already set and the popup is complete
        // without portraits.
        if (caption == null || fighter == null)
            return true;

        upgradedFrameText.SetTranslation(caption);
        defaultFramePortrait.Populate(fighter);
        abilityFramePortrait.Populate(fighter);
        // The accents are set explicitly on both portraits, off as well as on, because the popup
        // can be filled again for another kind. After Super, a fill for Prestige turns the marquee
        // accents off and the prestige accents on.
        defaultFramePortrait.ShowMarqueeAccents(false);
        defaultFramePortrait.ShowPrestigeAccents(false);
        abilityFramePortrait.ShowMarqueeAccents(type == AbilityInfoPopupType.Super);
        abilityFramePortrait.ShowPrestigeAccents(type == AbilityInfoPopupType.Prestige);
        foreach (var element in new[] { defaultElementUI, abilityElementUI })
        {
            // Cleared before the icon is set, so that the element shows without advantage marks.
            element.ClearAdvantageModifiers();
            element.SetIcon(fighter.GetElement());
        }
        return true;
    }
}

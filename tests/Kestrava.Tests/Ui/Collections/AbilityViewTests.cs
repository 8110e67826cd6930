/*
 * Checks what the ability view shows for signature, super and prestige abilities, and how the
 * tabbed view around it switches between them. The constructor sets the texts and the highlight
 * colour before it instantiates the view, and several tests then feed it the two-feature ability
 * made by Ability. Feature builds each feature with tiers from Tier, so the level number put into
 * a tier travels through a substitution into the description that the tests read. The levels
 * passed in run parallel to the features: the first number belongs to the first feature.
 */
using System.Reflection;
using Kestrava.Tests.Core;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Collections;

public sealed class AbilityViewTests : CoreFixture
{
    private static readonly Color kHighlight = Color.Magenta;
    private readonly SignatureAbilityView view;

    public AbilityViewTests()
    {
        Localizer.IC.translations = new() { ["AbilityView_Level"] = "Level {0}", ["Key_ComingSoon"] = "Coming soon" };
        Managers.Set(new ArtSettings { currentUpgradeColor = kHighlight });
        view = EngineObject.Instantiate(SignatureAbilityView.Layout());
    }

    [Fact]
    public void ALockedFeatureSetShowsItsFirstLevelGreyedAndARaisedOneItsOwnLevelLit()
    {
        // Level 0 means the first feature is not yet unlocked, so its lowest tier is shown in
        // grey; level 2 selects the second feature's tier 2.
        view.ShowSignatureAbility(Ability(), [0, 2]);
        var (locked, raised) = (view.signatureAbilityFeatureSet0, view.signatureAbilityFeatureSet1);

        Assert.StartsWith("Guard <color=", locked.description.Value);
        // The angle brackets pin the digit to the text inside the colour tag, so a 1 in the hex
        // code cannot satisfy the check.
        Assert.Contains(">1<", locked.description.Value);
        Assert.Contains(view.inactiveTextColor.ToHex(), locked.description.Value);
        Assert.Equal((true, false), (locked.lockGo.ActiveSelf, locked.checkmark.SceneObject.ActiveSelf));
        Assert.Equal((view.inactiveTextColor, view.inactiveBackground), (locked.description.Color, locked.background.Sprite));

        Assert.StartsWith("Strike <color=", raised.description.Value);
        Assert.Contains(">2<", raised.description.Value);
        Assert.Contains(kHighlight.ToHex(), raised.description.Value);
        Assert.Equal((false, true), (raised.lockGo.ActiveSelf, raised.checkmark.SceneObject.ActiveSelf));
        Assert.Equal((view.activeTextColor, view.activeBackground), (raised.description.Color, raised.background.Sprite));
        Assert.False(view.level!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void OnlyTheActiveFeatureSetOfAnUnlockedSuperIsLit(bool unlocked, bool firstLit, bool secondLit)
    {
        // Both sets have a level, 2 and 1, but that is not enough: only index 0 may light up, and
        // not even that one while the super is locked.
        view.ShowSuperAbility(Ability(), [2, 1], activeIndex: 0, isUnlocked: unlocked);
        var (first, second) = (view.signatureAbilityFeatureSet0, view.signatureAbilityFeatureSet1);

        Assert.StartsWith("Bulwark - ", first.description.Value);
        Assert.Equal(firstLit ? view.activeBackground : view.inactiveBackground, first.background.Sprite);
        Assert.Equal(secondLit ? view.activeTextColor : view.inactiveTextColor, second.description.Color);
        Assert.Equal(secondLit ? Color.White : view.inactiveTextColor, second.checkmark.Color);
        Assert.Equal(unlocked, view.level!.SceneObject.ActiveSelf);
        // The 2 is the level at the active index; while locked the label is hidden, so its text is
        // not checked.
        if (unlocked)
            Assert.Contains("2", view.level.Value);
    }

    [Fact]
    public void AFighterWithoutAPrestigeAbilityShowsItIsComingAndNoPanels()
    {
        // The ability is missing although the level is 3 and the state unlocked: the name gives
        // way to the coming-soon text and both panels hide, but the level still shows.
        view.ShowPrestigeAbility(null, 3, isUnlocked: true);

        Assert.Equal(Translated.Text("Key_ComingSoon"), view.signatureAbilityNameText.Value);
        Assert.False(view.signatureAbilityFeatureSet0.container.ActiveSelf);
        Assert.False(view.signatureAbilityFeatureSet1.container.ActiveSelf);
        Assert.Contains("3", view.level!.Value);
    }

    [Fact]
    public void APreviewedPrestigeLevelCountsAsUnlockedThoughTheFighterHasNone()
    {
        view.SetupFromPrestigeAbility(Fighter(), 3);

        Assert.True(view.level!.SceneObject.ActiveSelf);
        Assert.Contains("3", view.level.Value);

        // With -1 nothing is previewed and the fighter's own prestige decides; Fighter sets none,
        // so the level label hides.
        view.SetupFromPrestigeAbility(Fighter(), -1);
        Assert.False(view.level.SceneObject.ActiveSelf);
    }

    [Fact]
    public void NoFighterChangesNothing()
    {
        view.ShowSignatureAbility(Ability(), [1, 1]);
        // Each of these calls gets null and must return without touching what the first call
        // showed, so the name from Ability has to survive all three.
        view.SetupFromSignatureAbility(null);
        view.SetupFromSuperAbility(null);
        view.SetupFromPrestigeAbility(null, 3);

        Assert.Equal("Twin Oath", view.signatureAbilityNameText.Value);
    }

    [Fact]
    public void TheStateColourIsGreyWhenInactiveAndTheUpgradeColourWhenHighlighted()
    {
        // Highlighting is ignored while inactive: the first argument takes precedence over the
        // second.
        Assert.Equal(view.inactiveTextColor, view.GetColorForState(false, true));
        Assert.Equal(kHighlight, view.GetColorForState(true, true));
        Assert.Equal(view.activeTextColor, view.GetColorForState(true, false));
    }

    [Fact]
    public void TabsShowOneViewAndTheInformationPopupKnowsTheFighterOnlyForSuperAndPrestige()
    {
        Managers.Set(Create<PopupManager>());
        Managers.Set(Create<CoroutineManager>());
        Managers.Set(DispatchProxy.Create<IAudioManager, PopupTests.Silence>());
        Managers.Set(new KVAudioSettings());
        Managers.Set(new Profile());
        Managers.Set(Create<MetricsManager>());
        // The information popup shows the fighter's portrait, which reads its score.
        Managers.Set(new GameSettings());
        Managers.Set(new ArtSettings());
        Managers.Set(new DebugSettings());
        var full = EngineObject.Instantiate(FullAbilitiesView.Layout());
        var character = Fighter();
        full.Populate(character);

        full.OnSectionToggleActivated(full.superAbilityToggle!);
        Assert.Equal((false, true, false), (full.signatureAbilityView!.SceneObject.ActiveSelf,
            full.superAbilityView!.SceneObject.ActiveSelf, full.prestigeAbilityView!.SceneObject.ActiveSelf));

        // The signature button is pressed first, because the prestige press sets the context and
        // would hide that this one leaves it null.
        full.Vui_OnSignatureInfoButtonPress();
        Assert.Null(full.abilityInfoPopupData!.context);
        full.Vui_OnPrestigeInfoButtonPress();
        Assert.Same(character, full.abilityInfoPopupData.context);
        Assert.Equal(AbilityInfoPopupType.Prestige, full.abilityInfoPopupData.tabContext);

        full.SetTabButtonsEnabled(false);
        Assert.False(full.superAbilityInfoButton!.Interactable || full.prestigeAbilityToggle!.Interactable);
    }

    private static Character Fighter() => new(new VariantCharacterData { guid = "v", baseCharacter = new() { guid = "f" } });

    private static SignatureAbility Ability()
    {
        var ability = new SceneObject("Oath").AddComponent<SignatureAbility>();
        ability.title = "Twin Oath";
        ability.features = [Feature(ability, "Bulwark", "Guard"), Feature(ability, "Riposte", "Strike")];
        return ability;
    }

    private static SignatureAbilityFeature Feature(SignatureAbility ability, string title, string verb)
    {
        var feature = ability.SceneObject.AddComponent<SignatureAbilityFeature>();
        feature.title = title;
        feature.tiers = [.. new[] { 1, 2 }.Select(level => Tier(ability, level))];
        // The placeholder is filled from level.value: the id before the dot finds the tier's
        // substitution, whose value is the level, so tier 2 of Strike reads as Strike 2 with
        // colour around the number.
        feature.description = verb + " {0}";
        feature.substitutions = ["level.value"];
        return feature;
    }

    private static SignatureAbilityTier Tier(SignatureAbility ability, int level)
    {
        var tier = ability.SceneObject.AddComponent<SignatureAbilityTier>();
        tier.unlockAtLevel = level;
        tier.additionalStringSubstitutions = [new() { id = "level", value = level.ToString() }];
        return tier;
    }
}

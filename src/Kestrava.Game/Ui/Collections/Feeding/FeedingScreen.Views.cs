/*
 * Shows what the chosen food would do to the fighter, without changing the fighter itself. The
 * methods read the food and the fighter anew at each call and keep no results, so they can run
 * after any change of either. RefreshPowerUpOrEvolveUI runs them all for a full refresh, and
 * RefreshButtons just the two button methods.
 */
namespace Kestrava.Game.Ui.Collections.Feeding;

public sealed partial class FeedingScreen
{
    private void PopulateStats()
    {
        bool shiny = GetFoodHasCompatibleShiny();
        int gain = GetPrestigeGainFromFood();
        long fed = GetFoodXP();
        feedingStats.ForEach(stat => stat.Populate(currentCharacter, fed, shiny, gain));
    }

    private void UpdateExperienceView()
    {
        long xp = GetFoodXP();
        bool normal = !IsEvolving() && !IsMaxedOut();
        characterExperience.Value = StringUtil.Format(kXpFormat, xp);
        characterExperience.SetObjectActive(normal && xp > 0);

        int current = currentCharacter.GetLevel(), cap = currentCharacter.GetLevelCap();
        // The whole and the fractional projected level; their difference is the bar's fill, so
        // 9.25 fills a quarter.
        int level2 = ProjectedLevel();
        float x = ProjectedFloatLevel();
        // While evolving, or with a projection that equals the current level or passes the cap,
        // the current level is shown in the standard colours.
        bool unchanged = IsEvolving() || level2 == current || level2 > cap;
        int shown = unchanged ? current : level2;
        var art = KVManagers.ArtSettings;
        characterLevelGradient.SetColors(unchanged ? standardLevelColor : art.nextUpgradeGradient);
        characterFighterScoreGradient.SetColors(unchanged ? standardFighterScoreColor : art.nextUpgradeGradient);

        // The upper bar belongs to the current level, so it is hidden once the food reaches a
        // higher one. From 7.4 to 9.25 the projection bar alone shows, filled to 0.25.
        bool barShown = level2 <= current;
        levelBarTransform.SetObjectActive(barShown);
        levelBarBorder.SetObjectActive(barShown);
        levelProjectionBar.Fill = x - level2;
        // Without food XP the projection is the real level. With it, the upper bar must keep its
        // old fill, or the added part could not be told apart.
        if (xp == 0)
            UpdateLevelBar(x - level2);

        characterLevel.Value = StringUtil.Format(Translated.Text("Feeding_LevelOfCap"), shown, cap);
        characterFighterScore.Value = StringUtil.ConvertToK(currentCharacter.GetFighterScoreWithTierAndLevel(currentCharacter.tier, shown));

        bool shinyLook = ProjectsShiny();
        characterPortrait.ShowShinyVisuals(shinyLook);
        shinyParent.SetActive(shinyLook);
        var tint = art.GetElementalUIShinyTint(currentCharacter.GetElement());
        foreach (var icon in shinyIcons)
            icon.Color = tint;
        characterPortrait.ShowPrestigeAccents(currentCharacter.IsPrestigeAbilityUnlocked() || GetPrestigeGainFromFood() > 0);
        UpdatePowerUpButton();
    }

    private void UpdateLevelBar(float progress)
    {
        levelBar.Fill = progress;
        float width = levelBarTransform.Size.X;
        // Puts the marker's right edge at the end of the fill: on a bar 328 wide at 0.5, the
        // 4-wide marker starts at 164 - 4 = 160.
        levelBarBorder.AnchoredPosition = new(width * progress - levelBarBorder.Size.X, 0);
    }

    private void RefreshFoodInstructions()
    {
        instructions.SetObjectActive(!IsMaxedOut());
        instructions.Value = currentView == FeedingScreenView.Collection
            ? $"{Translated.Text("PowerUp_Instructions")} ({GetFoodCharacters().Count}/{GetFoodLimit()})"
            : Translated.Text("PowerUp_XPConsumable_Instructions");
    }

    private void UpdatePowerUpButton()
    {
        bool evolving = IsEvolving(), maxed = IsMaxedOut();
        // Also true for a fighter of the highest tier at its cap that still has prestige to gain.
        bool normal = !evolving && !maxed;
        bool transferPossible = (evolving || maxed) && !currentCharacter.isShiny;
        bool prestigeFull = currentCharacter.IsPrestigeAbilityMax();
        bool hasShiny = GetFoodHasCompatibleShiny();
        // At the cap experience is of no use, but the shiny status can still pass over; while
        // evolving, from a single chosen fighter.
        bool shinyOnly = hasShiny && transferPossible && (!evolving || GetFoodCharacters().Count == 1);
        // Food that completes an evolution is left to the evolve button, so powering up with it is
        // blocked.
        bool canBase = currentCharacter.tier.IsMax() || !CanEvolve();

        powerUpStatsGO.SetActive(normal);
        powerupButton.SetObjectActive(transferPossible || normal || !prestigeFull);
        powerupShinyTransferMarker.SetActive(!currentCharacter.isShiny && hasShiny);
        // The first case that fits decides: food XP, then a shiny transfer, then prestige alone,
        // for which all chosen fighters must be compatible. Take a plain fighter at its cap that
        // needs three copies: one compatible shiny copy enables the button by the second case.
        powerupButton.SetInteractable(
            normal && GetFoodXP() > 0 ? canBase
            : shinyOnly ? canBase
            : !prestigeFull && canBase && OnlyPrestigeCompatibleCharactersSelected() && GetPrestigeGainFromFood() > 0);
    }

    // A style set again would paint the button anew over its disabled look, so it is set only when it changes.
    private void UpdateEvolveOrConvertButton()
    {
        // The highest tier has nothing to evolve into, so the button converts instead and needs no
        // food.
        bool convert = currentCharacter.tier.IsMax();
        var style = convert ? ButtonType.Destroy : ButtonType.Upgrade;
        if (evolveOrConvertButton.buttonType != style)
            evolveOrConvertButton.SetButtonType(style);
        evolveOrConvertButton.SetLocalizedText(convert ? "Key_Convert" : "Character_Evolve_Button");
        bool interactable = convert || CanEvolve();
        evolveOrConvertButton.SetInteractable(interactable);
        // The note of what an evolution needs stands in the place of a button that cannot be pressed.
        evolveOrConvertButton.SetObjectActive(interactable);
        evolutionButtonAlternative.SetActive(!interactable);
        evolveShinyTransferMarker.SetActive(IsEvolving() && GetFoodHasCompatibleShiny());
    }
}

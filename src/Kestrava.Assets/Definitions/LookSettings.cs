/*
 * Maps the theme's roles, icons and sounds onto the fields of the art and audio settings. Art and
 * Audio each build a new object on every call, and the private helpers turn a single colour,
 * sound, song, element or modifier into the form that a field needs. The tables for elements and
 * modifiers are made from the enums, so a new enum value gets a row without a change here, as long
 * as the theme can answer for it.
 */
namespace Kestrava.Assets.Definitions;

/// <summary>The theme's colours, icons and sounds, in the tables from which the game's widgets take them.</summary>
public static class LookSettings
{
    /// <summary>
    /// Select picks the ArtOf overload by the enum it walks, so elementArt and modifierIconArt use
    /// different methods of the same name.
    /// </summary>
    public static ArtSettings Art() => new()
    {
        bronzeGradient = Sheen(Role.Of(RarityTier.Bronze)),
        silverGradient = Sheen(Role.Of(RarityTier.Silver)),
        goldGradient = Sheen(Role.Of(RarityTier.Gold)),
        diamondGradient = Sheen(Role.Of(RarityTier.Diamond)),
        elementArt = [.. Enum.GetValues<Element>().Select(ArtOf)],
        currentUpgradeColor = Role.Reward,
        multiplayerEnergyIcon = Icons.Of(CurrencyType.EnergyRefill),
        multiplayerEnergyGradient = Sheen(Role.Good),
        riftBattleEnergyGradient = Sheen(Role.Action),
        genericButtonGradient = AdvancedButton.GradientOf(ButtonType.Generic),
        fightButtonGradient = AdvancedButton.GradientOf(ButtonType.Fight),
        upgradeButtonGradient = AdvancedButton.GradientOf(ButtonType.Upgrade),
        buyButtonGradient = AdvancedButton.GradientOf(ButtonType.Buy),
        destroyButtonGradient = AdvancedButton.GradientOf(ButtonType.Destroy),
        playerNameGradient = Sheen(Role.Paper),
        playerSummaryGradient = Sheen(Role.Paper),
        inFightNameGradient = Sheen(Role.Paper),
        seedTeamGradient = Sheen(Role.Muted),
        developerGradient = Sheen(Role.Reward),
        developerIcon = Icons.Lantern,
        currencyDisplayTemplate = CurrencyDisplayUI.Layout(),
        grayscaleMaterial = UiShaders.GrayscaleMaterial,
        modifierIconTemplate = ModifierIcon.Layout(),
        modifierIconArt = [.. Enum.GetValues<ModifierType>().Select(ArtOf)],
        signatureAbilityStatusTextGradient = Sheen(Role.Reward),
        debuffStatusTextGradient = Sheen(Role.Action),
        damageGradientNormal = Sheen(Role.Reward),
        damageGradientFury = Sheen(Role.Action),
        damageGradientBlocked = Sheen(Role.Muted),
        damageGradientRegen = Sheen(Role.Good),
        damageGradientBleed = Sheen(Role.Action),
        damageGradientCritical = Sheen(Role.Action),
        damageGradientElementalAdvantage = Sheen(Role.Good),
        damageGradientElementalDisadvantage = Sheen(Role.Paper),
        damageGradientBarrier = Sheen(Role.Info),
    };

    /// <summary>
    /// Every call makes its clips anew from WAV data, so a caller that needs the settings more than
    /// once should keep them.
    /// </summary>
    public static KVAudioSettings Audio() => new()
    {
        musicTrackDatas = [Track(Songs.LanternLight)],
        buttonPress = Clip(Sfx.Press),
        back = Clip(Sfx.Back),
        fight = Clip(Sfx.Fight),
        error = Clip(Sfx.Error),
        pickupCard = Clip(Sfx.CardPickUp),
        dropCard = Clip(Sfx.CardDrop),
        tooltipShow = Clip(Sfx.Tooltip),
        initialDownloadComplete = Clip(Sfx.Notice),
        characterLevelUpStingers = [Clip(Sfx.LevelUp)],
        characterLevelUpSecondary = Clip(Sfx.Sparkle),
        UIReward = Clip(Sfx.Reward),
        rewardItemSmall = Clip(Sfx.Coin),
    };

    /// <summary>
    /// Pairs the colour, lit by 0.4, with the colour itself, so one role is enough to describe a
    /// gradient.
    /// </summary>
    private static Gradient Sheen(Color color) => new(color.Lit(0.4f), color);

    /// <summary>
    /// The sound bank supplies a WAV, and the clip is read from that, so no audio asset is named
    /// here.
    /// </summary>
    private static AudioClip Clip(Sfx sound) => AudioClip.FromWav(SoundBank.Wav(sound));

    /// <summary>
    /// The song's name is both the track's GUID and the end of its text key, so renaming a song
    /// changes both.
    /// </summary>
    private static MusicTrackData Track(Song song)
    {
        // The sequencer returns the intro first and the loop second; swapping them would repeat
        // the wrong part.
        var (intro, loop) = Sequencer.Wavs(song);
        return new() { guid = song.Name, nameLocKey = "Music_" + song.Name, introClip = AudioClip.FromWav(intro), loopClip = AudioClip.FromWav(loop) };
    }

    /// <summary>
    /// Only the ring tells a debuff from a buff here; the status text has the same gradient for
    /// both.
    /// </summary>
    private static ArtSettings.ModifierIconArt ArtOf(ModifierType type) => new()
    {
        modifierType = type,
        modifierSprite = Icons.Of(type),
        ringColor = Modifier.IsDebuff(type) ? Role.Action : Role.Good,
        statusTextGradient = Sheen(Role.Good),
    };

    /// <summary>
    /// Three shades of the element's one colour make the card's background, while the sigil, text
    /// and sparkle use it directly. The icon without a backing is drawn from the element's glyph
    /// under the element's name.
    /// </summary>
    private static ArtSettings.ElementArt ArtOf(Element element) => new()
    {
        element = element,
        cardBackgroundGradient = new(Role.Of(element).Shaded(0.9f), Role.Of(element).Shaded(0.4f), Role.Of(element).Lit(0.2f)),
        sigilGradient = Sheen(Role.Of(element)),
        textGradient = Sheen(Role.Of(element)),
        uiShinySparkleTint = Role.Of(element),
        elementIcon = Icons.Of(element),
        elementIconBackless = Icons.Solid(element.ToString(), Icons.GlyphOf(element)),
    };
}

/*
 * Holds authored art and answers which piece suits a given state: a difficulty, button, player
 * name, portrait colour, map node, challenge or mail. Most lookups are plain choices that end in a
 * default or in null and change nothing. Mail banners differ, because their textures are taken
 * from a DynamicResource and have to be given back. TakeMailBanner and both ReturnMailBanner
 * overloads find that resource through MailBanner, so a take and its return must lead to the same
 * banner name.
 */
namespace Kestrava.Game.Core.Settings;

/// <summary>The art that screens, popups and the HUD share.</summary>
public partial class ArtSettings : Asset
{
    /// <summary>The icons of a challenge's toast.</summary>
    public class ChallengeToastIconArt
    {
        [Authored] public Sprite challengeCompletedIcon = null!;
        [Authored] public Sprite challengeInProgressIcon = null!;
    }

    /// <summary>A picture that mails can name; its texture carries the same name.</summary>
    public class BannerData
    {
        /// <summary>
        /// This is the key that MailBanner compares. It has to equal the name of the loaded texture
        /// too, since one overload of ReturnMailBanner knows only the texture.
        /// </summary>
        [Authored] public string bannerName = "";
        [Authored] public DynamicResource bannerResource = null!;
    }

    /// <summary>The gradient behind collectible portraits of one colour.</summary>
    public struct PortraitBackground
    {
        [Authored] public CollectiblePortraitData.PortraitBackroundColor portraitBackgroundColor;
        [Authored] public Gradient gradient;
    }

    /// <summary>
    /// The channels are fractions of 255: 235 / 255 gives 0.92156863 and 4 / 255 gives 0.015686275,
    /// so the colour is 255, 235, 4 in bytes.
    /// </summary>
    private static readonly Color kYellow = new(1, 0.92156863f, 0.015686275f);

    // Difficulties and buttons
    [Authored] public Gradient basicGradient = null!;
    [Authored] public Gradient advancedGradient = null!;
    [Authored] public Gradient expertGradient = null!;
    [Authored] public Gradient masterGradient = null!;
    [Authored] public Gradient nightmareGradient = null!;
    [Authored] public Gradient noMercyGradient = null!;
    [Authored] public Gradient genericButtonGradient = null!;
    [Authored] public Gradient fightButtonGradient = null!;
    [Authored] public Gradient upgradeButtonGradient = null!;
    [Authored] public Gradient buyButtonGradient = null!;
    [Authored] public Gradient destroyButtonGradient = null!;
    [Authored] public Gradient selectedStatFilterGradient = null!;

    // Players and chat
    [Authored] public Gradient playerNameGradient = null!;
    [Authored] public Gradient playerSummaryGradient = null!;
    [Authored] public Gradient seedTeamGradient = null!;
    [Authored] public Gradient developerGradient = null!;
    [Authored] public Gradient inFightNameGradient = null!;
    [Authored] public Sprite developerIcon = null!;
    /// <summary>
    /// Should hold one entry for each portrait colour in use; a colour without an entry gets no
    /// gradient.
    /// </summary>
    [Authored] public List<PortraitBackground> portraitBackgrounds = [];
    [Authored] public Color chatHandleColor = Color.Cyan;
    [Authored] public Color chatDevHandleColor = Color.Cyan;
    [Authored] public Color chatStatusColor = Color.White;
    [Authored] public Color chatActivityColor = Color.White;
    [Authored] public Color socialOnlineRecentlyColor = Color.White;
    [Authored] public Color socialOnlineLongAgoColor = Color.Red;
    [Authored] public Color socialOnlineNowColor = Color.Green;

    // Maps, events and mail
    [Authored] public Gradient orangeScoreUIGradient = null!;
    [Authored] public Gradient grayScoreUIGradient = null!;
    [Authored] public Gradient greenScoreUIGradient = null!;
    [Authored] public Gradient redScoreUIGradient = null!;
    [Authored] public Color zoneLockedColor = Color.White;
    [Authored] public Color lightsLockedColor = Color.White;
    [Authored] public Color timerExpirationColor = Color.Red;
    [Authored] public Sprite healingNodeSprite = null!;
    [Authored] public Sprite revivalNodeSprite = null!;
    [Authored] public Sprite trialCharacterNodeSprite = null!;
    [Authored] public ChallengeToastIconArt standardChallengeToastIcons = null!;
    [Authored] public ChallengeToastIconArt battlepassChallengeToastIcons = null!;
    [Authored] public DynamicResource defaultBattlePassOfferBackgroundTexture = null!;
    [Authored] public DynamicResource defaultMainMenuIcon = null!;
    [Authored] public List<BannerData> mailBannerDatas = [];

    /// <summary>
    /// Basic has no arm; it and any difficulty not named here share the default, so a new
    /// difficulty looks basic until it is added.
    /// </summary>
    public Gradient GetDifficultyGradient(Act.Difficulty difficulty) => difficulty switch
    {
        Act.Difficulty.Advanced => advancedGradient,
        Act.Difficulty.Expert => expertGradient,
        Act.Difficulty.Master => masterGradient,
        Act.Difficulty.Nightmare => nightmareGradient,
        Act.Difficulty.NoMercy => noMercyGradient,
        _ => basicGradient,
    };

    /// <summary>
    /// Samples the gradient of the difficulty at the given position, so the colour follows any
    /// change to that gradient.
    /// </summary>
    public Color GetDifficultyColor(Act.Difficulty difficulty, float position) => GetDifficultyGradient(difficulty).Evaluate(position);

    /// <summary>
    /// Button types without an arm get the generic gradient, so the result is null only if the
    /// chosen field was left unset.
    /// </summary>
    public Gradient GetButtonGradient(ButtonType type) => type switch
    {
        ButtonType.Fight => fightButtonGradient,
        ButtonType.Upgrade => upgradeButtonGradient,
        ButtonType.Buy => buyButtonGradient,
        ButtonType.Destroy => destroyButtonGradient,
        _ => genericButtonGradient,
    };

    /// <summary>
    /// The flags are ranked, not combined: developer beats seed team, which beats player summary. A
    /// developer on the seed team shown in a summary gets developerGradient, and with no flag set
    /// the plain name gradient is used.
    /// </summary>
    public Gradient GetPlayerNameGradient(bool isSeedTeam = false, bool isDeveloper = false, bool isPlayerSummary = false) =>
        isDeveloper ? developerGradient
        : isSeedTeam ? seedTeamGradient
        : isPlayerSummary ? playerSummaryGradient
        : playerNameGradient;

    public Gradient GetInFightNameGradient() => inFightNameGradient;

    /// <summary>
    /// PortraitBackground is a struct, so a failed Find gives a default value instead of null.
    /// Reading its gradient is therefore possible without a null check and yields null for an
    /// unlisted colour.
    /// </summary>
    public Gradient? GetPortraitBackgroundGradient(CollectiblePortraitData.PortraitBackroundColor color) =>
        portraitBackgrounds.Find(background => background.portraitBackgroundColor == color).gradient;

    /// <summary>
    /// Null means that the node type has no icon of its own here, and callers have to allow for it.
    /// </summary>
    public Sprite? GetMapIconForMazeNodeType(MazeNodeType type) => type switch
    {
        MazeNodeType.Revive => revivalNodeSprite,
        MazeNodeType.Heal => healingNodeSprite,
        MazeNodeType.TrialCharacter => trialCharacterNodeSprite,
        _ => null,
    };

    public Sprite GetChallengeToastIcon(Challenge challenge)
    {
        // The kind of challenge selects the icon set first, then completion selects the icon
        // within it, so both sets need both icons.
        var icons = challenge.IsBattlePassChallenge() ? battlepassChallengeToastIcons : standardChallengeToastIcons;
        return challenge.IsComplete() ? icons.challengeCompletedIcon : icons.challengeInProgressIcon;
    }

    /// <summary>
    /// Each successful take should be matched by one ReturnMailBanner call. The result is null for
    /// a null or empty name and for a name that no banner has.
    /// </summary>
    public Texture? TakeMailBanner(string? name) => MailBanner(name)?.Take<Texture>();

    /// <summary>
    /// Finds the banner by the name of the texture, so it works only while that name equals
    /// bannerName. A null texture or an unknown name returns nothing and raises no error. Use the
    /// overload with a name when the two names may differ.
    /// </summary>
    public void ReturnMailBanner(Texture? texture) => MailBanner(texture?.Name)?.Return();

    /// <summary>Gives back the banner taken under its name, whatever its texture is called.</summary>
    public void ReturnMailBanner(string? name) => MailBanner(name)?.Return();

    /// <summary>
    /// The comparison is exact, including case, and the first banner with the name wins. A null or
    /// empty name is turned away before the search.
    /// </summary>
    private DynamicResource? MailBanner(string? name) =>
        string.IsNullOrEmpty(name) ? null : mailBannerDatas.Find(banner => banner.bannerName == name)?.bannerResource;
}

/*
 * Groups the interface's clips with the default volumes and the choice of music. Volumes and the
 * chosen track live in Preferences under the keys here, and the authored defaults apply when
 * nothing is stored. The current track is found in two steps, first its GUID and then the entry in
 * musicTrackDatas, with the first track as the fallback in both.
 */
namespace Kestrava.Game.Core.Settings;

/// <summary>The sounds that a button can be given.</summary>
public enum UIAudioSound
{
    /// <summary>
    /// The numbers are explicit so that reordering the names doesn't change the meaning of values
    /// already saved in assets. The value 4 is not used by a name, and GetAudioClipForUI would give
    /// it the button sound.
    /// </summary>
    Button = 0,
    Back = 1,
    Fight = 2,
    Error = 3,
    UIReward = 5,
}

/// <summary>The interface's sounds, the default volumes and the music that the player can choose.</summary>
public class KVAudioSettings : Asset
{
    public const string kMusicVolumeKey = "MusicVolume";
    public const string kChosenMusicTrackKey = "chosenMusicTrack";
    /// <summary>
    /// GameplayPrefs.Load reads the effects volume with this key and defaultSfxVolume, while music
    /// goes through GetMusicVolume.
    /// </summary>
    public const string kSFXVolumeKey = "SFXVolume";

    [Authored] public float defaultMusicVolume = 0.6f;
    [Authored] public float defaultSfxVolume = 1;
    [Authored] public float defaultVoVolume = 1;
    [Authored] public float dampenPercent = 0.5f;
    [Authored] public float dampenTime = 0.5f;
    /// <summary>
    /// The first entry doubles as the default track, so reordering the list changes what players
    /// without a stored choice hear.
    /// </summary>
    [Authored] public MusicTrackData[] musicTrackDatas = [];

    // Controls
    [Authored] public AudioClip buttonPress = null!;
    [Authored] public AudioClip back = null!;
    [Authored] public AudioClip fight = null!;
    [Authored] public AudioClip error = null!;
    [Authored] public AudioClip pickupCard = null!;
    [Authored] public AudioClip dropCard = null!;
    [Authored] public AudioClip tooltipShow = null!;
    [Authored] public AudioClip initialDownloadComplete = null!;

    // Rewards
    [Authored] public AudioClip[] characterLevelUpStingers = [];
    [Authored] public AudioClip characterLevelUpSecondary = null!;
    [Authored] public AudioClip UIReward = null!;
    [Authored] public AudioClip superUIReward = null!;
    [Authored] public AudioClip rewardItemSmall = null!;
    [Authored] public AudioClip IAPSuccess = null!;
    /// <summary>
    /// Clips declared nullable may be left unset, so callers must check them; the others are
    /// expected to be authored.
    /// </summary>
    [Authored] public AudioClip? meterFill;
    [Authored] public AudioClip? rewardItemLarge;
    [Authored] public AudioClip? rewardItemDupe;

    // Opening a relic
    [Authored] public AudioClip relicAmbient = null!;
    [Authored] public AudioClip relicPillarShow = null!;
    [Authored] public AudioClip relicShake = null!;
    [Authored] public AudioClip relicHold = null!;
    [Authored] public AudioClip relicPlace = null!;
    [Authored] public AudioClip relicSpin = null!;
    [Authored] public AudioClip relicActivate = null!;
    [Authored] public AudioClip relicRareActivate = null!;
    [Authored] public AudioClip relicUltraRareActivate = null!;
    [Authored] public AudioClip relicExplode = null!;
    [Authored] public AudioClip relicRewardCharacterShow = null!;
    [Authored] public AudioClip? relicOrbExplode;
    [Authored] public AudioClip? relicRewardSpecialMoveShow;
    [Authored] public AudioClip? relicRewardSCShow;
    [Authored] public AudioClip? relicRewardHCShow;

    /// <summary>
    /// Sounds without an arm, Button included, get the ordinary press, so a new enum member is
    /// audible but not distinct until it has an arm.
    /// </summary>
    public AudioClip GetAudioClipForUI(UIAudioSound sound) => sound switch
    {
        UIAudioSound.Back => back,
        UIAudioSound.Fight => fight,
        UIAudioSound.Error => error,
        UIAudioSound.UIReward => UIReward,
        _ => buttonPress,
    };

    public AudioClip? GetLevelUpSoundForIndex(int index) => characterLevelUpStingers.AtIndex(index);
    public float GetMusicVolume() => Preferences.GetFloat(kMusicVolumeKey, defaultMusicVolume);
    public MusicTrackData[] GetMusicTrackDatas() => musicTrackDatas;
    /// <summary>
    /// Returns the stored GUID even if its track is no longer in the list; with nothing stored it
    /// gives the first track's GUID, or an empty string when there are no tracks.
    /// </summary>
    public string GetCurrentMusicTrackGuid() => Preferences.GetString(kChosenMusicTrackKey, musicTrackDatas.FirstOrDefault()?.guid ?? "");
    public MusicTrackData? GetCurrentMusicTrack() => GetMusicTrack(GetCurrentMusicTrackGuid());
    public string GetCurrentMusicTrackName() => GetCurrentMusicTrack()?.nameLocKey ?? "Unknown";

    /// <summary>
    /// A GUID that matches no track yields the first one, so the result is null only for an empty
    /// list. The comparison is case-sensitive, unlike GuidAssetling.FindByGuid.
    /// </summary>
    public MusicTrackData? GetMusicTrack(string? guid) =>
        Array.Find(musicTrackDatas, track => track.guid == guid) ?? musicTrackDatas.FirstOrDefault();
}

/*
 * Keeps the player's options in static memory and mirrors them in Preferences. Load fills the
 * memory from the store and should run once the managers it asks for exist; until then, readers
 * see the starting values written here. Afterwards getters read memory alone, while the property
 * setters update memory and the store together. The on/off options share the nested Switch, which
 * decides the stored form, the defaults and whether a change is saved at once.
 */
namespace Kestrava.Game.Core.Settings;

/// <summary>The player's options on this device.</summary>
public static class GameplayPrefs
{
    /// <summary>
    /// These strings name values already stored on players' devices, so renaming one makes the
    /// stored choice unreachable and brings back the default.
    /// </summary>
    private const string kScreenWidthKey = "ScreenWidth";
    private const string kScreenHeightKey = "ScreenHeight";
    private const string kPingThresholdKey = "SyncPvpPingThreshold";
    private const string kFrameDelayKey = "SyncPvpFrameDelay";

    /// <summary>
    /// A plain field: assigning it changes neither the stored volume nor the audio manager. The
    /// same goes for sfxVolume.
    /// </summary>
    public static float musicVolume = 0.75f;
    public static float sfxVolume = 1;

    /// <summary>
    /// byDefault applies when Load finds nothing stored; beforeLoad applies until Load has run.
    /// </summary>
    private static readonly Switch shouldShowGearStats = new("ShouldShowGearStats", byDefault: false, beforeLoad: false);
    private static readonly Switch lightingEnabled = new("LightingEnabled");
    private static readonly Switch superShadowsEnabled = new("SuperShadowsEnabled");
    private static readonly Switch useJapaneseVO = new("UseJapaneseVO", byDefault: false, beforeLoad: false);
    private static readonly Switch chatEnabled = new("ChatEnabled");
    private static readonly Switch showFightAssist = new("ShowFightAssist");
    /// <summary>
    /// On by default but off before Load, so code that asks too early sees no popup rather than one
    /// the player may have turned off.
    /// </summary>
    private static readonly Switch showMissingMovesPopup = new("showMissingMovesPopup", beforeLoad: false);
    private static readonly Switch showMissingAssistPopup = new("showMissingAssistPopup", beforeLoad: false);
    private static readonly Switch reducedFlashing = new("ReducedFlashing", byDefault: false);
    /// <summary>
    /// With flushes off, Set hands the value to Preferences but doesn't call Save itself; the value
    /// is written out by a later Save.
    /// </summary>
    private static readonly Switch limitFramerate = new("LimitFramerate", byDefault: false, beforeLoad: false, flushes: false);
    private static readonly Switch syncPvpAllowRelay = new("SyncPvpAllowRelay", flushes: false);
    private static readonly Switch syncPvpShowInfo = new("SyncPvpShowInfo", flushes: false);
    private static readonly Switch fullScreen = new("FullScreen", byDefault: false, beforeLoad: false);

    private static Vector2 screenResolution;
    /// <summary>
    /// A position in the list of ping limits, not a ping; SyncPvpPingThreshold turns it into the
    /// limit.
    /// </summary>
    private static int syncPvpPingThresholdIndex;
    private static int syncPvpFrameDelay;

    public static bool LightingEnabled { get => lightingEnabled.IsOn; set => lightingEnabled.Set(value); }
    public static bool SuperShadowsEnabled { get => superShadowsEnabled.IsOn; set => superShadowsEnabled.Set(value); }
    public static bool UseJapaneseVO { get => useJapaneseVO.IsOn; set => useJapaneseVO.Set(value); }
    public static bool ChatEnabled { get => chatEnabled.IsOn; set => chatEnabled.Set(value); }
    public static bool ShowFightAssist { get => showFightAssist.IsOn; set => showFightAssist.Set(value); }
    public static bool ShowMissingMovesPopup { get => showMissingMovesPopup.IsOn; set => showMissingMovesPopup.Set(value); }
    public static bool ShowMissingAssistPopup { get => showMissingAssistPopup.IsOn; set => showMissingAssistPopup.Set(value); }
    public static bool ReducedFlashing { get => reducedFlashing.IsOn; set => reducedFlashing.Set(value); }
    public static bool LimitFramerate { get => limitFramerate.IsOn; set => limitFramerate.Set(value); }
    public static bool SyncPvpAllowRelay { get => syncPvpAllowRelay.IsOn; set => syncPvpAllowRelay.Set(value); }
    public static bool SyncPvpShowNetInfo { get => syncPvpShowInfo.IsOn; set => syncPvpShowInfo.Set(value); }

    /// <summary>Whether the desktop's window fills the screen.</summary>
    public static bool FullScreen { get => fullScreen.IsOn; set => fullScreen.Set(value); }

    /// <summary>
    /// Needs the player's choice and a cleared FTUE tutorial. The stored choice is kept while the
    /// tutorial is open and takes effect once it is cleared.
    /// </summary>
    public static bool ShouldShowGearStats =>
        shouldShowGearStats.IsOn && Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE);

    /// <summary>
    /// Looked up on each read, so a changed list of options changes the limit even though the
    /// player's index stays the same.
    /// </summary>
    public static int SyncPvpPingThreshold => KVManagers.GameSettings.syncPvpPingLimitOptions.AtIndex(syncPvpPingThresholdIndex);

    public static int SyncPvpPingThresholdIndex
    {
        get => syncPvpPingThresholdIndex;
        // The inner assignment updates memory and yields the same value for the store, so the two
        // can't differ. Save is not called here.
        set => Preferences.SetInt(kPingThresholdKey, syncPvpPingThresholdIndex = value);
    }

    public static int SyncPvpFrameDelay
    {
        get => syncPvpFrameDelay;
        set => Preferences.SetInt(kFrameDelayKey, syncPvpFrameDelay = value);
    }

    public static Vector2 ScreenResolution
    {
        get => screenResolution;
        set
        {
            screenResolution = value;
            // The casts drop fractions in the store only: a width of 1279.5 is stored as 1279,
            // while memory keeps 1279.5 until the next Load.
            Preferences.SetInt(kScreenWidthKey, (int)value.X);
            Preferences.SetInt(kScreenHeightKey, (int)value.Y);
            Preferences.Save();
        }
    }

    /// <summary>
    /// Requires KVAudioSettings and the game settings to be available, since both supply defaults.
    /// It writes nothing back, so a player who never chose an option follows a later change of its
    /// default.
    /// </summary>
    public static void Load()
    {
        var audio = Managers.Get<KVAudioSettings>();
        musicVolume = audio.GetMusicVolume();
        sfxVolume = Preferences.GetFloat(KVAudioSettings.kSFXVolumeKey, audio.defaultSfxVolume);
        // The audio manager is optional here; without one the volume is still loaded into
        // sfxVolume.
        if (Managers.Exists<IAudioManager>())
            Managers.Get<IAudioManager>().SetSoundVolume(sfxVolume);

        // A new Switch must be added to this list, or it keeps its beforeLoad value and ignores
        // what the player stored.
        Switch[] switches =
        [
            shouldShowGearStats, lightingEnabled, superShadowsEnabled, useJapaneseVO, chatEnabled, showFightAssist,
            showMissingMovesPopup, showMissingAssistPopup, reducedFlashing, limitFramerate, syncPvpAllowRelay, syncPvpShowInfo, fullScreen,
        ];
        foreach (var option in switches)
            option.Load();

        var game = KVManagers.GameSettings;
        // The order of the limits matters for an empty list: the length less one is -1, and the
        // outer Max lifts that to 0. With five options, a default of 7 becomes 4.
        int defaultPingIndex = Math.Max(Math.Min(game.syncPvpPingLimitDefaultIndex, game.syncPvpPingLimitOptions.Length - 1), 0);
        screenResolution = new(Preferences.GetInt(kScreenWidthKey), Preferences.GetInt(kScreenHeightKey));
        syncPvpPingThresholdIndex = Preferences.GetInt(kPingThresholdKey, defaultPingIndex);
        syncPvpFrameDelay = Preferences.GetInt(kFrameDelayKey, game.syncPvpFrameDelayDefault);
    }

    /// <summary>
    /// Flips and saves the choice even without a button; null just skips the new label.
    /// </summary>
    public static void ToggleShouldShowSubstatsAndRefreshButtonText(AdvancedButton? button)
    {
        shouldShowGearStats.Set(!shouldShowGearStats.IsOn);
        if (button != null)
            RefreshSubstatsButtonText(button);
    }

    /// <summary>
    /// The label names what the next press will do, so stats that are switched on show the "hide"
    /// text.
    /// </summary>
    public static void RefreshSubstatsButtonText(AdvancedButton button) =>
        button.SetLocalizedText(shouldShowGearStats.IsOn ? "Key_HideStats" : "Key_ShowStats");

    /// <summary>An option stored as 1 or 0.</summary>
    private sealed class Switch(string key, bool byDefault = true, bool beforeLoad = true, bool flushes = true)
    {
        public bool IsOn { get; private set; } = beforeLoad;

        /// <summary>
        /// Only a stored 1 counts as on; any other number reads as off.
        /// </summary>
        public void Load() => IsOn = Preferences.GetInt(key, byDefault ? 1 : 0) == 1;

        public void Set(bool on)
        {
            // Memory changes first, so readers see the new value without waiting for the store.
            IsOn = on;
            Preferences.SetInt(key, on ? 1 : 0);
            if (flushes)
                Preferences.Save();
        }
    }
}

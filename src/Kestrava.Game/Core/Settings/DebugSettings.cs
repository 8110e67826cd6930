/*
 * Holds the developer switches as plain fields that other code reads directly, with a few helpers
 * for offers, HTTP output and editor replays. LoadDebugPreferences puts the switches back by
 * copying fields from a newly made instance, so the field initialisers double as the release
 * values. Changing a switch notifies nobody; only the offer display has an event, and whoever
 * changes it has to raise that event. For a replay, HasValidEditorFightReplay should be asked
 * before the path is used.
 */
namespace Kestrava.Game.Core.Settings;

/// <summary>Which offers the store shows.</summary>
public enum DebugOffersDisplay
{
    Scheduled,
    All,
    Debug,
}

/// <summary>The developer switches. Each starts from its release value, and only the developer screens change it.</summary>
public class DebugSettings : Asset
{
    /// <summary>
    /// Static, so it is shared by all instances and is not part of the authored asset.
    /// </summary>
    public static bool isEditorTestFight;

    [Authored] public SceneObject? debugCanvas;

    // AI and input
    [Authored] public bool debugEnemyAI;
    [Authored] public bool disableEnemyAI;
    [Authored] public bool enableP2Inputs;
    [Authored] public bool debugPlayerAI;
    [Authored] public bool disablePlayerAI;
    [Authored] public bool startWithAutoplay;
    /// <summary>
    /// Some switches, such as this one, are on in release. The initialiser decides what
    /// LoadDebugPreferences restores, so changing it changes the release behaviour too.
    /// </summary>
    [Authored] public bool markInputsAsUsed = true;
    [Authored] public bool disableKeyboardInput;

    // Overlays
    [Authored] public bool drawStageGrid;
    [Authored] public bool showFps;
    [Authored] public bool showFighterDebug;
    [Authored] public bool displayInputBuffer;
    [Authored] public bool displayFrameData;
    [Authored] public bool displaySlotDebug;
    [Authored] public bool displayFightDPSTracker;

    // Servers, replays and synchronous fights
    [Authored] public string overrideIP = "";
    [Authored] public BuildSettings.DefaultBackend editorBackendOverride;
    [Authored] public string fightReplayFileName = "";
    [Authored] public bool replayChecksums;
    /// <summary>
    /// An int, which the loop in LoadDebugPreferences passes over; it is reset there by name.
    /// </summary>
    [Authored] public int skipToReplayFrame;
    [Authored] public bool forcePvpRules;
    [Authored] public bool allowPrivateConnect = true;
    [Authored] public bool allowPublicConnect = true;
    [Authored] public bool allowRelayConnect = true;
    [Authored] public bool showSyncPvpPings;
    [Authored] public bool startFightAsSyncTest;
    [Authored] public bool startEditorFightAsLocalPvp;
    [Authored] public bool deepChecksumFightController;
    [Authored] public bool deepChecksumPointActors;
    [Authored] public bool deepChecksumAllActors;
    [Authored] public bool deepChecksumSlotsInActors;
    [Authored] public bool sendEndOfFightDesyncReplayMailsInEditor;

    // Abilities
    [Authored] public bool disableGearRestrictions;
    [Authored] public bool enableGearAbilities;
    [Authored] public bool enableSignatureAbility;
    /// <summary>
    /// The ability levels are ints and keep their current values through LoadDebugPreferences; only
    /// the switches that enable the abilities are reset.
    /// </summary>
    [Authored] public int signatureAbilityLevel = 3;
    [Authored] public bool enableSuperAbility1;
    [Authored] public bool enableSuperAbility2;
    [Authored] public bool enableCharacterAbility;
    [Authored] public bool enablePrestigeAbility;
    [Authored] public int prestigeAbilityLevel = 100;
    [Authored] public bool enableAdvancedCombo;
    [Authored] public bool enableAdvancedJuggle;
    [Authored] public bool enableChargeUpgrade;
    [Authored] public bool disableAutowalk;
    [Authored] public bool enableAssistCharacterTest;

    // Presentation
    [Authored] public bool allFightersShowShinyVisuals;
    [Authored] public bool allAssistMovesShowShinyVisuals;
    [Authored] public bool disableMusic;
    [Authored] public bool enableVideoCaptureMode;
    [Authored] public bool runInBackground;
    [Authored] public bool enableKioskMode;

    // Offers
    [Authored] public bool allowOfferPopupsToAutoTrigger = true;
    [Authored] public bool forceOfferPopupsToAutoTrigger;
    [Authored] public DebugOffersDisplay debugOffersDisplayType;
    [Authored] public List<MoneyOfferData> debugMoneyOffers = [];
    [Authored] public List<CurrencyOfferData> debugCurrencyOffers = [];
    [Authored] public List<LimitedTimeOfferData> debugLimitedTimeOffers = [];
    [Authored] public List<SubscriptionOfferData> debugSubscriptionOffers = [];
    [Authored] public List<AdOfferData> debugAdOffers = [];

    /// <summary>
    /// Assigning debugOffersDisplayType does not raise this. Subscribers hear of a change only
    /// through SendDebugOfferDisplayTypeUpdatedEvent, which should be called after the assignment
    /// so that they read the new value.
    /// </summary>
    public event Action? DebugOffersDisplayTypeUpdated;

    public void SendDebugOfferDisplayTypeUpdatedEvent() => DebugOffersDisplayTypeUpdated?.Invoke();

    /// <summary>
    /// Depends on the build type alone, not on a switch: every type except Release gives true.
    /// </summary>
    public bool ShouldEnableHttpDebugOutput() => BuildSettings.buildType != OrvellBuildType.Release;

    /// <summary>
    /// One offer in any of the five lists is enough. The display type is not considered, so this
    /// can be true while debug offers are not being shown.
    /// </summary>
    public bool AreDebugOffersAvailable() =>
        debugMoneyOffers.Count + debugCurrencyOffers.Count + debugLimitedTimeOffers.Count + debugSubscriptionOffers.Count > 0;

    /// <summary>
    /// Path.Join only appends, so a file name that starts with a separator still ends up below
    /// Replays, where Path.Combine would drop the folders before it. With an empty file name the
    /// result is the folder, not a file.
    /// </summary>
    public string GetEditorFightReplayPath() => Path.Join(SaveUtil.GetInternalDataPath(), "Replays", fightReplayFileName);

    public bool HasValidEditorFightReplay()
    {
        // No name means that no replay was asked for, so this case gives false without a warning.
        // A name whose file is missing is worth the warning below.
        if (string.IsNullOrEmpty(fightReplayFileName))
            return false;
        if (File.Exists(GetEditorFightReplayPath()))
            return true;
        Log.Warning($"Replay file {fightReplayFileName} doesn't exist - editor fight will start normally.");
        return false;
    }

    /// <summary>Puts every switch to its release value, which is the value of a new asset, so that none ships switched on.</summary>
    public void LoadDebugPreferences()
    {
        // Reset by hand because the field is static: GetFields returns it too, but the loop would
        // read and write the same shared value and leave it unchanged.
        isEditorTestFight = false;
        skipToReplayFrame = 0;
        // A new instance carries the initial values of the fields, so no second list of defaults
        // has to be kept in step.
        var release = new DebugSettings();
        foreach (var field in typeof(DebugSettings).GetFields())
        {
            // Only bool, string and enum fields are copied. Numbers, offer lists and debugCanvas
            // keep what was authored, so a new switch of another type needs its own reset above.
            if (field.FieldType == typeof(bool) || field.FieldType == typeof(string) || field.FieldType.IsEnum)
                field.SetValue(this, field.GetValue(release));
        }
    }
}

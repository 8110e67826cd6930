/*
 * Holds a fighter's authored data and manages the resources that screens load for it. Each Load
 * method takes its dynamic resource and keeps the instance, and the matching Unload returns the
 * resource and forgets the instance. The prestige ability is not kept, so every take of it needs
 * its own return. CanEquip and GetGearForGUID search the fighter's move lists, and CardManager
 * relies on them to find which fighter a move belongs to.
 */
namespace Kestrava.Game.Profiles.Definitions;

/// <summary>One fighter of the roster: all that its collectible variants share.</summary>
public class BaseCharacterData : GuidAssetling, IServerUploadable
{
    /// <summary>
    /// Compared with exact case, unlike the assist prefix in HasJapaneseVO, so an entry must be
    /// spelled just as the fighter's dataName is.
    /// </summary>
    private static readonly string[] kWithoutJapaneseVO = ["veska", "sablequill", "ossaria", "moppet"];

    [Authored] public int index;
    [Authored] public string dataName = "";
    [Authored] public string displayName = "";
    [Authored] public Stage? homeStage;
    [Authored] public string englishVoArtist = "";
    [Authored] public string japaneseVoArtist = "";
    [Authored] public int characterFilterMaskValue;

    [Authored] public DynamicResource blockbusterTexture = null!;
    [Authored] public DynamicResource loadingTexture = null!;
    [Authored] public DynamicResource superDeathTexture = null!;
    [Authored] public PalettizedImage hudPortraitPalettizedImage = null!;
    [Authored] public Sprite insignia = null!;
    [Authored] public Sprite embossedInsignia = null!;
    [Authored] public Sprite masteryIcon = null!;
    [Authored] public Sprite rerollRuneIcon = null!;
    [Authored] public DynamicResource gachaRewardOutline = null!;
    [Authored] public Vector3 detailsScreenCameraOffset43 = new(10, 7, -31);
    [Authored] public Vector3 detailsScreenCameraOffset169 = new(10, 7, -31);
    [Authored] public Vector2 matchPreviewScreenScale = Vector2.One;
    [Authored] public ActorLayer matchPreviewLayerAffinity = ActorLayer.NONE;
    [Authored] public float reelOpeningChracterScale = 0.16f;
    [Authored] public string roleDescription = "";
    [Authored] public string announcerResourcePath = "";
    [Authored] public string characterVoiceResourcePath = "";

    /// <summary>The palette that the second side wears when both sides would show this fighter in the same colours; none below 0.</summary>
    [Authored] public int mirrorPaletteIndex = -1;

    [Authored] public CharacterAbility? characterAbility;
    [Authored] public int preferredDefensiveSuperAbilityIndex;
    [Authored] public DynamicResource? prestigeAbility;
    [Authored] public List<SpecialMoveData> specialMoves = [];
    [Authored] public List<BlockbusterMoveData> blockbusters = [];
    [Authored] public List<SuperAndLoadoutComboData> superAndLoadoutComboDatas = [];

    [Authored] public GearData? evoCelebration_HitAction;
    [Authored] public bool evoCelebration_AllowedToMove;
    [Authored] public bool evoCelebration_OverrideIntroAnim;
    [Authored] public int evoCelebration_OverrideIntroAnimId = -1;
    [Authored] public bool evoCelebration_SetSlotOnHit;
    [Authored] public Slot evoCelebration_SlotToSetOnHit = Slot.NUM_SUCCESSFUL_HITS;
    [Authored] public int evoCelebration_OnHitSlotValue = 1;
    [Authored] public float evoCelebration_TriggerSpinHitDelay;

    [Authored] public int actorFramesBetweenSparkleSpawn = 7;
    [Authored] public int percentOfParticlesBehindActor = 50;
    [Authored] public bool mustOwnAVariantToUseInCompetitiveSyncPvp;
    [Authored] public string wikiPath = "";
    [Authored] public string wikiPopupLocKey = "";

    /// <summary>
    /// For this and the next three, null means that no instance is held and the next load has to
    /// take the resource.
    /// </summary>
    private Texture? loadingTextureInstance;
    private Texture? blockbusterTextureInstance;
    private Texture? superDeathTextureInstance;
    private Sprite? gachaRewardSpriteInstance;
    private AudioClip? announcer;
    private AudioClip? characterVoice;

    /// <summary>
    /// Japanese lines are assumed unless ruled out: an empty name, a name starting with "assist" in
    /// any case, and the listed fighters all give false. So "Assist_x" and "moppet" give false, and
    /// a name that is not listed gives true.
    /// </summary>
    public static bool HasJapaneseVO(string? dataName) =>
        !string.IsNullOrEmpty(dataName)
        && !dataName.StartsWith("assist", StringComparison.OrdinalIgnoreCase)
        && !kWithoutJapaneseVO.Contains(dataName);

    public int GetIndex() => index;
    public string GetBaseName() => Translated.Text(displayName);
    public string GetVoArtistName() => GameplayPrefs.UseJapaneseVO ? japaneseVoArtist : englishVoArtist;
    public int GetFilterMask() => characterFilterMaskValue;
    public int GetPreferredDefensiveSuperAbilityIndex() => preferredDefensiveSuperAbilityIndex;
    public List<SuperAndLoadoutComboData> GetSuperAndLoadoutComboDatas() => superAndLoadoutComboDatas;

    /// <summary>
    /// Repeated calls hand out the kept texture without another take, so one unload balances
    /// several loads. A take that yields null is not kept, and the next call tries again.
    /// </summary>
    public Texture? LoadLoadingScreenTexture() => loadingTextureInstance ??= loadingTexture?.Take<Texture>();
    // Only the HUD shows a cut-in; where no one watches, none is read.
    public Texture? LoadBlockbusterTexture() => FightController.IsWatched ? blockbusterTextureInstance ??= blockbusterTexture?.Take<Texture>() : null;
    public Texture? LoadSuperDeathTexture() => superDeathTextureInstance ??= superDeathTexture?.Take<Texture>();
    public Sprite? LoadSpecialMoveRewardOutline() => gachaRewardSpriteInstance ??= gachaRewardOutline?.Take<Sprite>();

    public void UnloadLoadingScreenTexture() => Unload(loadingTexture, ref loadingTextureInstance);
    public void UnloadBlockbusterTexture() => Unload(blockbusterTexture, ref blockbusterTextureInstance);
    public void UnloadSuperDeathTexture() => Unload(superDeathTexture, ref superDeathTextureInstance);
    public void UnloadSpecialMoveRewardOutline() => Unload(gachaRewardOutline, ref gachaRewardSpriteInstance);

    /// <summary>
    /// A missing resource makes the left side null, and null == true is false, so such a fighter
    /// has no prestige ability.
    /// </summary>
    public bool HasPrestigeAbility() => prestigeAbility?.IsValid() == true;
    /// <summary>
    /// Counts as a take even when the resource lacks the component, so ReturnPrestigeAbility is due
    /// after a null result too.
    /// </summary>
    public PrestigeAbility? TakePrestigeAbility() => prestigeAbility.TakeAbility<PrestigeAbility>();
    public void ReturnPrestigeAbility() => prestigeAbility?.Return();

    public string GetWikiPath() => string.IsNullOrEmpty(wikiPath) ? WWWUtil.kWikiRoot : wikiPath;

    /// <summary>
    /// The shared fallback is returned as a plain key, whereas the fighter's own key has already
    /// gone through Translated.Format with the fighter's name.
    /// </summary>
    public string GetWikiPopupLocKey() =>
        string.IsNullOrEmpty(wikiPopupLocKey) ? WWWUtil.kLeavingAppForWikiLocKey : Translated.Format(wikiPopupLocKey, GetBaseName());

    public string GetMetricsGUIDForSkillpoints() => MetricsName("SkillPoints_");
    public string GetMetricsKeyForSkillpoints() => MetricsName("stashSP_");
    public string GetMetricsGUIDForRerollRunes() => MetricsName("RerollRunes_");
    public string GetMetricsKeyForRerollRunes() => MetricsName("stashRR_");

    /// <summary>
    /// Blockbusters are searched first, special moves only when none of them matches; the result is
    /// null when neither list has the GUID.
    /// </summary>
    public GearData? GetGearForGUID(string? guid) => FindByGuid<GearData>(blockbusters, guid) ?? FindByGuid<GearData>(specialMoves, guid);

    /// <summary>
    /// Special moves and blockbusters must be in this fighter's own lists, while an assist move
    /// fits every fighter. Null matches none of the type patterns, so it ends in the last arm and
    /// gives false.
    /// </summary>
    public bool CanEquip(GearData? gearData) => gearData switch
    {
        SpecialMoveData special => specialMoves.Contains(special),
        BlockbusterMoveData blockbuster => blockbusters.Contains(blockbuster),
        _ => gearData is AssistMoveData,
    };

    /// <summary>The announcer calls the fighter's name, and the fighter answers.</summary>
    public IEnumerator PlayCharacterConfirmAudio()
    {
        // Both must hold, so a fighter without Japanese lines is loaded with the flag off even
        // when the player prefers Japanese.
        bool japanese = GameplayPrefs.UseJapaneseVO && HasJapaneseVO(dataName);
        // A blank path skips the load, and a clip that is null is skipped below, so a fighter may
        // have either voice, both or neither.
        if (!string.IsNullOrEmpty(announcerResourcePath))
            announcer = ActorData.LoadAudioClip(announcerResourcePath, japanese);
        if (!string.IsNullOrEmpty(characterVoiceResourcePath))
            characterVoice = ActorData.LoadAudioClip(characterVoiceResourcePath, japanese);

        var audio = Managers.Get<IAudioManager>();
        if (announcer != null)
        {
            audio.PlaySound(announcer, false);
            // Holds the coroutine until the announcer has finished, so the fighter's answer
            // doesn't talk over the name. Nothing waits for the answer itself: the coroutine ends
            // while it still plays.
            while (audio.IsSoundPlaying(announcer))
                yield return null;
        }
        if (characterVoice != null)
            audio.PlaySound(characterVoice, false);
    }

    public Dictionary<string, object?> GetServerUploadData()
    {
        var form = new Dictionary<string, object?>
        {
            ["guid"] = guid,
            ["name"] = Name,
            ["index"] = index,
            ["preferredDefensiveSuperAbilityIndex"] = preferredDefensiveSuperAbilityIndex,
        };
        // The form is handed over for the combo data to write into, so it has to exist before this
        // call and is returned only after it.
        SuperAndLoadoutComboData.SetServerUploadDataFromDatas(superAndLoadoutComboDatas, form, this);
        return form;
    }

    /// <summary>
    /// Only the GUID is upper-cased: a readable GUID of "abc" with the prefix "stashSP_" gives
    /// "stashSP_ABC". The invariant culture keeps the name the same whatever the device's language,
    /// where Turkish rules, for one, would change the letter i.
    /// </summary>
    private string MetricsName(string prefix) => prefix + humanReadableGuid.ToUpperInvariant();

    /// <summary>
    /// The resource is returned whether or not an instance is held. Clearing the instance is what
    /// makes the next load take the resource afresh instead of handing out one already given back.
    /// </summary>
    private static void Unload<T>(DynamicResource? resource, ref T? instance) where T : class
    {
        resource?.Return();
        instance = null;
    }
}

/*
 * Shows the stored gameplay preferences in the controls and carries the player's changes back to
 * them. RefreshGameplaySectionUI goes from preferences to controls; the Vui_ handlers go the other
 * way, and where a running system is concerned they also tell it, such as the music, performance
 * or chat manager. Volumes are additionally written to Preferences and saved on each change.
 * Language and music track come back from their pickers through OnLanguageChanged and
 * OnMusicTrackChanged.
 */
namespace Kestrava.Game.Ui.Options;

// The gameplay section: volumes, music, voices, language, graphics, frame rate, chat, fight assist and the reminders.
public sealed partial class OptionsScreen
{
    private const float kVoiceOverPauseSeconds = 3;

    [Authored] public Slider musicVolume = null!;
    [Authored] public Slider sfxVolume = null!;
    [Authored] public Toggle lightingToggle = null!;
    [Authored] public Toggle superShadowsToggle = null!;
    [Authored] public SceneObject languageSelectGO = null!;
    [Authored] public LanguagePickerItem? languageButtonItem;
    [Authored] public PopupData languagePickerPopupData = null!;
    [Authored] public PopupData musicPickerPopupData = null!;
    [Authored] public LanguagePickerItem voButtonItem = null!;
    [Authored] public Button voButton = null!;
    [Authored] public LocalizedText musicPickerButtonText = null!;
    [Authored] public Toggle chatToggle = null!;
    [Authored] public Toggle showFightAssistToggle = null!;
    [Authored] public CanvasGroup showFightAssistGroup = null!;
    [Authored] public Toggle reducedFlashingToggle = null!;
    [Authored] public Toggle showMissingMovesPopupToggle = null!;
    [Authored] public Toggle showMissingAssistPopupToggle = null!;
    [Authored] public SceneObject resolutionGO = null!;
    [Authored] public Slider resolutionSlider = null!;
    [Authored] public Text resolutionValue = null!;
    [Authored] public Toggle fullScreenToggle = null!;
    [Authored] public Toggle limitFramerateToggle = null!;

    private static KVAudioSettings Audio => Managers.Get<KVAudioSettings>();
    private static PerformanceManager Performance => Managers.Get<PerformanceManager>();
    private static ProgressionManager Progression => Managers.Get<ProgressionManager>();

    /// <summary>
    /// Uses SetSilently throughout, to keep filling the controls apart from changes made by the
    /// player, whose handlers write preferences and act on managers.
    /// </summary>
    public void RefreshGameplaySectionUI()
    {
        // The stored volume is already scaled by the default, so dividing gives the slider's
        // share. With a default of 0.5, a stored 0.25 shows as 0.5, and Vui_MusicVolumeChanged
        // turns 0.5 back into 0.25.
        musicVolume.SetSilently(GameplayPrefs.musicVolume / Audio.defaultMusicVolume);
        sfxVolume.SetSilently(GameplayPrefs.sfxVolume);
        lightingToggle.SetSilently(GameplayPrefs.LightingEnabled);
        superShadowsToggle.SetSilently(GameplayPrefs.SuperShadowsEnabled);
        limitFramerateToggle.SetSilently(GameplayPrefs.LimitFramerate);
        chatToggle.SetSilently(GameplayPrefs.ChatEnabled);
        reducedFlashingToggle.SetSilently(GameplayPrefs.ReducedFlashing);
        showMissingMovesPopupToggle.SetSilently(GameplayPrefs.ShowMissingMovesPopup);
        showMissingAssistPopupToggle.SetSilently(GameplayPrefs.ShowMissingAssistPopup);

        // A locked fight assist also switches the stored preference off, before the toggle reads
        // it, so the toggle and the preference agree. The control stays visible at half opacity.
        bool assistLocked = Progression.IsFightAssistLocked();
        if (assistLocked && GameplayPrefs.ShowFightAssist)
            GameplayPrefs.ShowFightAssist = false;
        showFightAssistToggle.SetSilently(GameplayPrefs.ShowFightAssist);
        showFightAssistGroup.Alpha = assistLocked ? 0.5f : 1;

        var resolutions = Performance.GetSupportedResolutions();
        resolutionGO.SetActive(resolutions.Count > 1);
        // The slider picks an index, so four resolutions give a range of 0 to 3. The range is set
        // before the value, so that the value falls within the new limits. With one resolution or
        // none there is nothing to choose and the row is hidden.
        if (resolutions.Count > 1)
        {
            (resolutionSlider.Min, resolutionSlider.Max) = (0, resolutions.Count - 1);
            resolutionSlider.SetSilently(Performance.GetCurrentResolutionIndex());
            ShowResolution(Performance.GetCurrentResolutionIndex());
        }

        fullScreenToggle.SetSilently(GameplayPrefs.FullScreen);
        var settings = LocalizationSettings.GetInstance();
        voButtonItem.Populate(settings.GetLocaleDataForLanguageEnum(GameplayPrefs.UseJapaneseVO ? Language.Japanese : Language.English));
        // The voices come in two languages whether or not the texts do, so the button names its own.
        voButtonItem.languageNameText.SetTranslation(GameplayPrefs.UseJapaneseVO ? "Options_VoiceOver_Japanese" : "Options_VoiceOver_English");
        musicPickerButtonText.SetTranslation(Audio.GetCurrentMusicTrackName());
        RefreshLanguageUI();
    }

    /// <summary>
    /// The language row appears when there are at least two locales to choose from; the button is
    /// filled even while its row is hidden.
    /// </summary>
    public void RefreshLanguageUI()
    {
        languageSelectGO.SetActive(Localizer.I.GetAvailableLocales().Count > 1);
        languageButtonItem?.Populate(Localizer.I.GetCurrentLocale());
    }

    /// <summary>
    /// The new locale is read from Localizer rather than from the argument, so Localizer must have
    /// switched before this is called. The global header is replaced so that later requests carry
    /// the new language.
    /// </summary>
    public void OnLanguageChanged(Language newLanguage)
    {
        RefreshLanguageUI();
        sectionToggleController.ForceRefresh();
        Managers.Get<HttpManager>().SetGlobalHeader(HttpHeaderNames.kLanguage, Localizer.I.GetCurrentLocale().primaryLocale);
    }

    /// <summary>
    /// Null leaves the name on the button as it was.
    /// </summary>
    public void OnMusicTrackChanged(MusicTrackData? newMusicTrack)
    {
        if (newMusicTrack != null)
            musicPickerButtonText.SetTranslation(newMusicTrack.nameLocKey);
    }

    public void Vui_MusicVolumeChanged(float volume)
    {
        // Clamped to 0 to 1 and then scaled, so the default volume is also the loudest the slider
        // can reach. The scaled value is what gets stored and played.
        GameplayPrefs.musicVolume = Maths.Clamp01(volume) * Audio.defaultMusicVolume;
        Preferences.SetFloat(KVAudioSettings.kMusicVolumeKey, GameplayPrefs.musicVolume);
        Preferences.Save();
        Managers.Get<MusicManager>().UpdateVolume(GameplayPrefs.musicVolume);
    }

    /// <summary>
    /// Unlike the music volume, this one is stored and applied exactly as the slider gives it, with
    /// no scaling.
    /// </summary>
    public void Vui_SFXVolumeChanged(float volume)
    {
        GameplayPrefs.sfxVolume = volume;
        Preferences.SetFloat(KVAudioSettings.kSFXVolumeKey, volume);
        Preferences.Save();
        Managers.Get<IAudioManager>().SetSoundVolume(volume);
    }

    public void Vui_MusicButtonPressed() => Managers.Popups.ShowPopup(musicPickerPopupData);

    public void Vui_LanguageButtonPressed()
    {
        // Set on each press before the popup opens, since the popup data is kept between showings
        // and could hold an earlier value.
        languagePickerPopupData.context = false;
        Managers.Popups.ShowPopup(languagePickerPopupData);
    }

    public void Vui_VoButtonPressed()
    {
        if (!voButton.Interactable)
            return;

        // The preference flips first, so that the button's label, the sample line and the reloaded
        // sounds come after the new choice.
        GameplayPrefs.UseJapaneseVO = !GameplayPrefs.UseJapaneseVO;
        RefreshGameplaySectionUI();
        var fighters = KVManagers.CardManager.baseCharacterDatas;
        // Plays a random fighter's confirm line as a sample. Next(Count) gives an index from 0 to
        // Count - 1; an empty list has no valid index and is skipped.
        if (fighters.Count > 0)
            Managers.Coroutines.StartRoutine(fighters[Random.Shared.Next(fighters.Count)].PlayCharacterConfirmAudio());
        // The actor manager need not exist while the options are open, so it is asked for just
        // when it does.
        if (Managers.Exists<ActorManager>())
            Managers.Get<ActorManager>().ReloadHitsparkSFX();
        // Keeps the button off for three seconds, which limits how fast samples can be started one
        // after another.
        voButton.Interactable = false;
        this.ExecuteAfterSeconds(kVoiceOverPauseSeconds, () => voButton.Interactable = true);
    }

    public void Vui_LightingToggled(bool on) => GameplayPrefs.LightingEnabled = on;

    /// <summary>
    /// The texture is created or destroyed along with the preference, so it is held just while the
    /// option is on.
    /// </summary>
    public void Vui_SuperShadowsToggled(bool on)
    {
        GameplayPrefs.SuperShadowsEnabled = on;
        if (on)
            Managers.Get<Decompressor>().CreateSuperShadowTexture();
        else
            Managers.Get<Decompressor>().DestroySuperShadowTexture();
    }

    public void Vui_ResolutionChanged(float value)
    {
        // The cast drops any fraction, so 2.9 selects index 2; the slider is laid out with whole
        // numbers.
        Performance.SetResolution((int)value);
        ShowResolution((int)value);
    }

    public void Vui_ResolutionChanged() => Vui_ResolutionChanged(resolutionSlider.Value);

    /// <summary>On a desktop the window fills the screen or not, as the player chooses; the resolution is the window's size.</summary>
    public void Vui_FullScreenToggled(bool on) => Performance.SetFullScreen(on);

    public void Vui_LimitFramerateToggled(bool on)
    {
        // Stored first, because UpdateTargetFramerate takes no argument and has to find the choice
        // elsewhere.
        GameplayPrefs.LimitFramerate = on;
        Performance.UpdateTargetFramerate();
    }

    public void Vui_ChatToggled(bool on)
    {
        GameplayPrefs.ChatEnabled = on;
        var chat = Managers.Get<ChatManager>();
        // Acts just when the connection differs from the wish, so switching on while connected
        // does not start it again. The top bar is redrawn here after a disconnect.
        if (on && !chat.IsConnectedToPublicChat())
        {
            chat.Init(Player.GetPublicId());
        }
        else if (!on && chat.IsConnectedToPublicChat())
        {
            chat.DisconnectPublicChat();
            TopBar.I.Refresh();
        }
    }

    public void Vui_ShowFightAssistToggled(bool on)
    {
        // Switching on while locked explains why and puts the toggle back, leaving the preference
        // alone. Switching off is accepted even while locked.
        if (on && Progression.IsFightAssistLocked())
        {
            Progression.ShowFightAssistLockedPopup();
            showFightAssistToggle.SetSilently(false);
            return;
        }

        GameplayPrefs.ShowFightAssist = on;
    }

    public void Vui_ReduceFlashingToggled(bool on) => GameplayPrefs.ReducedFlashing = on;

    public void Vui_ShowMissingMovesPopupToggle(bool on) => GameplayPrefs.ShowMissingMovesPopup = on;

    public void Vui_ShowMissingAssistsPopupToggle(bool on) => GameplayPrefs.ShowMissingAssistPopup = on;

    public void Vui_NetworkSettingsPressed() => Catalog.ShowSyncPvpNetworkSettingsPopup();

    /// <summary>
    /// Clamps the index into the list, so with three resolutions 5 shows the last and -1 the first.
    /// The list must not be empty, since Math.Clamp throws when its upper bound is -1.
    /// </summary>
    private void ShowResolution(int index)
    {
        var resolutions = Performance.GetSupportedResolutions();
        var chosen = resolutions[Math.Clamp(index, 0, resolutions.Count - 1)];
        resolutionValue.Value = $"{chosen.Width} × {chosen.Height}";
    }
}

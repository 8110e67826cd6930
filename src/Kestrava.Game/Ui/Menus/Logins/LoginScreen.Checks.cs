/*
 * Holds the checks that can stand between the player and the login. The DoShow methods are
 * coroutines: they end at once when there is nothing to ask, and otherwise wait through WaitFor
 * until the popup calls done. The CheckFor methods take a callback instead, call it only when the
 * check is passed, and on a failed request offer a retry with the same callback.
 */
namespace Kestrava.Game.Ui.Menus.Logins;

public sealed partial class LoginScreen
{
    private const string kMaintenanceErrorCode = "867";
    private const string kSettingsErrorCode = "5309";

    public IEnumerator DoShowLanguagePicker()
    {
        if (Localizer.I.HasPreferredLanguage())
            yield break;

        var locales = Localizer.I.GetAvailableLocales();
        // Three locales open the picker, a single one is set without asking, and with none the
        // login goes on without a preferred language.
        if (locales.Count > 1)
        {
            yield return WaitFor(ShowLanguagePicker);
        }
        else if (locales.Count == 1)
        {
            Log.Info("Only one possible language, so it will be the preferred language.");
            Localizer.I.SetLanguage(locales[0].language, true);
        }
        else
        {
            Log.Warning("No locales are available! A preferred language won't be selected.");
        }
    }

    public void CheckForMaintenanceMode(Action then)
    {
        var maintenance = Managers.Get<MaintenanceModeManager>();
        LoadingUI.I.ShowCornerLoading("Loading_Status_Init");
        maintenance.RefreshFromServer((success, isInMaintenance) =>
        {
            LoadingUI.I.HideCornerLoading();
            if (!success)
            {
                // The retry starts the whole check again and keeps the callback, so the flow waits
                // here until the server answers.
                Catalog.ShowConnectionOrInternetError(kMaintenanceErrorCode, null, () => CheckForMaintenanceMode(then));
                return;
            }

            maintenance.RedirectIfNeedBe();
            if (isInMaintenance)
                maintenance.ShowMaintenancePopup(Retry);
            else
                then();
        });

        // A whitelisted user goes on without another request; anyone else asks the server again
        // and may get the same popup.
        void Retry()
        {
            Downloads.Sync();
            if (maintenance.IsWhitelistUser())
                then();
            else
                CheckForMaintenanceMode(then);
        }
    }

    public void CheckForForcedUpdate(Action then)
    {
        var settings = Managers.Get<GlobalSettings>();
        LoadingUI.I.ShowCornerLoading("Loading_Status_Updates");
        settings.UpdateFromServer(success =>
        {
            LoadingUI.I.HideCornerLoading();
            if (!success)
                Catalog.ShowGenericServerError(kSettingsErrorCode, "", null, () => CheckForForcedUpdate(then));
            else if (settings.IsForcedUpdateRequired())
                Catalog.ShowForcedUpdatedPopup();
            else
                then();
        });
    }

    public IEnumerator DoShowToS()
    {
        if (Managers.Get<GlobalSettings>().NeedToShowToS())
            yield return WaitFor(ShowTerms);
    }

    public IEnumerator DoShowIDFA()
    {
        var consent = Managers.Get<IDFAManager>();
        // Any status other than 0 skips the prompt.
        if (consent.GetIDFAStatus() == 0 && consent.SupportsIDFA())
            yield return WaitFor(consent.PromptForIDFAPermission);
    }

    public IEnumerator DoShowSettingsAdjustment()
    {
        if (acknowledgeSettingsAdjustment || !Managers.Get<PerformanceManager>().WereSettingsAutoAdjusted())
            yield break;

        yield return WaitFor(done => Catalog.ShowOneButtonPopup("Popup_SettingsAutoAdjusted", done));
        // Set only after the popup has closed; from then on this screen does not show it again.
        acknowledgeSettingsAdjustment = true;
    }

    private static void DownloadInBackground()
    {
        Downloads.Download();
        Downloads.inBackground = true;
    }

    private void ShowLanguagePicker(Action done)
    {
        // Tells the picker that it is shown before login, so it logs the choice even if the
        // language stays the same.
        languagePickerPopupData.context = true;
        languagePickerPopupData.SetOnlyHideCallback(() =>
        {
            done();
            // Read after the popup is hidden, when the choice is final. Japanese turns its voices
            // on, but another language doesn't turn them off here, and the download priority is
            // worked out after that.
            if (Localizer.I.GetCurrentLanguage() == Language.Japanese)
                GameplayPrefs.UseJapaneseVO = true;
            Downloads.ChangeVOPriorityBasedOnLanguage();
        });
        Managers.Popups.ShowPopup(languagePickerPopupData);
    }

    private void ShowTerms(Action done)
    {
        var settings = Managers.Get<GlobalSettings>();
        var agreedToToS = false;
        // True if an earlier version was agreed to: a last version of 0 gives false, 2 gives true.
        tosPopupData.context = settings.GetLastToSVersionAgreedTo() != 0;
        // Refusing leads to a notice that opens the terms again with the same done, so the waiting
        // coroutine can end only by agreement.
        tosPopupData.SetButtonCallbacks(Agree, () => Catalog.ShowOneButtonPopup("Popup_TermsOfService_Required", () => ShowTerms(done)));
        tosPopupData.SetOnlyHideCallback(() =>
        {
            // Hiding after a refusal comes through here too, and must not let the login go on.
            // Agree therefore has to run before this callback.
            if (agreedToToS)
                done();
        });
        Managers.Popups.ShowPopup(tosPopupData);

        void Agree()
        {
            settings.RecordToSAgreement();
            agreedToToS = true;
            // The download waits for the agreement, and is started only if files are missing.
            if (!Downloads.DoFilesExistLocally(int.MaxValue))
                DownloadInBackground();
        }
    }
}

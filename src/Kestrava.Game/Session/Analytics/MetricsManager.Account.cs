/*
 * Reports the steps of an account's life: launch, login, tutorial and account binding, and the
 * screens and links the player opens. Most methods build an event with Event, add parameters and
 * pass it to Report; some also send a milestone to the attribution service. HasClearedFtue shapes
 * the reports of logins and downloads, which count as tutorial progress until the FTUE is cleared.
 * Logins and screen views end with a stash report, which is forced just for a new user's login.
 */
using static Kestrava.Game.Session.Analytics.MetricsConsts;

namespace Kestrava.Game.Session.Analytics;

public sealed partial class MetricsManager
{
    private const string kTutorialEnd = "tutorial_end";

    // From step 1 on. The misspelling is part of the schema.
    private static readonly string[] kTutorialStepGuids =
    [
        "tutorialLvl1_end", "gacha1_open", "tutorialLvl2_end", "skillNode_purchase", "tutoriaLvl3_end", "gacha2_purchase", "gacha2_open",
        kTutorialEnd,
    ];

    /// <summary>
    /// Types without an arm of their own, FTUE among them, come out as FTUE, so a new type needs an
    /// arm to be told apart in the data.
    /// </summary>
    public string GetTutorialTypeMetricString(TutorialType tutorialType) => tutorialType switch
    {
        TutorialType.MoveEquip => "MOVEEQUIP",
        TutorialType.SkillTree => "SKILLTREE",
        TutorialType.RiftBattle => "RIFTBATTLES",
        TutorialType.XPBoost => "XPBOOST",
        TutorialType.Maze => "MAZE",
        _ => "FTUE",
    };

    public void LogLogin(bool newUser, bool autoLogin)
    {
        // Step 0 brings its own guid, since the table of step guids starts at step 1.
        if (!HasClearedFtue)
            LogTutorialProgress(TutorialType.FTUE, 0, $"login:{Managers.Get<LoginManager>().GetPrimaryLoginType()}");
        Report(Event(Events.kUserLogin).AddParam(Parameters.kContext, (autoLogin ? "auto_" : "manual_") + NameUser(newUser)));
        LogStashStatus(force: newUser);
    }

    public void LogAppLaunch()
    {
        // Read before it is set below, so a first launch can be told from later ones; Save then
        // keeps the flag for the next start.
        if (!Saves.GetBool(kRememberWasLaunchedBefore))
            LogTutorialProgress(TutorialType.FTUE, 0, "app_open_firstTime");
        Saves.SetBool(kRememberWasLaunchedBefore, true);
        Saves.Save();
    }

    public void LogAccountBinding(LoginType provider, bool onCreateNewUser, List<Reward>? rewards)
    {
        Report(Event(Events.kAccountBindingCreated)
            .AddParam(Parameters.kLoginProvider, provider.ToString().ToUpperInvariant())
            .AddParam(Parameters.kContext, NameUser(onCreateNewUser)));
        if (onCreateNewUser)
            TrackAttributionEvent(Milestones.kBindNewAccount, "Bind new account");
        else
            TrackAttributionEvent(Milestones.kBindExistingAccount, "Bind existing account");
        // The rewards carry the same upper-case provider name as the event above, so the two can
        // be joined by it.
        LogAccountBindingRewardsClaimed(provider, rewards);
    }

    /// <summary>
    /// The milestone looks at the enum and not at the text, so types that merely share the text
    /// FTUE don't trigger it. With eight guids in the table, step 8 completes the FTUE.
    /// </summary>
    public void LogTutorialProgress(TutorialType tutorialType, int stepNumber, string? stepGUID = null)
    {
        LogTutorialProgress(stepNumber, GetTutorialTypeMetricString(tutorialType), stepGUID);
        if (tutorialType == TutorialType.FTUE && stepNumber == kTutorialStepGuids.Length)
            TrackAttributionEvent(Milestones.kFtueComplete, "Complete FTUE");
    }

    /// <summary>
    /// Without a guid, the step number picks one from the table: step 3 reads index 2,
    /// tutorialLvl2_end. Steps 0 and 9 fall outside it and give null. The table is used whatever
    /// the tutorial type.
    /// </summary>
    public void LogTutorialProgress(int stepNumber, string tutorialType, string? stepGUID = null) =>
        Report(Event(Events.kTutorialStep, string.IsNullOrEmpty(stepGUID) ? kTutorialStepGuids.ElementAtOrDefault(stepNumber - 1) : stepGUID)
            .AddParam(Parameters.kStepNumber, stepNumber)
            .AddParam(Parameters.kTutorialType, tutorialType));

    /// <summary>
    /// Takes the overload with the text, as does LogLocalTutorialEnd, so neither sends the FTUE
    /// milestone.
    /// </summary>
    public void LogLocalTutorialBegin(TutorialType tutorialType) =>
        LogTutorialProgress(0, GetTutorialTypeMetricString(tutorialType), "tutorial_start");

    public void LogLocalTutorialEnd(TutorialType tutorialType, int clearedStep) =>
        LogTutorialProgress(clearedStep, GetTutorialTypeMetricString(tutorialType), kTutorialEnd);

    public void LogDownloadData(string guid, int tutorialStep)
    {
        // Once the FTUE is cleared, tutorialStep is ignored; before that, it places the download
        // within the tutorial.
        if (HasClearedFtue)
            Report(Event(Events.kDownloadData, guid));
        else
            LogTutorialProgress(TutorialType.FTUE, tutorialStep, guid);
    }

    public void LogLanguagePicked(string? language, string? screen) =>
        Report(Event(Events.kLanguagePicked, screen).AddParam(Parameters.kContext, language));

    public void LogScreenView(string? screenName, string? context = null)
    {
        // An event drops null parameters, so null becomes empty text to keep the context key
        // present.
        Report(Event(Events.kScreenView, screenName).AddParam(Parameters.kContext, context ?? ""));
        LogStashStatus(force: false);
    }

    public void LogPlayerProfileView(bool isCurrentUser) => LogScreenView("playerProfile", isCurrentUser ? "viewSelfProfile" : "viewPlayerProfile");
    public void LogPlayerDuel() => LogScreenView("playerProfile", "startDuel");
    public void LogPlayerOptionsView(string? gameArea) => LogScreenView("optionsView", gameArea);

    public void LogExternalUrlRedirect(string? guid, string? externalURL, string? context)
    {
        // Empty texts pass, but a null in any of the three drops the whole event.
        if (guid != null && externalURL != null && context != null)
            Report(Event(Events.kExternalUrlClicked, guid).AddParam(Parameters.kExternalUrl, externalURL).AddParam(Parameters.kContext, context));
    }

    /// <summary>
    /// A null or empty guid leaves out its key, but the click is still reported.
    /// </summary>
    public void LogRedirectClicked(string? humanReadableGuid, string? clickedLocation) =>
        Report(Event(Events.kRedirectClicked).AddIfNotEmpty(Parameters.kGuid, humanReadableGuid).AddParam(Parameters.kContext, clickedLocation));

    public void LogToastClicked(string? humanReadableGuid) => LogRedirectClicked(humanReadableGuid, "toast");

    public void LogNotificationsDisabled() => Report(Event(Events.kNotificationsDisabled));

    public void LogNotificationClicked(string? notificationType) =>
        Report(Event(Events.kNotificationOpened).AddParam(Parameters.kNotificationType, notificationType));

    private static string NameUser(bool isNew) => isNew ? "newUser" : "existingUser";
}

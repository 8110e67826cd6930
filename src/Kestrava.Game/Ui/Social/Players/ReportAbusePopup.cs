using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Social.Players;

/// <summary>
/// Reasons to tick, and a report button that works once one is ticked. Its description does not hide on a press: the
/// reasons are read first, and the popup hides itself when the report is done, which unticks them all.
/// </summary>
public class ReportAbusePopup : FramedPopup
{
    public const float kWidth = 620;

    [Authored] public Button reportButton = null!;
    [Authored] public List<ReportReason> reportReasons = [];

    /// <summary>A reason's box, and the text that the server is sent when it is ticked.</summary>
    public sealed class ReportReason
    {
        [Authored] public Toggle ReasonToggle = null!;
        [Authored] public string ServerReasonText = "";
    }

    protected static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    public override void Show()
    {
        base.Show();
        ResetToggles();
    }

    public override void FinishHidePopup()
    {
        base.FinishHidePopup();
        ResetToggles();
    }

    public void Vui_ToggleValueChanged(bool isOn) => reportButton.Interactable = reportReasons.Exists(reason => reason.ReasonToggle.IsOn);

    public List<string> GetReasons() => [.. reportReasons.Where(reason => reason.ReasonToggle.IsOn).Select(reason => reason.ServerReasonText)];

    public void ResetToggles()
    {
        reportReasons.ForEach(reason => reason.ReasonToggle.SetSilently(false));
        reportButton.Interactable = false;
    }

    /// <summary>Hides on any button but the report; the report waits for its answer, and then hides.</summary>
    protected void Report(int index, Action<Action<bool>> send, Action logSent)
    {
        Press(index);
        if (index != 1)
        {
            Hide();
            return;
        }

        LoadingUI.I.ShowCenterLoading();
        send(succeeded =>
        {
            LoadingUI.I.HideCenterLoading();
            if (succeeded)
            {
                logSent();
                Catalog.ShowOneButtonPopup(Translated.Text("Player_Report_Confirm"));
            }
            Hide();
        });
    }

    protected static T LayoutOf<T>(string titleKey, IEnumerable<string> reasons) where T : ReportAbusePopup
    {
        var popup = PopupKit.Root<T>();
        var boxes = reasons.Select(reason => (Box: CheckBox($"Report_Reason_{reason}"), Reason: reason)).ToList();
        foreach (var (box, reason) in boxes)
        {
            box.OnChange(popup, static (p, isOn) => p.Vui_ToggleValueChanged(isOn));
            popup.reportReasons.Add(new() { ReasonToggle = box, ServerReasonText = reason });
        }
        popup.Framed(kWidth, Heading(titleKey),
            Paragraph("Report_Description").Tinted(Role.Muted).GrowsWide(),
            Column(Space.S, boxes.Select(entry => entry.Box)).Aligned(Align.Left).Wide(320),
            Row(Space.M,
                PushButton("Popup_Generic_Cancel").Sounding(UIAudioSound.Back).OnPress(popup, static p => p.Vui_NegativeButtonPressed()),
                PushButton("Report_Send", Role.Action).OnPress(popup, static p => p.Vui_PositiveButtonPressed()).As(out popup.reportButton)));
        return popup;
    }

    protected static PopupData Describe<T>(Func<T> layout) where T : ReportAbusePopup => new KVVuiPopupData
    {
        Name = typeof(T).Name,
        popupMoldlingResource = PopupTemplates.OnDemand(typeof(T).Name, () => layout().SceneObject),
        hideOnButtonPress = false,
    };
}

/// <summary>Reports a message of the public chat, with the conversation around it.</summary>
public sealed class ChatReportAbusePopup : ReportAbusePopup
{
    private ChatMessage? chatMessage;

    public static PopupData Describe() => Describe(static () => LayoutOf<ChatReportAbusePopup>("Report_Chat_Title", ReportReasons.kChat));

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        chatMessage = data.context as ChatMessage;
    }

    public override void ButtonPressed(int index)
    {
        var (message, reasons) = (chatMessage, GetReasons());
        Report(index, answer => Managers.Get<ChatManager>().ReportPublicChatAbuse(message, reasons, answer),
            () => KVManagers.MetricsManager.LogSubmitUserReport(ReportType.Chat, Managers.Get<Profile>().publicId, message?.publicId, reasons));
    }
}

/// <summary>Reports an opponent of a rift battle or prize fight for cheating.</summary>
public sealed class ReportCheaterPopup : ReportAbusePopup
{
    private DefenseHistoryPlayerOptionsPopupContext? popupContext;

    public static PopupData Describe() => Describe(static () => LayoutOf<ReportCheaterPopup>("Report_Cheater_Title", ReportReasons.kCheating));

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        popupContext = data.context as DefenseHistoryPlayerOptionsPopupContext;
    }

    public override void ButtonPressed(int index)
    {
        var (subject, reasons) = (popupContext, GetReasons());
        var reported = subject?.enemyXsProfile?.publicUserId;
        Report(index, answer =>
        {
            if (subject == null)
                answer(false);
            else
                Managers.Get<UserReportManager>().ReportCheating(reported, subject.fightHistoryServerData, reasons, subject.reportType, answer);
        }, () => KVManagers.MetricsManager.LogSubmitUserReport(subject!.reportType, Managers.Get<Profile>().publicId, reported, reasons));
    }
}

/// <summary>The cheating report of the older history view, whose report button only closes it.</summary>
public sealed class CheatReportAbusePopup : ReportAbusePopup
{
    public static PopupData Describe() => Describe(static () => LayoutOf<CheatReportAbusePopup>("Report_Cheater_Title", ReportReasons.kCheating));

    public override void ButtonPressed(int index)
    {
        Press(index);
        if (index != 1)
            Hide();
    }
}

/*
 * Fills one mailbox row from a server record and keeps its selection state. Populate stores the
 * record and runs Refresh; Refresh alone redraws from the stored record, for instance after the
 * mail was read. isSelected, the selection box and the background colour move together: code goes
 * through ToggleSelection, which leaves the screen untold, while the player's own change arrives
 * in Vui_ToggleSelection, which tells it.
 */
namespace Kestrava.Game.Ui.Mail;

/// <summary>One row of the mailbox: its subject, the first line of its body, its countdown, an icon and a selection box.</summary>
public sealed partial class MailListItem : Behaviour
{
    public const int kSubtitleLength = 80;
    public const int kSubtitleFlex = 5;

    [Authored] public LocalizedText subjectText = null!;
    [Authored] public LocalizedText subtitleText = null!;
    [Authored] public TimerUI? deletionDateTimer;
    [Authored] public Image background = null!;
    [Authored] public Color unselectedBgColor = Color.White;
    [Authored] public Color selectedBgColor = Color.White;
    [Authored] public Image mailIconImage = null!;
    [Authored] public Sprite unclaimedRewardsSprite = null!;
    [Authored] public Sprite claimedRewardsSprite = null!;
    [Authored] public Sprite unreadMailSprite = null!;
    [Authored] public Sprite readMailSprite = null!;
    [Authored] public Toggle radioButton = null!;
    [Authored] public Button openButton = null!;
    [Authored] public int kMaxSubjectLength = 45;

    public MailScreen? myMailScreen;
    public MailServerData? myMailData;
    public bool isSelected;

    public MailServerData? GetMailData() => myMailData;
    public bool IsSelected() => isSelected;

    public void Populate(MailServerData mailServerData, MailScreen parent)
    {
        myMailData = mailServerData;
        Refresh(parent);
    }

    /// <summary>Forgets the record, so that the row shows nothing until it is given another.</summary>
    public void Clear()
    {
        myMailData = null;
        deletionDateTimer?.Hide();
        ToggleSelection(false);
    }

    public void Refresh(MailScreen parent)
    {
        myMailScreen = parent;
        if (myMailData is not { } mail)
            return;

        subjectText.SetTranslation(ShortSubject(Translated.Text(mail.GetSubject()), kMaxSubjectLength));
        subtitleText.SetTranslation(Subtitle(Translated.Text(mail.GetBody())));
        deletionDateTimer?.Show(mail.GetDeletionDateTime(), OnExpired, showingGraphics: true);
        // Loot comes before read state: an unread mail with rewards shows the chest or the check,
        // and a null or empty loot list falls through to the envelopes.
        mailIconImage.Sprite = mail.claimableLoot is { Count: > 0 }
            ? mail.claimed ? claimedRewardsSprite : unclaimedRewardsSprite
            : mail.unread ? unreadMailSprite : readMailSprite;
        // A redraw also deselects the row, so callers bring the buttons up to date with
        // SelectionChanged afterwards.
        ToggleSelection(false);
    }

    public void ToggleSelection(bool value)
    {
        // Set silently so that Vui_ToggleSelection does not run for each row when many are changed
        // at once.
        radioButton.SetSilently(value);
        isSelected = value;
        background.Color = value ? selectedBgColor : unselectedBgColor;
    }

    public void Vui_ToggleSelection(bool value)
    {
        isSelected = value;
        // Comes after isSelected is set, because SelectionChanged counts the rows by it.
        myMailScreen?.SelectionChanged();
        background.Color = value ? selectedBgColor : unselectedBgColor;
    }

    /// <summary>A subject longer than the limit ends at the first blank from the limit on, or at the limit, with "...".</summary>
    public static string ShortSubject(string subject, int limit)
    {
        if (subject.Length <= limit)
            return subject;

        // With limit 10, "Season rewards are here" has its first blank from index 9 on at 14 and
        // gives "Season rewards..."; without such a blank 9 characters are kept. A limit below 1
        // would make the search start negative and throw.
        int blank = subject.IndexOf(' ', limit - 1);
        int kept = blank < 0 ? limit - 1 : Math.Clamp(blank, limit - 1, subject.Length - 1);
        return StringUtil.AddClosingColorTagIfNeeded(subject[..kept].Trim()) + "...";
    }

    /// <summary>The body's first paragraph, without bold or italics, at most 80 visible characters.</summary>
    public static string Subtitle(string body)
    {
        var text = body.Replace('\r', '\n');
        int paragraph = text.IndexOf('\n');
        if (paragraph > 0)
            text = text[..paragraph];
        // Removed before the cut, so that these tags take up none of the visible length.
        foreach (var tag in (string[])["<b>", "</b>", "<i>", "</i>"])
            text = text.Replace(tag, "");
        return StringUtil.TruncateStringWithColors(ref text, kSubtitleLength, kSubtitleFlex) ? StringUtil.AddClosingColorTagIfNeeded(text) + "..." : text;
    }

    protected override void OnDisable() => ToggleSelection(false);

    private void OnExpired()
    {
        // While a mail is open the list around the row is inactive; returning here keeps an
        // expiring row from closing that mail through ShowMailList.
        if (!SceneObject.ActiveInHierarchy)
            return;
        SetObjectActive(false);
        myMailScreen?.ShowMailList(null, false);
    }
}

/*
 * Draws one node of an achievement graph and passes its presses to whoever populated it. Populate
 * stores the node and the callback, then Refresh rebuilds the icon and picks one look: locked, in
 * progress, ready to claim or claimed. The look comes from the node's lock state and the status on
 * its achievement record, both read afresh at each Refresh, so after a claim the owner only has to
 * call Refresh again.
 */
namespace Kestrava.Game.Ui.Tracks.Missions;

/// <summary>One achievement in its category's graph: its title, icon and where it stands.</summary>
public sealed partial class AchievementNodeUI : Behaviour
{
    [Authored] public LocalizedText titleText = null!;
    [Authored] public RectTransform iconHolder = null!;
    [Authored] public SceneObject lockedGO = null!;
    [Authored] public SceneObject claimedGo = null!;
    [Authored] public SceneObject readyToClaimGlow = null!;
    [Authored] public LocalizedText statusText = null!;
    [Authored] public UIGradient32? statusGradient;

    [Authored] private SceneObject lockedShade = null!;
    [Authored] private CanvasGroup iconFade = null!;
    /// <summary>
    /// Null until Populate, and also when the populated graph node was of another type; Refresh
    /// then leaves the widget as it is.
    /// </summary>
    private AchievementNode? achievementNode;
    private Action<AchievementNodeUI>? pressCallback;
    private AchievementIcon? icon;

    public AchievementNode? GetAchievementNode() => achievementNode;

    public bool IsUnlocked() => achievementNode?.IsUnlocked() == true;

    public void Populate(AchievementNode? node, Action<AchievementNodeUI>? callback)
    {
        (achievementNode, pressCallback) = (node, callback);
        Refresh();
    }

    public void Refresh()
    {
        if (achievementNode?.achievementData is not { } definition)
            return;
        titleText.SetTranslation(definition.GetTitle());
        var record = achievementNode.GetAchievement();
        // An achievement without a record yet counts as Incomplete.
        var status = record?.status ?? Achievement.Status.Incomplete;
        if (definition.GetIconMoldling() is { } template)
        {
            // Refresh runs many times on one widget, so the previous icon has to go first or
            // copies would pile up in the holder.
            if (icon != null)
                Destroy(icon.SceneObject);
            icon = Instantiate(template, iconHolder);
            (icon.Transform.LocalScale, icon.Transform.LocalPosition, icon.Transform.LocalEulerAngles) = (Vector3.One, Vector3.Zero, Vector3.Zero);
            icon.Refresh(record, definition, status, !IsUnlocked());

            // The reward's own press would take the node's.
            foreach (var graphic in icon.GetComponentsInChildren<Graphic>(includeInactive: true))
                graphic.HitTarget = false;
        }

        // Off by default, as only the unlocked and Completed case at the end turns it on; without
        // this a claimed node would keep the gradient from its earlier state.
        if (statusGradient != null)
            statusGradient.Enabled = false;
        ShowLocked(!IsUnlocked());
        // The lock outranks the status: a node whose record is already Completed but which is
        // still locked shows neither glow nor claim text.
        if (!IsUnlocked())
        {
            claimedGo.SetActive(false);
            readyToClaimGlow.SetActive(false);
            statusText.SetTranslation("Popup_ChapterLocked_Header");
            return;
        }

        claimedGo.SetActive(status == Achievement.Status.Claimed);
        readyToClaimGlow.SetActive(status == Achievement.Status.Completed);
        statusText.SetTranslation(status switch
        {
            Achievement.Status.Claimed => "Claimed",
            Achievement.Status.Completed => "ClaimNow",
            _ => ProgressOf(record, definition),
        });
        if (status == Achievement.Status.Completed && statusGradient != null)
            statusGradient.Enabled = true;
    }

    /// <summary>Shows the lock over the medallion, or takes it away. The shade goes under the icon, which is dimmed as a
    /// whole: a cover drawn over it would darken only the part of the reward count within the disc.</summary>
    public void ShowLocked(bool locked)
    {
        lockedGO.SetActive(locked);
        lockedShade.SetActive(locked);
        iconFade.Alpha = locked ? kLockedIconAlpha : 1;
    }

    /// <summary>
    /// A missing record reads as zero progress, so a count of 10 gives "0 / 10". The view's info
    /// panel uses this too, which keeps both texts alike.
    /// </summary>
    public static string ProgressOf(Achievement? record, AchievementData definition) =>
        StringUtil.ProcessNumber(record?.GetProgress() ?? 0) + " / " + StringUtil.ProcessNumber(definition.count);

    /// <summary>
    /// A null callback makes the press do nothing, as for the icon in the info panel.
    /// </summary>
    public void Vui_OnNodePressed() => pressCallback?.Invoke(this);
}

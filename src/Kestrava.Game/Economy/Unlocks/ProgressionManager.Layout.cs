/*
 * Declares the popups that the manager shows and builds their contents in code. Layout creates the
 * manager and fills the popup fields through three small builders: a notice with one button, news
 * which is a notice with a celebratory frame, and an invitation with two buttons. Titles, bodies
 * and button labels are given as text keys. The actions behind the buttons and the values put into
 * the texts are added later, when a popup is about to be shown.
 */
using static Kestrava.Game.Ui.Framework.Popups.ButtonInfo;

namespace Kestrava.Game.Economy.Unlocks;

public sealed partial class ProgressionManager
{
    /// <summary>
    /// The null! initialisers merely quiet the compiler: these fields are null until Layout or
    /// authored data fills them, so nothing may show a popup before then.
    /// </summary>
    [Authored] public PopupData advancedTutorialUnlockedPopupData = null!;
    [Authored] public PopupData advancedTutorialUnlockDeclinedPopupData = null!;
    [Authored] public PopupData originSeasonUnlockedPopupData = null!;
    [Authored] public PopupData originSeasonUnlockDeclinedPopupData = null!;
    /// <summary>
    /// Most features have a trio of popups: locked when the player tries too early, unlocked when
    /// the level is reached, and declined after the invitation is refused.
    /// </summary>
    [Authored] public PopupData dailyEventsLockedPopupData = null!;
    [Authored] public PopupData dailyEventsUnlockedPopupData = null!;
    [Authored] public PopupData dailyEventsUnlockDeclinedPopupData = null!;
    [Authored] public PopupData prizeFightsLockedPopupData = null!;
    [Authored] public PopupData prizeFightsUnlockedPopupData = null!;
    [Authored] public PopupData prizeFightsUnlockDeclinedPopupData = null!;
    [Authored] public PopupData battlePassLockedPopupData = null!;
    [Authored] public PopupData battlePassUnlockedPopupData = null!;
    [Authored] public PopupData battlePassUnlockDeclinedPopup = null!;
    [Authored] public PopupData chatLockedPopupData = null!;
    /// <summary>
    /// Chat has no declined popup, because its unlock is plain news with nothing to accept or
    /// refuse. Social and fight assist follow the same pattern.
    /// </summary>
    [Authored] public PopupData chatUnlockedPopupData = null!;
    [Authored] public PopupData socialLockedPopupData = null!;
    [Authored] public PopupData socialUnlockedPopupData = null!;
    [Authored] public PopupData riftBattlesLockedPopupData = null!;
    [Authored] public PopupData riftBattlesUnlockedPopupData = null!;
    [Authored] public PopupData riftBattlesUnlockDeclinedPopup = null!;
    [Authored] public PopupData syncPvpLockedPopupData = null!;
    [Authored] public PopupData syncPvpUnlockedPopupData = null!;
    [Authored] public PopupData syncPvpUnlockDeclinedPopupData = null!;
    [Authored] public PopupData deploymentsLockedPopupData = null!;
    [Authored] public PopupData deploymentsUnlockedPopupData = null!;
    [Authored] public PopupData deploymentsUnlockedDeclinedPopupData = null!;
    [Authored] public PopupData achievementsLockedPopupData = null!;
    [Authored] public PopupData achievementsUnlockedPopupData = null!;
    [Authored] public PopupData achievementsUnlockedDeclinedPopupData = null!;
    [Authored] public PopupData fightAssistLockedPopupData = null!;
    [Authored] public PopupData fightAssistUnlockedPopupData = null!;
    [Authored] public PopupData mazeEventsLockedPopupData = null!;
    [Authored] public PopupData mazeEventsUnlockedPopupData = null!;
    [Authored] public PopupData mazeEventsUnlockDeclinedPopupData = null!;
    [Authored] public PopupData replaysLockedPopupData = null!;
    [Authored] public PopupData replaysUnlockedPopupData = null!;
    [Authored] public PopupData replaysUnlockDeclinedPopupData = null!;
    /// <summary>
    /// Covers the case where the level is high enough but the collection is too small. The number
    /// of fighters needed is filled in by ShowRiftBattlesInsufficientFighters.
    /// </summary>
    [Authored] public PopupData riftBattlesNotEnoughFightersPopupData = null!;
    /// <summary>
    /// The chapter's description replaces &lt;CHAPTER&gt; in this popup just before it is queued.
    /// </summary>
    [Authored] public PopupData matchChallengesUnlockedPopupData = null!;
    [Authored] public PopupData adParlorTeaserPopupData = null!;

    /// <summary>The manager with its popups; the content adds the three acts.</summary>
    public static ProgressionManager Layout()
    {
        // Each popup field gets its own object. Sharing one between features would mix up their
        // button callbacks and substitutions, which are stored on the popup itself.
        var m = Kit.Piece<ProgressionManager>();
        // An invitation fits here because ShowAdvancedTutorialUnlock supplies an action for
        // accepting and a follow-up for declining.
        m.advancedTutorialUnlockedPopupData = Invitation("Popup_AdvancedTutorial_Title", "Popup_AdvancedTutorial_Unlocked");
        // The follow-up to a refusal is a plain notice under the same title as the invitation,
        // without the celebratory frame.
        m.advancedTutorialUnlockDeclinedPopupData = Notice("Popup_AdvancedTutorial_Title", "Popup_AdvancedTutorial_Declined");
        m.originSeasonUnlockedPopupData = Invitation("Popup_OriginSeason_Title", "Popup_OriginSeason_Unlocked");
        m.originSeasonUnlockDeclinedPopupData = Notice("Popup_OriginSeason_Title", "Popup_OriginSeason_Declined");
        // Locked popups share one title and differ in the body. ShowLocked supplies the required
        // level for <LVL> before showing them, so the level is not fixed here.
        m.dailyEventsLockedPopupData = Notice("Popup_Locked_Title", "Popup_DailyEvents_Locked");
        m.dailyEventsUnlockedPopupData = Invitation("Popup_DailyEvents_Title", "Popup_DailyEvents_Unlocked");
        m.dailyEventsUnlockDeclinedPopupData = Notice("Popup_DailyEvents_Title", "Popup_DailyEvents_Declined");
        m.prizeFightsLockedPopupData = Notice("Popup_Locked_Title", "Popup_PrizeFights_Locked");
        m.prizeFightsUnlockedPopupData = Invitation("Popup_PrizeFights_Title", "Popup_PrizeFights_Unlocked");
        m.prizeFightsUnlockDeclinedPopupData = Notice("Popup_PrizeFights_Title", "Popup_PrizeFights_Declined");
        m.battlePassLockedPopupData = Notice("Popup_Locked_Title", "Popup_BattlePass_Locked");
        m.battlePassUnlockedPopupData = Invitation("Popup_BattlePass_Title", "Popup_BattlePass_Unlocked");
        m.battlePassUnlockDeclinedPopup = Notice("Popup_BattlePass_Title", "Popup_BattlePass_Declined");
        m.chatLockedPopupData = Notice("Popup_Locked_Title", "Popup_Chat_Locked");
        // Announced without any action, so a single button is enough. An invitation here would
        // offer a choice that leads nowhere.
        m.chatUnlockedPopupData = News("Popup_Chat_Title", "Popup_Chat_Unlocked");
        m.socialLockedPopupData = Notice("Popup_Locked_Title", "Popup_Social_Locked");
        m.socialUnlockedPopupData = News("Popup_Social_Title", "Popup_Social_Unlocked");
        m.riftBattlesLockedPopupData = Notice("Popup_Locked_Title", "Popup_RiftBattles_Locked");
        m.riftBattlesUnlockedPopupData = Invitation("Popup_RiftBattles_Title", "Popup_RiftBattles_Unlocked");
        m.riftBattlesUnlockDeclinedPopup = Notice("Popup_RiftBattles_Title", "Popup_RiftBattles_Declined");
        m.syncPvpLockedPopupData = Notice("Popup_Locked_Title", "Popup_SyncPvp_Locked");
        m.syncPvpUnlockedPopupData = Invitation("Popup_SyncPvp_Title", "Popup_SyncPvp_Unlocked");
        m.syncPvpUnlockDeclinedPopupData = Notice("Popup_SyncPvp_Title", "Popup_SyncPvp_Declined");
        m.deploymentsLockedPopupData = Notice("Popup_Locked_Title", "Popup_Deployments_Locked");
        // Accepting redirects to the deployments screen, hence the two buttons, although this is
        // announced with the plain features and not with the game modes.
        m.deploymentsUnlockedPopupData = Invitation("Popup_Deployments_Title", "Popup_Deployments_Unlocked");
        m.deploymentsUnlockedDeclinedPopupData = Notice("Popup_Deployments_Title", "Popup_Deployments_Declined");
        m.achievementsLockedPopupData = Notice("Popup_Locked_Title", "Popup_Achievements_Locked");
        m.achievementsUnlockedPopupData = Invitation("Popup_Achievements_Title", "Popup_Achievements_Unlocked");
        m.achievementsUnlockedDeclinedPopupData = Notice("Popup_Achievements_Title", "Popup_Achievements_Declined");
        m.fightAssistLockedPopupData = Notice("Popup_Locked_Title", "Popup_FightAssist_Locked");
        // Fight assist is already switched on when this appears, so there is nothing to accept.
        m.fightAssistUnlockedPopupData = News("Popup_FightAssist_Title", "Popup_FightAssist_Unlocked");
        m.mazeEventsLockedPopupData = Notice("Popup_Locked_Title", "Popup_MazeEvents_Locked");
        m.mazeEventsUnlockedPopupData = Invitation("Popup_MazeEvents_Title", "Popup_MazeEvents_Unlocked");
        m.mazeEventsUnlockDeclinedPopupData = Notice("Popup_MazeEvents_Title", "Popup_MazeEvents_Declined");
        m.replaysLockedPopupData = Notice("Popup_Locked_Title", "Popup_Replays_Locked");
        m.replaysUnlockedPopupData = Invitation("Popup_Replays_Title", "Popup_Replays_Unlocked");
        m.replaysUnlockDeclinedPopupData = Notice("Popup_Replays_Title", "Popup_Replays_Declined");
        // A notice without the frame, since it explains why the player cannot enter yet.
        m.riftBattlesNotEnoughFightersPopupData = Notice("Popup_RiftBattles_Title", "Popup_RiftBattles_NotEnoughFighters");
        m.matchChallengesUnlockedPopupData = News("Popup_MatchChallenges_Title", "Popup_MatchChallenges_Unlocked");
        // An invitation without a declined counterpart: refusing it brings up nothing further.
        m.adParlorTeaserPopupData = Invitation("Popup_AdParlor_Title", "Popup_AdParlor_Teaser");
        return m;
    }

    /// <summary>
    /// The sole button is a negative one, so dismissing the popup triggers no accept action.
    /// </summary>
    private static MasterPopupData Notice(string title, string body) => MasterPopup.Describe(title, body, Negative("Popup_Generic_OK"));

    /// <summary>
    /// Differs from a notice in the frame alone, so a change to Notice also changes every news
    /// popup.
    /// </summary>
    private static MasterPopupData News(string title, string body) => Celebrated(Notice(title, body));

    /// <summary>
    /// The negative button comes first and the positive one second. Keep this in mind when changing
    /// the order, as Queue passes its callbacks as accept, then decline.
    /// </summary>
    private static MasterPopupData Invitation(string title, string body) =>
        Celebrated(MasterPopup.Describe(title, body, Negative("Popup_Generic_Later"), Positive("Popup_Unlocked_LetsGo")));

    /// <summary>
    /// Changes the popup it is given and returns the same object, which lets the builders wrap one
    /// call in another. The frame is set through MasterPopupData, so the builders keep that type
    /// although the fields are declared as PopupData.
    /// </summary>
    private static MasterPopupData Celebrated(MasterPopupData popup)
    {
        popup.topFrameType = MasterPopup.TopFrameType.Exclimation;
        return popup;
    }
}

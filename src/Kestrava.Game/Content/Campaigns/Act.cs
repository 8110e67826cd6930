/*
 * Describes one act at one difficulty: what it shows, what it rewards, what unlocks it and which
 * chapters it has. Availability comes from the managers, while unlocking depends on other acts and
 * the player's level; the badge needs both. Chapters are either listed directly or taken from
 * resources by LoadChapters, which keeps them until UnloadChapters. Progress and upload build on
 * that pair, so a change to the loading rules reaches them too.
 */
namespace Kestrava.Game.Content.Campaigns;

/// <summary>A run of chapters, played in the story, as a limited-time event or as a maze.</summary>
public partial class Act : GameContentData, IServerUploadable
{
    public enum Difficulty { Undefined = -1, Basic, Advanced, Expert, Master, Nightmare, NoMercy }

    [Authored] public GameContentDisplayData actSelectContent = new();
    [Authored] public Season season = Season.Undefined;
    [Authored] public GameType gameType;
    [Authored] public Difficulty difficulty = Difficulty.Undefined;
    [Authored] public BaseCharacterData? baseCharacter;
    [Authored] public List<Loot> completionLoots = [];
    [Authored] public List<Loot> fullCompletionLoots = [];
    [Authored] public List<Chapter> chapters = [];
    [Authored] public List<DynamicResource> chapterResources = [];
    [Authored] public Act? completedActRequirement;
    [Authored] public Act? percentageActCompletedRequirement;
    /// <summary>
    /// A ratio like GetCompletionRatio's, so 1 asks for the whole act.
    /// </summary>
    [Authored] public float percentageCompletedRequirement = 1;
    [Authored] public int playerLevelRequirement;
    [Authored] public bool sendChatActivityOnCompletion;
    [Authored] public ScriptedSequence? tutorial;
    [Authored] public (int X, int Y) enemyStrength;

    private ScriptedSequence? activeTutorial;
    /// <summary>
    /// Null as long as no chapters have been taken from chapterResources.
    /// </summary>
    private List<Chapter>? loadedChapters;

    private string BadgeKey => guid + "_badge";

    public override Act GetAct() => this;

    public override GameContentDisplayData GetDisplayData() => actSelectContent;

    public override GameType GetGameType() => gameType;

    public override Season GetSeason() => season;

    public Difficulty GetDifficulty() => difficulty;

    public int GetPlayerLevelUnlockRequirement() => playerLevelRequirement;

    public List<Loot> GetCompletionLoots() => completionLoots;

    public List<Loot> GetFullCompletionLoots() => fullCompletionLoots;

    public (int X, int Y) GetEnemyStrength() => enemyStrength;

    public bool ShouldSendChatActivityMessageOnCompletion() => sendChatActivityOnCompletion;

    public string GetTitle(bool localized = true) => actSelectContent.GetTitle(localized);

    public override bool IsAvailable()
    {
        if (gameType == GameType.Campaign)
            return Managers.Get<ActManager>().IsCampaignActAvailable(guid);
        // These acts are found by event id, not guid, so eventId has to be set before the answer
        // means anything.
        if (gameType is GameType.LimitedTimeAct or GameType.Maze)
            return Managers.Get<EventsManager>().GetEventServerDataWithId(eventId) != null;

        Log.Warning($"Checking act availability for unknown game type: {gameType}");
        return false;
    }

    public override bool IsUnlocked()
    {
        if (forceUnlocked)
            return true;
        // Comparing with false lets a missing requirement pass, since null is not equal to false.
        if (completedActRequirement?.IsCompleted() == false)
            return false;
        // A comparison with null is false, so this passes too when no act is set. With 0.5
        // required, a ratio of 0.4 stays locked and exactly 0.5 passes.
        if (percentageActCompletedRequirement?.GetCompletionRatio() < percentageCompletedRequirement)
            return false;
        return Managers.Get<Profile>().GetPlayerLevel() >= playerLevelRequirement;
    }

    public override string GetLockedText(string? overrideTitle = null)
    {
        // The percentage requirement goes before the completed one, and the player level is named
        // only when neither act is set.
        if ((percentageActCompletedRequirement ?? completedActRequirement) is not { } required)
            return playerLevelRequirement >= 1 ? Translated.Format("Act_Locked_PlayerLevel", playerLevelRequirement) : "";

        // The raw title is asked for because this call translates it, just as it does an override.
        string title = Translated.Text(string.IsNullOrEmpty(overrideTitle) ? required.GetTitle(false) : overrideTitle);
        string shown = $"\n<color=cyan>{title.ToUpperInvariant()}</color>\n";
        return percentageActCompletedRequirement != null
            ? Translated.Format("Act_Locked_Complete_Percent", percentageCompletedRequirement, shown)
            : Translated.Format("Act_Locked_Complete", shown);
    }

    public override bool ShouldBadge() =>
        IsAvailable() && IsUnlocked() && gameType == GameType.Campaign && GetCompletionRatio() <= 0
        && Managers.Get<KVSaveManager>().GetBool(BadgeKey, true);

    public override void ClearBadge()
    {
        // Saves only while the badge shows, so clearing a locked act doesn't use up the badge it
        // will get once unlocked.
        if (ShouldBadge())
            Managers.Get<KVSaveManager>().SetBool(BadgeKey, false);
    }

    public void StartTutorial()
    {
        // Stops the earlier run first, so that two tutorials of this act don't play at once.
        if (activeTutorial != null)
            activeTutorial.Stop();
        if (tutorial != null)
            activeTutorial = Instantiate(tutorial);
    }

    /// <summary>
    /// Directly listed chapters win, and resources are then left alone. Otherwise the first call
    /// takes each resource once and later calls get the same list, which UnloadChapters empties, so
    /// callers shouldn't hold on to it.
    /// </summary>
    public List<Chapter> LoadChapters() =>
        chapters.Count > 0 ? chapters : loadedChapters ??= [.. chapterResources.Select(resource => resource.Take<Chapter>()!)];

    public void UnloadChapters()
    {
        // Nothing was taken, so nothing may be returned; this also covers directly listed
        // chapters. Loads aren't counted: one unload ends them however many callers loaded.
        if (loadedChapters == null)
            return;
        loadedChapters.Clear();
        loadedChapters = null;
        chapterResources.ForEach(resource => resource.Return());
    }

    /// <summary>The chapters at hand; it never loads them.</summary>
    public List<Chapter> GetChapters() => loadedChapters ?? chapters;

    /// <summary>
    /// Searches only the chapters at hand, so one that still waits in chapterResources isn't found.
    /// </summary>
    public Chapter? GetChapterByGuid(string? chapterGuid) => FindByGuid(GetChapters(), chapterGuid);
}

/*
 * Saves and restores the part of the profile kept on the device: cached collection counts, visited
 * screens and two campaign positions. GetObjectData writes the entries and the deserializing
 * constructor reads them back under the same names. PositionEntries turns an act, chapter and
 * match into guids and resolves them again through ActManager. Changes to the visited screens are
 * saved at once, while the positions are plain properties that wait for the next save.
 */
namespace Kestrava.Game.Profiles.Players;

public partial class Profile
{
    /// <summary>
    /// These names are the save format, shared by the constructor and GetObjectData. Renaming one
    /// makes the value in an existing save unreachable, and the default is read in its place.
    /// </summary>
    private const string kCharacterCountEntry = "collectionCount";
    private const string kGearCountEntry = "specialCollectionCount";
    private const string kAssistMoveCountEntry = "assistMoveCollectionCount";
    private const string kNodeModifierCountEntry = "nodeModifierCollectionCount";
    private const string kVisitedScreensEntry = "VisitedScreens";

    private static readonly PositionEntries kPreviousEntries = new("previousAct", "previousChapter", "previousMatch");
    private static readonly PositionEntries kContinueEntries = new("actToContinue", "chapterToContinue", "matchToContinueGuid");

    public List<string> visitedScreens = [];

    /// <summary>Restores what only this device knows, and becomes the registered profile.</summary>
    public Profile(SerializedInfoDictionary info) : this()
    {
        Managers.Set(this);
        cachedCollectionCount = info.GetValue(kCharacterCountEntry, 0);
        cachedSpecialCollectionCount = info.GetValue(kGearCountEntry, 0);
        cachedAssistMoveCollectionCount = info.GetValue(kAssistMoveCountEntry, 0);
        cachedNodeModifierCollectionCount = info.GetValue(kNodeModifierCountEntry, 0);
        // The empty list from the field initializer serves as the default, so a save without this
        // entry still leaves a usable list.
        visitedScreens = info.GetValue(kVisitedScreensEntry, visitedScreens);
        (PreviousAct, PreviousChapter, PreviousMatch) = kPreviousEntries.Read(info);
        (ActToContinue, ChapterToContinue, MatchToContinue) = kContinueEntries.Read(info);
    }

    public Act? PreviousAct { get; set; }
    public Chapter? PreviousChapter { get; set; }
    public KVMatch? PreviousMatch { get; set; }
    public Act? ActToContinue { get; set; }
    public Chapter? ChapterToContinue { get; set; }
    public KVMatch? MatchToContinue { get; set; }

    public virtual void GetObjectData(SerializedInfoDictionary info)
    {
        info.AddValue(kCharacterCountEntry, cachedCollectionCount);
        info.AddValue(kGearCountEntry, cachedSpecialCollectionCount);
        info.AddValue(kAssistMoveCountEntry, cachedAssistMoveCollectionCount);
        info.AddValue(kNodeModifierCountEntry, cachedNodeModifierCollectionCount);
        info.AddValue(kVisitedScreensEntry, visitedScreens);
        kPreviousEntries.Write(info, PreviousAct, PreviousChapter, PreviousMatch);
        kContinueEntries.Write(info, ActToContinue, ChapterToContinue, MatchToContinue);
    }

    public bool IsFirstVisit(string stateName) => !visitedScreens.Contains(stateName);

    /// <summary>
    /// The check keeps a name from being listed twice. The save runs even when the name was already
    /// there.
    /// </summary>
    public void SetStateVisited(string stateName)
    {
        if (IsFirstVisit(stateName))
            visitedScreens.Add(stateName);
        SaveManager.Save();
    }

    public void ClearStatesVisited()
    {
        visitedScreens.Clear();
        SaveManager.Save();
    }

    /// <summary>The names under which a campaign position is saved. A missing link ends the chain.</summary>
    private sealed record PositionEntries(string ActName, string ChapterName, string MatchName)
    {
        public (Act?, Chapter?, KVMatch?) Read(SerializedInfoDictionary info)
        {
            // An absent or empty act guid gives null without a lookup, and the null then passes
            // down the chain: chapter and match come back null too, whatever their entries hold.
            var act = info.GetValue(ActName, "") is { Length: > 0 } guid ? Managers.Get<ActManager>().GetActByGuid(guid) : null;
            var chapter = act?.GetChapterByGuid(info.GetValue(ChapterName, ""));
            return (act, chapter, chapter?.GetMatchByGuid(info.GetValue(MatchName, "")));
        }

        /// <summary>
        /// Stops at the first null, so a match is not written without its chapter and act. With an
        /// act, no chapter and a match, only the act's guid is written, and Read finds the default
        /// for the others.
        /// </summary>
        public void Write(SerializedInfoDictionary info, Act? act, Chapter? chapter, KVMatch? match)
        {
            if (act == null)
                return;
            info.AddValue(ActName, act.guid);
            if (chapter == null)
                return;
            info.AddValue(ChapterName, chapter.guid);
            if (match != null)
                info.AddValue(MatchName, match.guid);
        }
    }
}

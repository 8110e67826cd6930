namespace Kestrava.Backend.Campaigns;

/// <summary>A match that has a fight, with the chapter and act that it belongs to.</summary>
internal sealed record MatchPlace(ActEntry Act, ChapterEntry Chapter, MatchEntry Match, FightEntry Fight)
{
    public static MatchPlace Find(GameRules rules, string actGuid, string chapterGuid, string matchGuid) =>
        rules.FindAct(actGuid) is { } act
        && Array.Find(act.Chapters, chapter => chapter.Guid == chapterGuid) is { } chapter
        && Array.Find(chapter.Matches, match => match.Guid == matchGuid) is { Fight: { } fight } match
            ? new(act, chapter, match, fight)
            : throw new Refusal(ServerExceptionCode.InvalidCreateFightInfo);
}

/*
 * Checks an act's chapters for issues and builds the form that describes the act to the server.
 * Both methods load the chapters, use them and unload them again before returning, so a chapter
 * list taken earlier from LoadChapters may be empty afterwards.
 */
namespace Kestrava.Game.Content.Campaigns;

public partial class Act
{
    public override bool HasIssues()
    {
        // The result is kept in a variable so that the chapters are unloaded on both outcomes.
        bool chaptersHaveIssues = Chapter.AnyHasIssues(Name, LoadChapters(), "chapter", "chapters");
        UnloadChapters();
        return chaptersHaveIssues || base.HasIssues();
    }

    public virtual Dictionary<string, object?>? GetServerUploadData()
    {
        if (gameType is GameType.Demo or GameType.SyncPvp or GameType.LocalPvp)
        {
            Log.Error($"{Name} can't be uploaded to server because it isn't a supported GameType");
            return null;
        }

        // The title is left untranslated, so the name doesn't vary with the player's language.
        var form = new Dictionary<string, object?> { ["guid"] = guid, ["name"] = $"{GetTitle(false)} - {difficulty}" };
        if (season != Season.Undefined)
            form["season"] = season.ToString();
        if (gameType is GameType.Campaign or GameType.LimitedTimeAct or GameType.Maze)
            form["type"] = gameType.ToString();
        else
            Log.Warning($"Uploading act, but gameType of {gameType} is not expected.");
        form["difficulty"] = difficulty.ToString();
        form.AddUnless("baseCharacterGuid", baseCharacter?.guid, null);
        // The chapter forms have to be built before UnloadChapters returns the resources they are
        // read from.
        form["chapters"] = LoadChapters().ToUploadList(chapter => chapter.GetServerUploadData());
        UnloadChapters();
        form.AddLootsIfAny("completionLoots", completionLoots);
        form.AddLootsIfAny("fullCompletionLoots", fullCompletionLoots);
        form["sendChatActivityOnCompletion"] = sendChatActivityOnCompletion;
        return form;
    }
}

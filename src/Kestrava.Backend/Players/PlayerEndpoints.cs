namespace Kestrava.Backend.Players;

/// <summary>The user document, the team and the tutorials' progress.</summary>
internal static class PlayerEndpoints
{
    private static readonly Dictionary<string, (int Bit, int ClearedStep)> kTutorials = new()
    {
        ["FTUE"] = (1, 8),
        ["MoveEquip"] = (2, 1),
        ["SkillTree"] = (4, 1),
        ["XPBoost"] = (16, 1),
    };

    public static void Map(Api api)
    {
        api.Get("user", PlayerViews.Document);
        api.Get("user/team", call => new { teamIds = call.Player.Team });
        api.Put("user/team", SetTeam);
        api.Put("user/tutorial", SaveTutorialStep);
    }

    // Team select shows one slot for each saved member, so a short team is filled up from the one before.
    private static object SetTeam(Call call)
    {
        var chosen = call.Player.TeamOf(call.QueryList("ids")).Select(fighter => fighter.Id);
        call.Player.Team = [.. chosen.Union(call.Player.Team).Take(Player.kTeamSize)];
        return Call.Done;
    }

    private static object SaveTutorialStep(Call call)
    {
        var (name, step) = (call.Body.Text("tutorialType"), call.Body.Count("progress"));
        Refusal.Unless(kTutorials.TryGetValue(name, out var tutorial), ServerExceptionCode.ParameterIsInvalid);
        Refusal.Unless(step <= tutorial.ClearedStep, ServerExceptionCode.InvalidTutorialProgress);
        bool wasCleared = (call.Player.CompletedTutorials & tutorial.Bit) != 0;
        Refusal.Unless(!wasCleared || step == tutorial.ClearedStep, ServerExceptionCode.TutorialAlreadyCleared);

        call.Player.TutorialSteps[name] = step;
        if (step == tutorial.ClearedStep)
            call.Player.CompletedTutorials |= tutorial.Bit;
        return Call.Done;
    }
}

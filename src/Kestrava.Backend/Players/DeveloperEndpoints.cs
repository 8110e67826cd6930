namespace Kestrava.Backend.Players;

/// <summary>Short cuts that only a server started for development offers.</summary>
internal static class DeveloperEndpoints
{
    public static void Map(Api api) => api.Put("debug/playerLevel/{level}", SetPlayerLevel);

    private static object SetPlayerLevel(Call call)
    {
        int level = JsonInput.ToCount(call.Route("level"));
        Refusal.Unless(level >= 1 && level <= call.Rules.PlayerLadder.Cap, ServerExceptionCode.ParameterIsInvalid);
        call.Player.Experience = call.Rules.PlayerLadder.ExperienceFor(level);
        return PlayerViews.Document(call);
    }
}

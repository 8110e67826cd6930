namespace Kestrava.Backend.Replays;

/// <summary>Lists, fetches and marks replays. Anyone who is told a public id may watch; only the owner may do more.</summary>
internal static class ReplayEndpoints
{
    private const string kSelect = "SELECT summary, favorited, recording FROM replays WHERE ";

    public static void Map(Api api)
    {
        api.Get("replays", List);
        api.Get("replays/publicId/{id}", call => One(call, "id = ?1", call.Route("id").ToUpperInvariant()));
        api.Get("replays/fightId/{id}", call => One(call, "fight = ?1 AND player = ?2", call.Route("id"), call.Player.Id));
        api.Put("replays/favorite/{id}", SetFavorite);
    }

    private static object List(Call call) => new
    {
        replays = call.Sql.Rows(
            "SELECT r.summary, r.favorited, r.recording FROM replays r WHERE r.player = ?1 AND ?2 IN ('', r.match_guid) AND " + ReplayStore.Listed(3) +
            " ORDER BY r.rowid DESC",
            ReplayStore.Read, call.Player.Id, call.Query("matchGuid"), call.Rules.Progress.MaxNumUnfavoritedReplays),
    };

    private static object One(Call call, string condition, params object?[] values) =>
        call.Sql.Rows(kSelect + condition, ReplayStore.Read, values).FirstOrDefault()
        ?? throw new Refusal(ServerExceptionCode.InvalidFightReplay);

    private static object SetFavorite(Call call)
    {
        bool favorited = call.QueryFlag("favorited");
        // Whether one more may be a favourite rests on the player's other replays, which another server may mark at the same
        // moment: they are held until this change commits.
        call.Sql.RowsHeld("SELECT id FROM replays WHERE player = ?1 ORDER BY id", row => row.GetString(0), call.Player.Id);
        int changed = call.Sql.RunCounted(
            "UPDATE replays SET favorited = ?1 WHERE id = ?2 AND player = ?3", favorited, call.Route("id"), call.Player.Id);
        Refusal.Unless(changed == 1, ServerExceptionCode.InvalidFightReplay);
        long count = call.Sql.Number("SELECT count(*) FROM replays WHERE player = ?1 AND favorited <> 0", call.Player.Id);
        Refusal.Unless(!favorited || count <= call.Rules.Progress.MaxNumFavoritedReplays, ServerExceptionCode.TooManyFavoritedReplays);
        return Call.Done;
    }
}

using Microsoft.Data.Sqlite;

namespace Kestrava.Journeys.Versus;

/// <summary>
/// What a server booked for one side of a versus fight, as its database keeps it: the outcome, what the server's own playing of
/// that side's recording reached (null when it was not played), and whether the other side's playing booked it first.
/// </summary>
internal sealed record ServerBooking(string Outcome, string? Played, bool BookedByOpponent)
{
    /// <summary>A win or a loss stands on a playing of the server's own, this side's or the other's.</summary>
    public bool IsByPlaying => Outcome is not ("won" or "lost") || Played == Outcome || BookedByOpponent;

    /// <summary>Every side of a versus fight that the server at <paramref name="database"/> keeps, in no particular order; "nothing" where it booked none.</summary>
    public static List<ServerBooking> Read(string database)
    {
        if (!File.Exists(database))
            return [];
        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT json_extract(document, '$.Outcome'), json_extract(document, '$.Played'), json_extract(document, '$.BookedByOpponent') " +
            "FROM fights WHERE json_extract(document, '$.EventGuid') IS NOT NULL";
        using var rows = read.ExecuteReader();
        var booked = new List<ServerBooking>();
        while (rows.Read())
            booked.Add(new(rows.IsDBNull(0) ? "nothing" : rows.GetString(0), rows.IsDBNull(1) ? null : rows.GetString(1), !rows.IsDBNull(2) && rows.GetBoolean(2)));
        return booked;
    }

    /// <summary>Whether the server's playings of the two sides' recordings reached different results.</summary>
    public static bool Disagree(IReadOnlyList<ServerBooking> sides) =>
        sides.Count == 2 && sides.All(side => side.Played is "won" or "lost" or "drawn") && Mirror(sides[0].Played!) != sides[1].Played;

    private static string Mirror(string played) => played switch
    {
        "won" => "lost",
        "lost" => "won",
        _ => played,
    };
}

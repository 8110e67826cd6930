/*
 * Checks the bounds on what players send: the size and parts of chat reports, how many reports one
 * player may file, and which handles count as taken or malformed. The tests send requests as
 * guests, and where an answer proves too little they read kestrava.db through Open and Count. The
 * last test asks SQLite whether the player lookups go through an index.
 */
using System.Text.Json.Nodes;
using Kestrava.Tests.Backend.Messaging;

namespace Kestrava.Tests.Backend.Social;

public sealed class AbuseBoundsServerTests : ServerFixture
{
    [FileFact]
    public async Task AChatReportKeepsOnlyItsOwnPartsWithinBoundsAndAPlayerFilesOnlySoManyAtOnce()
    {
        var (ann, bo) = (await NewGuest(), await NewGuest());
        var boId = await bo.PublicId();
        // The same message goes in as the reported one and as the history, so an oversized part
        // arrives in both places.
        object Report(object message) => new { reportReasons = new[] { "Spam" }, channelId = "en-1", reportedMessage = message, messageHistory = new[] { message } };
        var huge = new string('x', 100_000);

        Assert.Equal("ParameterIsInvalid", $"{await ann.Send($"POST user/{boId}/report/chat", Report(new { handle = "Bo", publicId = boId, message = huge }))}");
        Assert.Equal("ParameterIsInvalid", $"{await ann.Send($"POST user/{boId}/report/chat", Report(new { handle = huge, publicId = boId, message = "hi" }))}");
        // Refused reports leave no row, which also gives the counts below a start from zero.
        Assert.Equal(0, Count("SELECT count(*) FROM reports"));

        // An unknown part does not fail the report. It is dropped: 100,000 characters go in and
        // the stored document stays under 1000.
        Assert.IsType<JsonObject>(await ann.Send($"POST user/{boId}/report/chat", Report(new { handle = "Bo", publicId = boId, message = "hi", padding = huge })));
        Assert.True(Count("SELECT max(length(document)) FROM reports") < 1000, "A part that no report has was kept.");

        var answers = new List<string>();
        for (int i = 0; i < 12; i++)
            answers.Add($"{await ann.Send("POST user/report", new { reason = "It broke" })}");
        // The chat report above already counts against the limit, so 9 of these 12 pass and the
        // table ends at 1 + 9 = 10 rows.
        Assert.Equal(9, answers.Count(answer => answer == "{}"));
        Assert.Equal(10, Count("SELECT count(*) FROM reports"));
        Pass(TimeSpan.FromMinutes(1));
        Assert.Equal("{}", $"{await ann.Send("POST user/report", new { reason = "It broke" })}");
    }

    [Fact]
    public async Task AHandleThatLooksLikeATakenOneIsRefused()
    {
        var (ann, bo) = (await NewGuest(), await NewGuest());
        Assert.IsType<JsonObject>(await ann.Send("PUT user/handle", new { handle = "Holder1" }));
        // These swap in digits, a capital I, letters of other scripts or full-width forms. Some
        // look the same as Latin letters in an editor, so retyping them would quietly change what
        // is tested.
        string[] lookAlikes = ["Ho1der1", "HoIder1", "H0lder1", "Ноlder1", "hοlder1", "Ｈｏｌｄｅｒ１"];
        // The handle stands on both sides so that a failure shows which one it was.
        foreach (var handle in lookAlikes)
            Assert.Equal((handle, "HandleAlreadyTaken"), (handle, $"{await bo.Send("PUT user/handle", new { handle })}"));
        // A combining accent, a zero-width joiner and a variation selector are refused for their
        // content, not as taken. They are written as escapes because they are hard to see in
        // source.
        foreach (var handle in (string[])["Holde\u0301r1", "Hold\u200Der", "Hol\uFE0Fder"])
            Assert.Equal((handle, "HandleHasInvalidContent"), (handle, $"{await bo.Send("PUT user/handle", new { handle })}"));
        // Scripts that are written with marks keep them, and a composed letter is a letter of its own.
        Assert.IsType<JsonObject>(await bo.Send("PUT user/handle", new { handle = "สมชาย" }));
        Assert.IsType<JsonObject>(await bo.Send("PUT user/handle", new { handle = "Hólder1" }));
    }

    [FileFact]
    public void LookupsOfPlayersByPublicIdAndHandleUseTheirIndexes()
    {
        using var database = Open();
        foreach (var query in (string[])[Kestrava.Backend.Storage.PlayerIndexes.kIdByPublicId, Kestrava.Backend.Storage.PlayerIndexes.kIdByHandleKey])
        {
            using var explain = database.CreateCommand();
            // SQLite only describes the query here and does not run it, so the bound value need
            // not match a player. Column 3 of each row holds the readable step.
            explain.CommandText = "EXPLAIN QUERY PLAN " + query;
            explain.Parameters.AddWithValue("?1", "X");
            using var rows = explain.ExecuteReader();
            var plan = new List<string>();
            while (rows.Read())
                plan.Add(rows.GetString(3));
            Assert.DoesNotContain(plan, step => step.StartsWith("SCAN players", StringComparison.Ordinal));
            // The text must match SQLite's wording: a covering index prints USING COVERING INDEX
            // and would not satisfy this check.
            Assert.Contains(plan, step => step.Contains("USING INDEX players_by_", StringComparison.Ordinal));
        }
    }

    private Microsoft.Data.Sqlite.SqliteConnection Open()
    {
        // Without pooling, disposing the connection really closes the file instead of leaving it
        // open in the pool.
        var database = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(Folder, "kestrava.db")};Pooling=False");
        database.Open();
        return database;
    }

    private long Count(string query)
    {
        using var database = Open();
        using var command = database.CreateCommand();
        command.CommandText = query;
        // SQLite integers arrive as long. A max over no rows gives DBNull, which becomes 0.
        return command.ExecuteScalar() is long count ? count : 0;
    }
}

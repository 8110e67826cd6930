using System.Threading;
using System.Runtime.InteropServices;
using Kestrava.Backend.Players;
using Kestrava.Backend.Storage;
using Microsoft.Data.Sqlite;

namespace Kestrava.Tests.Backend;

public sealed class DatabaseTests : IDisposable
{
    private const string kDocument = "SELECT document FROM players WHERE id = ?1";
    private const string kAppend = "UPDATE players SET document = document || ?2 WHERE id = ?1";

    private readonly string folder = Directory.CreateTempSubdirectory("kestrava-database").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task HeldChangesAreMadeOnlyWhileWhatTheyReadStillStandsAndOutliveTheServer(bool readsUtf8)
    {
        using (var database = Database.Open(folder))
        {
            await database.Run(sql => Insert(sql, "p", "first"));
            var (stale, fresh) = (new HeldChanges(), new HeldChanges());
            Assert.Equal("first", database.Read(stale, sql => ReadAndAppend(sql, "+stale", readsUtf8)));
            Assert.Equal("first", database.Read(fresh, sql => ReadAndAppend(sql, "+fresh", readsUtf8)));
            Assert.Equal("first", database.Read(sql => sql.Text(kDocument, "p")));

            Assert.True(await database.Apply(fresh));
            Assert.False(await database.Apply(stale));
            Assert.Equal("first+fresh", database.Read(sql => sql.Text(kDocument, "p")));
        }

        using var reopened = Database.Open(folder);
        Assert.Equal("first+fresh", reopened.Read(sql => sql.Text(kDocument, "p")));
    }

    // A reader's connection let go while another thread still sends or reads on it (the look at the idle readers ending a
    // read, as the database restarts) is closed once that thread is done with it, not under it, and closed once.
    [Fact]
    public void AConnectionLetGoWhileAnotherThreadUsesItIsClosedOnceThatThreadIsDone()
    {
        using var sql = new SqliteSql(Path.Combine(folder, "let-go.db"));
        sql.Open();
        using var holding = new ManualResetEventSlim();
        using var goOn = new ManualResetEventSlim();
        object? readUnderTheLetGo = null;
        var user = new Thread(() =>
        {
            using (sql.InUse.EnterScope())
            {
                holding.Set();
                goOn.Wait();
                try
                {
                    readUnderTheLetGo = sql.Number("SELECT 7");
                }
                catch (Exception exception)
                {
                    readUnderTheLetGo = exception;
                }
            }
            sql.GoIfLetGo();
        });
        user.Start();
        holding.Wait();

        sql.LetGo();
        Assert.True(sql.IsLetGo);
        goOn.Set();
        user.Join();
        Assert.Equal(7L, readUnderTheLetGo);
        Assert.ThrowsAny<Exception>(() => sql.Number("SELECT 7"));
        sql.LetGo();
        sql.GoIfLetGo();

        using var idle = new SqliteSql(Path.Combine(folder, "let-go.db"));
        idle.Open();
        idle.LetGo();
        Assert.ThrowsAny<Exception>(() => idle.Number("SELECT 7"));
    }

    [Fact]
    public void WorkThatMustSeeItsOwnChangesIsLeftToTheWriter()
    {
        using var database = Database.Open(folder);
        Func<Sql, object?>[] cases =
        [
            sql => ReadAndAppend(sql, "+") + sql.Text(kDocument, "p"),
            sql => sql.Rows(kDocument, row => row.GetString(0), "p").Count + Append(sql),
            sql => sql.RunCounted(kAppend, "p", "+"),
        ];
        foreach (var work in cases)
            Assert.Throws<NeedsWriter>(() => database.Read(new HeldChanges(), work));
        Assert.Throws<InvalidOperationException>(() => database.Read(sql => Append(sql)));
    }

    [Fact]
    public async Task AChangeThatFailsOnTheWriterLeavesNoTraceAndSparesThoseCommittedWithIt()
    {
        using var database = Database.Open(folder);
        await database.Run(sql => Insert(sql, "p", "first"));
        var changes = Enumerable.Range(0, 16).Select(index =>
        {
            var held = new HeldChanges();
            database.Read(held, sql => Insert(sql, $"q{index}", "new") + (index % 4 == 0 ? Insert(sql, "p", "again") : 0));
            return held;
        }).ToList();

        var applied = changes.Select(held => database.Apply(held)).ToList();
        foreach (var (index, apply) in applied.Index())
        {
            if (index % 4 == 0)
                await Assert.ThrowsAsync<SqliteException>(() => apply);
            else
                Assert.True(await apply);
        }
        Assert.Equal(13, database.Read(sql => sql.Number("SELECT count(*) FROM players")));
    }

    /// <summary>
    /// A log that grew past its limit is started over and its file cut back, so that the writer does not go on restarting it
    /// after every later commit, each time waiting for the readers, once the file has been that long.
    /// </summary>
    [Fact]
    public async Task ALogStartedOverIsCutBackToItsLimit()
    {
        using var database = Database.Open(folder);
        var log = new FileInfo(Path.Combine(folder, Database.kFileName + "-wal"));
        var large = new string('x', 1 << 20);
        int count = (int)(Database.kLogRestartBytes / large.Length) + 2;
        await database.Run(sql => Enumerable.Range(0, count).Sum(index => Insert(sql, $"large{index}", large)));
        log.Refresh();
        Assert.True(log.Length > Database.kLogRestartBytes, $"The log holds {log.Length} bytes.");

        for (int index = 0; index < 3; index++)
            await database.Run(sql => Insert(sql, $"small{index}", "small"));
        log.Refresh();
        Assert.True(log.Length <= Database.kLogRestartBytes, $"The log's file is {log.Length} bytes long.");
        Assert.Equal(count + 3, database.Read(sql => sql.Number("SELECT count(*) FROM players")));
    }

    /// <summary>
    /// The writer copies the log into the database itself, once it has nothing waiting, rather than at the commit that fills
    /// the log; what it copied is what a reopened database holds.
    /// </summary>
    [Fact]
    public async Task TheLogIsCopiedIntoTheDatabaseWhileTheServerRuns()
    {
        var file = new FileInfo(Path.Combine(folder, Database.kFileName));
        var large = new string('x', 64 << 10);
        const int kCount = 80;
        using (var database = Database.Open(folder))
        {
            for (int index = 0; index < kCount; index++)
                await database.Run(sql => Insert(sql, $"large{index}", large));
            file.Refresh();
            Assert.True(file.Length > kCount / 2 * large.Length, $"The database's file is {file.Length} bytes long.");
        }

        using var reopened = Database.Open(folder);
        Assert.Equal(kCount, reopened.Read(sql => sql.Number("SELECT count(*) FROM players")));
    }

    /// <summary>
    /// A player kept between calls is taken only while its document is the one stored, is never handed to two calls, and its
    /// read is checked like any other before the changes based on it are made.
    /// </summary>
    [Fact]
    public async Task AKeptPlayerIsTakenOnlyWhileItsDocumentStands()
    {
        using var database = Database.Open(folder);
        var shelf = new PlayerShelf();
        await database.Run(sql => PlayerStore.Save(sql, new Player { Id = "p", PublicId = "P", Experience = 1 }));
        var (first, document, _, version) = database.Read(sql => shelf.Take(sql, "p"));
        shelf.Keep(first, document, version);
        Assert.Same(first, database.Read(sql => shelf.Take(sql, "p")).Player);
        Assert.NotSame(first, database.Read(sql => shelf.Take(sql, "p")).Player);

        // A change made elsewhere makes the player read anew, and so does one whose version is not known.
        shelf.Keep(first, document, version: null);
        Assert.NotSame(first, database.Read(sql => shelf.Take(sql, "p")).Player);
        shelf.Keep(first, document, version);
        await database.Run(sql => PlayerStore.Save(sql, new Player { Id = "p", PublicId = "P", Experience = 2 }));
        var (fresh, freshDocument, _, freshVersion) = database.Read(sql => shelf.Take(sql, "p"));
        Assert.Equal((2, version + 1), (fresh.Experience, freshVersion));

        // What a call took from the shelf counts as read: a change in between leaves its own unmade.
        shelf.Keep(fresh, freshDocument, freshVersion);
        var stale = new HeldChanges();
        database.Read(stale, sql => PlayerStore.Save(sql, Gained(shelf.Take(sql, "p").Player, 10)));
        await database.Run(sql => PlayerStore.Save(sql, new Player { Id = "p", PublicId = "P", Experience = 3 }));
        Assert.False(await database.Apply(stale));
        Assert.Equal(3, database.Read(sql => PlayerStore.Load(sql, "p")).Experience);

        var (last, lastDocument, _, _) = database.Read(sql => shelf.Take(sql, "p"));
        Assert.True(PlayerShelf.StandsFor(last, lastDocument));
        Assert.False(PlayerShelf.StandsFor(Gained(last, 1), lastDocument));
    }

    /// <summary>
    /// A kept player's next document is written into the room of the one before it, never into the one that its call read,
    /// and what is stored is the new document whole, also when it outgrows the room.
    /// </summary>
    [Fact]
    public async Task AKeptPlayersNextDocumentTakesTheRoomOfTheOneBefore()
    {
        using var database = Database.Open(folder);
        var shelf = new PlayerShelf(capacity: 4);
        var player = new Player { Id = "p", PublicId = "P", Experience = 1 };
        var before = await database.Run(sql => PlayerStore.Save(sql, player));
        var read = await database.Run(sql => PlayerStore.Save(sql, Gained(player, 1)));
        shelf.Keep(player, read, null, MemoryMarshal.TryGetArray(before, out var room) ? room.Array : null);
        var readText = read.ToArray();

        foreach (var handle in new[] { "", new string('h', 10_000) })
        {
            var (taken, document, spare, _) = database.Read(sql => shelf.Take(sql, "p"));
            Assert.NotNull(spare);
            taken.Handle = handle;
            var next = await database.Run(sql => PlayerStore.Save(sql, taken, spare));
            Assert.Equal(handle.Length == 0, MemoryMarshal.TryGetArray(next, out var written) && written.Array == spare);
            Assert.Equal(readText, document.ToArray());
            Assert.Equal(next.ToArray(), database.Read(sql => sql.Utf8(kDocument, "p")));
            Assert.Equal(handle, database.Read(sql => PlayerStore.Load(sql, "p")).Handle);
            shelf.Keep(taken, next, null, MemoryMarshal.TryGetArray(document, out var old) ? old.Array : null);
            readText = next.ToArray();
        }
    }

    /// <summary>The shelf counts what it holds, whether players are kept at once, kept again or let go for room.</summary>
    [Fact]
    public void TheShelfHoldsEachPlayerOnceAndNoMoreThanItsCapacity()
    {
        var shelf = new PlayerShelf(capacity: 1_000);
        Parallel.For(0, 20_000, index => shelf.Keep(new Player { Id = $"p{index % 50}", PublicId = "P" }, new byte[] { 1 }, null));
        Assert.Equal(50, shelf.Count);

        var small = new PlayerShelf(capacity: 4);
        small.Keep(new Player { Id = "p0", PublicId = "P" }, new byte[] { 1 }, null);
        small.Keep(new Player { Id = "p0", PublicId = "P" }, new byte[] { 2 }, null);
        Assert.Equal(1, small.Count);
        for (int index = 1; index < 10; index++)
            small.Keep(new Player { Id = $"p{index}", PublicId = "P" }, new byte[] { 1 }, null);
        Assert.Equal(4, small.Count);
    }

    private static Player Gained(Player player, long experience)
    {
        player.Experience += experience;
        return player;
    }

    private static string? ReadAndAppend(Sql sql, string tail, bool readsUtf8 = false)
    {
        var document = readsUtf8 ? System.Text.Encoding.UTF8.GetString(sql.Utf8(kDocument, "p")!) : sql.Text(kDocument, "p");
        sql.Run(kAppend, "p", tail);
        return document;
    }

    private static int Append(Sql sql)
    {
        sql.Run(kAppend, "p", "+");
        return 0;
    }

    private static int Insert(Sql sql, string id, string document)
    {
        sql.Run("INSERT INTO players (id, document) VALUES (?1, ?2)", id, document);
        return 0;
    }
}

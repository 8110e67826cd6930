/*
 * Copies the database file of a server into PostgreSQL with StoreCopy and checks what is carried
 * over and what is refused. A file is copied only after its server has stopped, and only into a
 * database that holds nothing yet. Both tests need a PostgreSQL database to run.
 */
using Kestrava.Backend.Hosting;
using Kestrava.Backend.Storage;

namespace Kestrava.Tests.Backend;

public sealed class StoreCopyTests : ServerFixture
{
    [PostgresFact]
    public async Task AServersFileCopiedToPostgresqlServesItsPlayersAsBeforeAndIsCopiedOnlyIntoAnEmptyDatabase()
    {
        var file = OptionsIn("file");
        // Without a database set, the server keeps its store in a file in its data folder.
        file.Database = null;
        TestPlayer player;
        string before;
        // The block ends the server before the copy, which is refused while a server runs on the
        // file.
        await using (var server = await GameServer.StartAsync(file))
        {
            player = await TestPlayer.Guest(server.Root);
            await player.Play("first", "won");
            await player.Send("PUT authenticate/bind/Password", new { email = "ada@example.org", password = "harbour:77" });
            before = $"{await player.Send("GET user")}";
        }

        var copy = OptionsIn("copy");
        var told = new StringWriter();
        Assert.True(StoreCopy.Copy(Path.Combine(file.DataFolder, Database.kFileName), copy.Database!, told), $"{told}");
        Assert.Contains("players: 1 rows", $"{told}");
        await using (var server = await GameServer.StartAsync(copy))
        {
            // The token from the file's server signs in the same guest here, so the login was
            // copied as well.
            var again = await TestPlayer.Guest(server.Root, player.Token);
            Assert.Equal(before, $"{await again.Send("GET user")}");
            await again.Play("first", "won");
        }
        // The target now holds the copied player, so a second copy must throw.
        Assert.Throws<IOException>(() => StoreCopy.Copy(Path.Combine(file.DataFolder, Database.kFileName), copy.Database!, TextWriter.Null));
    }

    [PostgresFact]
    public async Task OnlyAServersFileThatNoServerRunsOnIsCopiedAndTheFileIsLeftAsItWas()
    {
        var copy = OptionsIn("copy");
        var foreign = Path.Combine(Folder, "foreign.db");
        using (var sql = new SqliteSql(foreign))
        {
            sql.Open();
            sql.Run("CREATE TABLE notes (id INTEGER PRIMARY KEY, text TEXT)");
        }
        var empty = Path.Combine(Folder, "empty.db");
        // A file of no bytes must be refused too, and not be turned into a new database.
        File.WriteAllBytes(empty, []);
        foreach (var (file, why) in new[] { (foreign, "not a server's database"), (empty, "not a server's database") })
        {
            var before = File.ReadAllBytes(file);
            var refused = Assert.Throws<IOException>(() => StoreCopy.Copy(file, copy.Database!, TextWriter.Null));
            Assert.Contains(why, refused.Message);
            Assert.Equal(before, File.ReadAllBytes(file));
        }

        var running = OptionsIn("running");
        running.Database = null;
        await using (var server = await GameServer.StartAsync(running))
        {
            await TestPlayer.Guest(server.Root);
            var refused = Assert.Throws<IOException>(() => StoreCopy.Copy(Path.Combine(running.DataFolder, Database.kFileName), copy.Database!, TextWriter.Null));
            Assert.Contains("in use by a running server", refused.Message);
        }
        // The same file is accepted once its server has stopped. That the target still counts as
        // empty shows that the three refusals wrote nothing into it.
        Assert.True(StoreCopy.Copy(Path.Combine(running.DataFolder, Database.kFileName), copy.Database!, TextWriter.Null));
    }
}

/*
 * Checks that ToPostgres turns numbered values such as ?12 into $12, and leaves them alone where
 * PostgreSQL would read them as mere text.
 */
using Kestrava.Backend.Storage;

namespace Kestrava.Tests.Backend.Storage;

public sealed class PlaceholdersTests
{
    /// <summary>
    /// The cases cover doubled quotes, a backslash before a quote in an E text, quoted names, line
    /// comments, nested block comments and dollar quoting with and without a tag. A question mark
    /// without a number stays as the operator it is, and a text that is never closed runs to the
    /// end, so nothing in it changes.
    /// </summary>
    [Theory]
    [InlineData("SELECT document FROM players WHERE id = ?1", "SELECT document FROM players WHERE id = $1")]
    [InlineData("UPDATE t SET a = ?12, b = ?2 WHERE c = ?1", "UPDATE t SET a = $12, b = $2 WHERE c = $1")]
    [InlineData("SELECT '?1', ?1", "SELECT '?1', $1")]
    [InlineData("SELECT 'it''s ?1', ?2", "SELECT 'it''s ?1', $2")]
    [InlineData("SELECT E'a\\' ?1', ?2", "SELECT E'a\\' ?1', $2")]
    [InlineData("SELECT \"odd ?1 name\" FROM t WHERE a = ?1", "SELECT \"odd ?1 name\" FROM t WHERE a = $1")]
    [InlineData("SELECT ?1 -- not ?2\nFROM t WHERE b = ?2", "SELECT $1 -- not ?2\nFROM t WHERE b = $2")]
    [InlineData("SELECT /* ?1 /* ?2 */ ?3 */ ?4", "SELECT /* ?1 /* ?2 */ ?3 */ $4")]
    [InlineData("CREATE FUNCTION f() AS $$ SELECT '?1' || ?1 $$; SELECT ?1", "CREATE FUNCTION f() AS $$ SELECT '?1' || ?1 $$; SELECT $1")]
    [InlineData("SELECT $body$ ?1 $body$, ?2", "SELECT $body$ ?1 $body$, $2")]
    [InlineData("INSERT INTO limits VALUES ($1, $2) -- already PostgreSQL's", "INSERT INTO limits VALUES ($1, $2) -- already PostgreSQL's")]
    [InlineData("SELECT document ? 'key', ?1", "SELECT document ? 'key', $1")]
    [InlineData("SELECT 'open ?1", "SELECT 'open ?1")]
    public void NumberedValuesBecomePostgresqlsOutsideTextsNamesAndComments(string statement, string expected) =>
        Assert.Equal(expected, Placeholders.ToPostgres(statement));
}

using System.Data.Common;
using System.Text;

namespace Kestrava.Backend.Storage;

/// <summary>
/// Reads of a database server answered from what the server knows it to hold, with no round trip: what a player's last change
/// read and left there. Each read is noted as any reader's is, so that the writer checks with the work's changes that it
/// still stands, and the work is judged again on a fresh read where it does not; a row's absence that a unique key guards
/// (a stored answer's) is guarded so here too. A read that it does not know is <see cref="NotKnown"/>, and the work is run
/// as any other instead.
/// </summary>
internal sealed class KnownReads(IReadOnlyList<(string Query, object?[] Values, object? Value)> known) : Sql
{
    public override bool IsOnDatabaseServer => true;

    protected override bool KeysGuardAbsence => true;

    public override void Open()
    {
    }

    public override void BeginWrite() => throw new InvalidOperationException("Known reads change nothing.");

    public override void RollBackIfOpen()
    {
    }

    public override void Dispose()
    {
    }

    protected override void BeginRead()
    {
    }

    protected override void EndRead()
    {
    }

    // Work that keeps its changes for the writer sends none itself.
    protected override int Execute(string statement, object?[] values) => throw new NotKnown();

    // Text comes as a database server gives it, as a string.
    protected override object? ScalarOf(string query, object?[] values) => Known(query, values) switch
    {
        byte[] text => Encoding.UTF8.GetString(text),
        var value => value,
    };

    protected override byte[]? Utf8Of(string query, object?[] values) => Known(query, values) switch
    {
        null => null,
        byte[] text => text,
        string text => Encoding.UTF8.GetBytes(text),
        _ => throw new NotKnown(),
    };

    protected override bool IsUtf8(string query, object?[] values, ReadOnlyMemory<byte> text) =>
        Utf8Of(query, values) is { } value && text.Span.SequenceEqual(value);

    protected override DbDataReader Reader(string query, object?[] values) => throw new NotKnown();

    private object? Known(string query, object?[] values)
    {
        foreach (var read in known)
        {
            if (read.Query == query && read.Values.SequenceEqual(values))
                return read.Value;
        }
        throw new NotKnown();
    }
}

/// <summary>The work read what the server does not know the database to hold, and is run as any other.</summary>
internal sealed class NotKnown : Exception;

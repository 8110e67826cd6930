using System.Buffers;
using System.Text.Unicode;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Calls;

/// <summary>A request's body as text.</summary>
internal static class RequestBody
{
    private const int kFirstBodyBuffer = 4096;

    /// <summary>What is made of a body: from its UTF-8 as it came, or, when that is not plain UTF-8, from its decoded text.</summary>
    public delegate T Use<T>(ReadOnlySpan<byte> utf8, string? decoded);

    /// <summary>Reads the body into a pooled buffer that grows only as the bytes arrive, and decodes it once.</summary>
    public static Task<string> Read(HttpRequest request) => Read(request, static (utf8, decoded) => decoded ?? Encoding.UTF8.GetString(utf8));

    /// <summary>
    /// Reads the body into a pooled buffer and hands it over while it is lent. A body with a byte order mark or bytes
    /// that are not UTF-8 comes decoded as a text reader takes it; any other is its own text.
    /// </summary>
    public static async Task<T> Read<T>(HttpRequest request, Use<T> use)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(kFirstBodyBuffer);
        try
        {
            int length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    var larger = ArrayPool<byte>.Shared.Rent(buffer.Length * 2);
                    buffer.AsSpan(0, length).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = larger;
                }
                int read = await request.Body.ReadAsync(buffer.AsMemory(length));
                if (read == 0)
                    break;
                length += read;
            }
            var body = buffer.AsSpan(0, length);
            return use(body, IsPlainUtf8(body) ? null : Decode(body));
        }
        catch (BadHttpRequestException exception)
        {
            throw new Refusal(ServerExceptionCode.ParameterIsInvalid, exception.StatusCode);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static bool IsPlainUtf8(ReadOnlySpan<byte> body) => !HasByteOrderMark(body) && Utf8.IsValid(body);

    private static bool HasByteOrderMark(ReadOnlySpan<byte> body) =>
        body is [0xEF, 0xBB, 0xBF, ..] or [0xFE, 0xFF, ..] or [0xFF, 0xFE, ..] or [0x00, 0x00, 0xFE, 0xFF, ..];

    /// <summary>UTF-8, unless a byte order mark says otherwise, as a text reader takes it.</summary>
    private static string Decode(ReadOnlySpan<byte> body)
    {
        if (HasByteOrderMark(body))
        {
            using var reader = new StreamReader(new MemoryStream(body.ToArray()), Encoding.UTF8);
            return reader.ReadToEnd();
        }
        return Encoding.UTF8.GetString(body);
    }
}

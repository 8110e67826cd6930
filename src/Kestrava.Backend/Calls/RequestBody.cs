using System.Buffers;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Calls;

/// <summary>A request's body as text.</summary>
internal static class RequestBody
{
    private const int kFirstBodyBuffer = 4096;

    /// <summary>Reads the body into a pooled buffer that grows only as the bytes arrive, and decodes it once.</summary>
    public static async Task<string> Read(HttpRequest request)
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
            return Decode(buffer.AsSpan(0, length));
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

    /// <summary>UTF-8, unless a byte order mark says otherwise, as a text reader takes it.</summary>
    private static string Decode(ReadOnlySpan<byte> body)
    {
        if (body is [0xEF, 0xBB, 0xBF, ..] or [0xFE, 0xFF, ..] or [0xFF, 0xFE, ..] or [0x00, 0x00, 0xFE, 0xFF, ..])
        {
            using var reader = new StreamReader(new MemoryStream(body.ToArray()), Encoding.UTF8);
            return reader.ReadToEnd();
        }
        return Encoding.UTF8.GetString(body);
    }
}

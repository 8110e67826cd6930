using System.Text;
using System.Text.Json;
using Kestrava.Backend.Calls;
using Microsoft.AspNetCore.Http;

namespace Kestrava.Tests.Backend;

public sealed class RequestBodyTests
{
    public static TheoryData<byte[]> Bodies => new()
    {
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes("""{"teamIds":["a","b"]}"""),
        new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' },
        new byte[] { (byte)'{', 0xC3, (byte)'}', 0xFF, 0xE2, 0x82 },
        Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("{\"x\":1}")).ToArray(),
        Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("é\ud83d\ude00x", 3000))),
    };

    /// <summary>The body reads as a UTF-8 text reader reads it: byte order marks, bad bytes and bodies larger than the first buffer.</summary>
    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task ABodyReadsAsATextReaderReadsIt(byte[] bytes)
    {
        var http = new DefaultHttpContext();
        http.Request.Body = new MemoryStream(bytes);
        Assert.Equal(new StreamReader(new MemoryStream(bytes), Encoding.UTF8).ReadToEnd(), await RequestBody.Read(http.Request));
    }

    public static TheoryData<string> Texts => new()
    {
        "", "{}", "  {\"teamIds\":[\"a\",\"b\"],\"n\":1.5e3} \n", "[1]", "\"text\"", "{} {}", "{}x", "{\"a\":1,}", "{/* note */}", "   ",
        "{\"a\":\"\\ud83d\"}", "{\"a\":\"\\u00e9\\ud83d\\ude00\"}", "{\"é\":\"😀\"}", string.Concat(Enumerable.Repeat("{\"a\":", 70)),
    };

    /// <summary>A plain UTF-8 body is parsed from its bytes with the same outcome as from its text: the same element, or a refusal.</summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void ABodyParsedFromItsBytesComesOutAsFromItsText(string text)
    {
        string? Outcome(Func<JsonElement> parse)
        {
            try
            {
                return parse().GetRawText();
            }
            catch (Refusal)
            {
                return null;
            }
        }

        Assert.Equal(Outcome(() => JsonInput.Parse(text)), Outcome(() => JsonInput.Parse(Encoding.UTF8.GetBytes(text), null)));
    }
}

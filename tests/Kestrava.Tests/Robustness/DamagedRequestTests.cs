using System.Text;
using Kestrava.Tests.Backend;

namespace Kestrava.Tests.Robustness;

/// <summary>The server answers damaged request bodies with a refusal, never an internal error, and goes on serving.</summary>
public sealed class DamagedRequestTests : ServerFixture
{
    [Fact]
    public async Task ADamagedBodyIsRefusedAndTheServerGoesOn()
    {
        var player = await NewGuest();
        var fight = (string)(await player.Prepare("first"))["fights"]![0]!["id"]!;
        (string Call, string Body)[] calls =
        [
            ("POST fight", """{"type":"Campaign","actGuid":"act","chapterGuid":"chapter","matchGuid":"first"}"""),
            ($"PUT fight/{fight}/start", $$"""{"teamIds":["{{player.Team[0]}}"]}"""),
            ("PUT acts/progress", """{"descriptors":[{"guid":"act"}]}"""),
        ];

        foreach (var (call, body) in calls)
        {
            // TestPlayer fails on any answer of 500 or more.
            foreach (var copy in Damage.Copies(Encoding.UTF8.GetBytes(body), seed: call.Length))
                await player.Send(call, Encoding.UTF8.GetString(copy));
        }

        Assert.Equal(0, await player.Coins());
    }
}

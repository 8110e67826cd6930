/*
 * Posts the conversion of one fighter and turns the answer's list into rewards. The getter returns
 * null until an answer has been read, so callers must allow for that.
 */
namespace Kestrava.Game.Server.Requests.Characters;

/// <summary>Turns a fighter of the top tier into rewards.</summary>
public sealed class ConvertMaxTierCharacterRequest(string? characterInstanceId) : NetworkRequest
{
    private List<Reward>? rewards;

    public List<Reward>? GetRewards() => rewards;

    protected override ServerCall Describe() => Post($"character/{characterInstanceId}/convert").LogsFailure("Convert Max Tier Character");

    protected override void Read(HttpResponse answer) => rewards = answer.DataList.ReadRewards();
}

/*
 * Fetches the player's cosmetics and wraps the answer's data in one object for the caller.
 */
namespace Kestrava.Game.Server.Requests.Cosmetics;

/// <summary>Reads which portraits the player owns.</summary>
public sealed class GetCosmeticsRequest : NetworkRequest
{
    private CosmeticsServerData? cosmeticsServerData;

    public CosmeticsServerData? GetCosmeticsServerData() => cosmeticsServerData;

    protected override ServerCall Describe() => Get($"user/cosmetics").LogsFailure(nameof(GetCosmeticsRequest));

    /// <summary>
    /// An answer without data gives null, the same as before a read, so callers must check for it.
    /// </summary>
    protected override void Read(HttpResponse answer) => cosmeticsServerData = answer.Data is { } data ? new(data) : null;
}

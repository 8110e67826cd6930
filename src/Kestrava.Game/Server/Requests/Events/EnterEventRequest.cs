/*
 * Puts to the event's enter route with the clock set, keeping no result.
 */
namespace Kestrava.Game.Server.Requests.Events;

/// <summary>Enters an event.</summary>
public sealed class EnterEventRequest(string? eventInstanceId) : NetworkRequest
{
    protected override ServerCall Describe() => Put($"events/{eventInstanceId}/enter").SetsClock();
}

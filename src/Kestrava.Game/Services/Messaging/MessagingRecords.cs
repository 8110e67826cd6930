namespace Kestrava.Game.Services.Messaging;

/// <summary>A message as the service delivers it; the time token counts 100 nanoseconds since the Unix epoch.</summary>
public sealed record MessagingEnvelope(string Channel, object? Payload, long TimeToken);

/// <summary>What an access token says about itself.</summary>
public sealed record MessagingToken(long IssuedAtSeconds, int LifetimeMinutes, string? UserId);

/// <summary>The outcome of an operation, or a change of the connection.</summary>
public sealed record MessagingStatus(MessagingOperation Operation, MessagingCategory Category, IReadOnlyList<string> Channels);

/// <summary>What a status answers.</summary>
public enum MessagingOperation { None, Subscribe, Unsubscribe }

/// <summary>What a status reports.</summary>
public enum MessagingCategory { Connected, Reconnected, Disconnected, UnexpectedDisconnect, Timeout, AccessDenied, Unreachable }

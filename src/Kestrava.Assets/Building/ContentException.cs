namespace Kestrava.Assets.Building;

/// <summary>A mistake in the content, which stops the build. The message says where it lies.</summary>
public sealed class ContentException(string message, Exception? cause = null) : Exception(message, cause);

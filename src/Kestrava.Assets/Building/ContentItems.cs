namespace Kestrava.Assets.Building;

/// <summary>Something that the content plan lists. Making the item is cheap; its functions do the work when it is wanted.</summary>
public abstract record ContentItem;

/// <summary>An item that becomes part of a downloaded file. It is made on a worker thread, and so cannot use scene objects.</summary>
/// <param name="Priority">See <see cref="ContentPriority"/>.</param>
/// <param name="Sources">The folders or files whose change calls for a remake, such as "Assets/Puppets" or "Game/Ui/Theme".</param>
public abstract record DownloadedItem(string Name, int Priority, string[] Sources) : ContentItem;

/// <summary>Some or all of a bundle's assets. A bundle of several parts is as urgent as its most urgent part.</summary>
public sealed record BundlePart(string Name, int Priority, string[] Sources, Action<AssetBundleWriter> Fill)
    : DownloadedItem(Name, Priority, Sources);

/// <summary>A character's blob, which the function gives uncompressed.</summary>
/// <param name="Label">The character's name as players read it, while its pictures are drawn.</param>
public sealed record BlobItem(string Name, int Priority, string[] Sources, Func<byte[]> Make, string? Label = null)
    : DownloadedItem(Name, Priority, Sources);

/// <summary>An asset or template that the game builds in code, and has without any download.</summary>
public record BuiltInResource(string Path, Func<EngineObject> Build) : ContentItem;

/// <summary>An asset or template that the game builds in code, but loads through the bundle to which its path belongs.</summary>
public sealed record BundledTemplate(string Path, Func<EngineObject> Build) : BuiltInResource(Path, Build);

using System.Text.Json;

namespace Kestrava.Backend.Hosting;

/// <summary>
/// The operators' notice that the game is closed for maintenance. The client downloads it after a failed call; while it
/// says "enabled", every call is refused, so that the players notice.
/// </summary>
internal sealed class MaintenanceNotice(string path)
{
    public const string kFileName = "maintenanceMode.json";

    private static readonly byte[] open = "{}"u8.ToArray();

    public static MaintenanceNotice For(ServerOptions options) =>
        new(options.MaintenanceFile ?? Path.Combine(options.ContentFolder, kFileName));

    /// <summary>The notice as it is served; none at all means that the game is open.</summary>
    public async Task<byte[]> ReadAsync() => File.Exists(path) ? await File.ReadAllBytesAsync(path) : open;

    /// <summary>Read as the client reads it: "enabled" true, the text "true" or a number other than 0; a damaged notice is no notice.</summary>
    public bool IsOn()
    {
        if (!File.Exists(path))
            return false;
        try
        {
            using var notice = JsonDocument.Parse(File.ReadAllBytes(path));
            if (notice.RootElement.ValueKind != JsonValueKind.Object || !notice.RootElement.TryGetProperty("enabled", out var enabled))
                return false;
            return enabled.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.String => bool.TryParse(enabled.GetString(), out var text) && text,
                JsonValueKind.Number => enabled.GetDouble() != 0,
                _ => false,
            };
        }
        catch (Exception exception) when (exception is IOException or JsonException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

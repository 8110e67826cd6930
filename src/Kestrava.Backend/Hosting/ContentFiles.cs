using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.FileProviders;

namespace Kestrava.Backend.Hosting;

/// <summary>Serves the downloads and the maintenance notice, and nothing else of the content folder.</summary>
internal static class ContentFiles
{
    private const string kDownloads = "v1";
    public static void Map(WebApplication app, string contentFolder, MaintenanceNotice notice)
    {
        var downloads = Path.GetFullPath(Path.Combine(contentFolder, kDownloads));
        if (Directory.Exists(downloads))
        {
            app.UseStaticFiles(new StaticFileOptions
            {
                RequestPath = $"/content/{kDownloads}",
                FileProvider = new PhysicalFileProvider(downloads),
                ServeUnknownFileTypes = true,
                DefaultContentType = "application/octet-stream",
            });
        }

        app.MapGet($"/content/{MaintenanceNotice.kFileName}", async context =>
        {
            var text = await notice.ReadAsync();
            (context.Response.ContentType, context.Response.ContentLength) = ("application/json", text.Length);
            await context.Response.Body.WriteAsync(text);
        });
    }
}

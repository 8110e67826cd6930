using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Primitives;

namespace Kestrava.Backend.Hosting;

/// <summary>Serves the downloads and the maintenance notice, and nothing else of the content folder.</summary>
internal static class ContentFiles
{
    private const string kDownloads = "v1";
    public static void Map(WebApplication app, string contentFolder, MaintenanceNotice notice)
    {
        // Served whether or not the folder is there yet: a server started beside a content build may be asked for the downloads
        // that the build writes after it started.
        app.UseStaticFiles(new StaticFileOptions
        {
            RequestPath = $"/content/{kDownloads}",
            FileProvider = new DownloadsFolder(Path.GetFullPath(Path.Combine(contentFolder, kDownloads))),
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        });

        app.MapGet($"/content/{MaintenanceNotice.kFileName}", async context =>
        {
            var text = await notice.ReadAsync();
            (context.Response.ContentType, context.Response.ContentLength) = ("application/json", text.Length);
            await context.Response.Body.WriteAsync(text);
        });
    }

    /// <summary>The downloads' folder, looked at when asked: until it is made, every file in it is missing.</summary>
    private sealed class DownloadsFolder(string root) : IFileProvider
    {
        private readonly Lock making = new();
        private PhysicalFileProvider? files;

        public IFileInfo GetFileInfo(string subpath) => Files()?.GetFileInfo(subpath) ?? new NotFoundFileInfo(subpath);

        public IDirectoryContents GetDirectoryContents(string subpath) => Files()?.GetDirectoryContents(subpath) ?? NotFoundDirectoryContents.Singleton;

        public IChangeToken Watch(string filter) => NullChangeToken.Singleton;

        // Kept once the folder is there; the provider holds nothing open until it is asked to watch, which the static files are not.
        private PhysicalFileProvider? Files()
        {
            if (Volatile.Read(ref files) is { } found)
                return found;
            if (!Directory.Exists(root))
                return null;
            lock (making)
                return files ??= new PhysicalFileProvider(root);
        }
    }
}

using System.ComponentModel;
using System.Diagnostics;

namespace Kestrava.Engine.Platform;

/// <summary>
/// Opens a link with the system's own opener. The link goes to it unchanged as one argument of a program that is started
/// directly, never through a shell, so that nothing in a link that a server sent can become a command.
/// </summary>
public static class SystemBrowser
{
    public static bool Open(string url)
    {
        try
        {
            using var opener = Process.Start(StartInfo(url));
            return opener is not null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"No program opens links here: {exception.Message}");
            return false;
        }
    }

    /// <summary>The program and its arguments for this system; the link is the last argument, as given.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        var (program, before) = OperatingSystem.IsWindows() ? ("rundll32", "url.dll,FileProtocolHandler")
            : OperatingSystem.IsMacOS() ? ("open", null)
            : ("xdg-open", (string?)null);
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        if (before is not null)
            start.ArgumentList.Add(before);
        start.ArgumentList.Add(url);
        return start;
    }
}

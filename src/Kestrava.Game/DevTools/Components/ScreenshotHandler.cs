using System.Globalization;

namespace Kestrava.Game.DevTools.Components;

/// <summary>Saves a numbered screenshot into a folder of the game's data when P is pressed. The lowest free number is taken.</summary>
public sealed class ScreenshotHandler : Behaviour
{
    public const Key kKey = Key.P;

    [Authored] public string folderName = "MyScreenshots";
    [Authored] public string screenshotPrefix = "Screenshot_";

    /// <summary>The first file of the folder whose number is free, counting from 1 with at least two digits.</summary>
    public static string NextFile(string folder, string prefix)
    {
        var n = 1;
        while (File.Exists(FileOf(folder, prefix, n)))
            n++;
        return FileOf(folder, prefix, n);
    }

    public void TakeScreenshot()
    {
        var folder = App.DataPath + "/" + folderName;
        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
            Log.Info("Created folder: " + folder);
        }

        var file = NextFile(folder, screenshotPrefix);
        if (ScreenCapture.CaptureScreenshot(file))
            Log.Info("Screenshot saved: " + file);
    }

    protected override void Update()
    {
        if (Input.WasPressed(kKey) && InputField.Focused is null)
            TakeScreenshot();
    }

    private static string FileOf(string folder, string prefix, int n) => folder + "/" + prefix + n.ToString("00", CultureInfo.InvariantCulture) + ".png";
}

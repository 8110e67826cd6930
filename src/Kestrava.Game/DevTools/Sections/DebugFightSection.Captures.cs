using System.Globalization;

namespace Kestrava.Game.DevTools.Sections;

public sealed partial class DebugFightSection
{
    private const int kDefaultCaptureFrames = 12;
    private const string kCaptureName = "Capture";

    [Authored] public InputField captureFramesInput = null!;
    [Authored] public InputField captureFolderInput = null!;
    [Authored] public ArtCaptureManager artCapture = null!;

    /// <summary>Where captures go unless another folder is typed: beside the game's own data, which keeps only files it knows.</summary>
    public static string DefaultCaptureFolder => Path.GetFullPath(Path.Combine(App.DataPath, "..", "captures"));

    /// <summary>
    /// Closes the window so that the fight runs, and writes the chosen fighter's next frames as PNG files; the result is told
    /// in a popup, a folder that cannot be written included.
    /// </summary>
    public void Vui_CapturePressed()
    {
        if (currentTeam?.GetActor(actorIndex) is not { } fighter)
            return;
        var frames = int.TryParse(captureFramesInput.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var typed) && typed > 0 ? typed : kDefaultCaptureFrames;
        var folder = captureFolderInput.Value.Trim() is { Length: > 0 } chosen ? chosen : DefaultCaptureFolder;
        var sequence = new ActorCaptureSequence { captureFilename = kCaptureName, durationInFrames = frames, allowMovement = true };
        if (DebugScreen.Exists())
            DebugScreen.I.CloseWindow();
        artCapture.Capture(fighter, sequence, folder, Report);
    }

    private static void Report(ArtCaptureManager.Result result)
    {
        var message = result.Failure ?? $"{result.Files.Count} frames captured in {result.Folder}.";
        Log.Info("Capture: " + message);
        DebugScreen.ShowOver(() => Managers.Get<PopupCatalog>().ShowOneButtonPopup(message));
    }
}

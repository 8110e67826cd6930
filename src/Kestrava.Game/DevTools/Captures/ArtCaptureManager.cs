using System.Globalization;

namespace Kestrava.Game.DevTools.Captures;

/// <summary>
/// Plays an <see cref="ActorCaptureSequence"/> on a fighter of a running fight: for each of its frames it forces what the
/// keyframes of that frame say, lets the fight run one frame, and writes the fighter's part of the screen as a PNG file.
/// </summary>
public sealed class ArtCaptureManager : Behaviour
{
    private const float kMarginPixels = 24;

    /// <summary>How a capture ended: the files written, or why none could be.</summary>
    public sealed record Result(string Folder, IReadOnlyList<string> Files, string? Failure);

    private const string kFrameEvent = nameof(TriggerEvent.FightFrameUpdated);

    private int fightFrames;

    public bool IsCapturing { get; private set; }

    /// <summary>Starts a capture; false while another runs. <paramref name="done"/> hears how it ended.</summary>
    public bool Capture(Actor fighter, ActorCaptureSequence sequence, string basePath, Action<Result> done)
    {
        if (IsCapturing)
            return false;
        string folder;
        try
        {
            folder = sequence.GetCapturePath(basePath, validateDirectory: true, appendVariantName: true, fighter.GetCharacter()?.variantData);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Info($"Capture into {basePath}: {exception.Message}");
            done(new(basePath, [], CannotWrite(basePath)));
            return true;
        }

        IsCapturing = true;
        StartRoutine(Run(fighter, sequence, folder, done));
        return true;
    }

    private IEnumerator Run(Actor fighter, ActorCaptureSequence sequence, string folder, Action<Result> done)
    {
        Managers.Events.Subscribe(kFrameEvent, CountFrame);
        var files = new List<string>();
        var start = fighter.GetVector3Position();
        string? failure = null;
        for (var frame = 0; frame < sequence.durationInFrames && failure is null && fighter != null && !fighter.HasEnded(); frame++)
        {
            foreach (var keyframe in sequence.keyframes.Where(each => each.frame == frame))
                Apply(fighter, keyframe);
            if (!sequence.allowMovement)
                fighter.ImmediateSetPosition(start);

            var seen = fightFrames;
            yield return Wait.Until(() => !FightController.Exists() || fightFrames != seen);
            if (!FightController.Exists())
                break;

            var file = Path.Combine(folder, $"{sequence.captureFilename}_{frame.ToString("000", CultureInfo.InvariantCulture)}.png");
            try
            {
                // Stuns, flashes and the inspector's highlight tint the fighter for a while; the art wants its own colours.
                if (!fighter.GetRenderer().DrawnUntinted(() => ScreenCapture.CaptureCameras(file, WorldCameras(), AreaOf(fighter))))
                    failure = "This game draws nothing, so there is no picture to capture.";
                else
                    files.Add(file);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Info($"Capture into {folder}: {exception.Message}");
                failure = CannotWrite(folder);
            }
        }

        Managers.Events.Unsubscribe(kFrameEvent, CountFrame);
        IsCapturing = false;
        done(new(folder, files, failure));
    }

    private void CountFrame(object? payload) => fightFrames++;

    private static string CannotWrite(string folder) => $"The folder {Path.GetFullPath(folder)} cannot be written.";

    private static void Apply(Actor fighter, ActorCaptureSequence.ActorCaptureKeyframe keyframe)
    {
        foreach (var set in keyframe.slotSets)
            fighter[set.slotToSet] = set.slotValue;
        if (keyframe.setPaletteIndex)
            fighter.GetRenderer().SetPaletteIndex(keyframe.paletteIndex);
        if (keyframe.clearInput)
            fighter.CheckMotions(ZInputLibrary.Neutral);
        if (keyframe.setInput)
            fighter.CheckMotions(ZInputLibrary.Of(keyframe.zButton));
        if (keyframe.stateToForce.Length > 0 && fighter.GetActorData().states?.Find(state => state.GetName() == keyframe.stateToForce) is { } forced)
            fighter.SetCurrentState(forced);
    }

    // The stage and the fighters, without the interface that lies over them.
    private static Camera[] WorldCameras() =>
        MatchCamera.Exists() ? [.. MatchCamera.I.renderCameras.Take(1).Append(MatchCamera.I.actorCamera).OfType<Camera>()] : [.. Camera.All];

    // The fighter's drawn bounds on the screen, with a margin, within the screen.
    private static Rect AreaOf(Actor fighter)
    {
        var camera = MatchCamera.Exists() && MatchCamera.I.actorCamera is { } actors ? actors : Camera.Main;
        if (camera is null)
            return new(0, 0, Display.Width, Display.Height);
        var bounds = fighter.GetRenderBounds();
        var low = camera.WorldToScreen(bounds.Min);
        var high = camera.WorldToScreen(bounds.Max);
        var left = Math.Clamp(MathF.Min(low.X, high.X) - kMarginPixels, 0, Display.Width - 1);
        var bottom = Math.Clamp(MathF.Min(low.Y, high.Y) - kMarginPixels, 0, Display.Height - 1);
        var right = Math.Clamp(MathF.Max(low.X, high.X) + kMarginPixels, left + 1, Display.Width);
        var top = Math.Clamp(MathF.Max(low.Y, high.Y) + kMarginPixels, bottom + 1, Display.Height);
        return new(left, bottom, right - left, top - bottom);
    }
}

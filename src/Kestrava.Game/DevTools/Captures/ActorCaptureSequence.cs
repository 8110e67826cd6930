namespace Kestrava.Game.DevTools.Captures;

/// <summary>
/// A short scripted capture of one fighter variant for the art: how many frames to run, which slots, palette, input and state
/// to force on which frames, and the name of the folder that the pictures go into.
/// </summary>
public sealed class ActorCaptureSequence : Asset
{
    [Authored] public VariantCharacterData? targetActor;
    [Authored] public int durationInFrames = 5;
    [Authored] public string captureFilename = "";
    [Authored] public bool allowMovement;
    [Authored] public bool useGachaScreenWorldBounds;
    [Authored] public ActorCaptureKeyframe[] keyframes = [];

    /// <summary>What to force on one frame of the capture.</summary>
    public sealed class ActorCaptureKeyframe
    {
        [Authored] public int frame;
        [Authored] public SlotSet[] slotSets = [];
        [Authored] public bool setPaletteIndex;
        [Authored] public int paletteIndex;
        [Authored] public bool setInput;
        [Authored] public bool clearInput;
        [Authored] public ZButton zButton;
        [Authored] public string stateToForce = "";
    }

    /// <summary>A slot and the value to put into it.</summary>
    public sealed class SlotSet
    {
        [Authored] public Slot slotToSet;
        [Authored] public Fixed slotValue;
    }

    public VariantCharacterData? GetTargetVariant(VariantCharacterData? overrideActor) => overrideActor ?? targetActor;

    /// <summary>The capture's folder under <paramref name="basePath"/>: its name, with the variant's name without spaces when asked.</summary>
    /// <param name="validateDirectory">Creates the folder and any missing parents; an existing folder is left as it is.</param>
    public string GetCapturePath(string basePath, bool validateDirectory, bool appendVariantName, VariantCharacterData? overrideVariant)
    {
        var name = captureFilename;
        if (appendVariantName)
            name += "_" + (GetTargetVariant(overrideVariant)?.GetVariantName() ?? "").Replace(" ", "", StringComparison.Ordinal);
        var path = Path.Combine(basePath, name);
        if (validateDirectory)
            Directory.CreateDirectory(path);
        return path;
    }
}

namespace Kestrava.Game.Art.Palettes;

/// <summary>Something of a palette that a script condition switches on and off for each player and team slot.</summary>
public abstract class PaletteFeature
{
    public const int kTeamSlots = 3;

    public readonly bool[] p1Active = new bool[kTeamSlots];
    public readonly bool[] p2Active = new bool[kTeamSlots];
    public SlotOpChain? slotOp;
    public bool defaultSlotOpValue = true;

    public static int ClampSlot(int inTeamIndex) => Math.Clamp(inTeamIndex, 0, kTeamSlots - 1);

    public bool IsActive(int playerNumber, int inTeamIndex) =>
        playerNumber is 1 or 2 && (playerNumber == 1 ? p1Active : p2Active)[ClampSlot(inTeamIndex)];

    /// <returns>Whether the flag changed.</returns>
    internal bool Evaluate(SlotValueHolder? holder, int playerNumber, int inTeamIndex)
    {
        var value = slotOp?.IsBoolean() != true || (holder == null ? defaultSlotOpValue : slotOp.GetValueFor(holder));
        ref var flag = ref (playerNumber == 1 ? p1Active : p2Active)[ClampSlot(inTeamIndex)];
        var hasChanged = flag != value;
        flag = value;
        return hasChanged;
    }

    internal void ReadCondition(BinaryReader reader)
    {
        slotOp = Palette.ReadChain(reader);
        defaultSlotOpValue = reader.ReadBoolean();
    }
}

/// <summary>Draws one band in the colours of another.</summary>
public sealed class PaletteBandRedirect : PaletteFeature
{
    public byte bandIndex;
    public byte redirectBandIndex;
    public byte optionSetMask;
}

/// <summary>How a texture effect meets the colour under it.</summary>
public enum ChowderEffectBlendMode { Multiply = 0, Replace = 1 }

/// <summary>A texture that scrolls over some bands.</summary>
public sealed class ChowderEffect : PaletteFeature
{
    public uint textureHash;
    public byte[] bandsToAffect = [];

    /// <summary>0 leaves the band's lighting alone, 1 switches it off and 2 on.</summary>
    public byte lightingOverride;

    public byte paletteIndex;
    public byte optionSetMask = byte.MaxValue;
    public uint anchorHash;
    public ChowderEffectBlendMode blendMode;
    public IntVector2 scrollSpeed;
}

/// <summary>Another colour for the outline.</summary>
public sealed class LineColorOverride : PaletteFeature
{
    public Color color = Color.Black;
}

/// <summary>When a super outline shows.</summary>
public sealed record SuperOutlineRules(int offset, int lerpSeed, SlotOpChain slotOp);

/// <summary>The colours and rules of a palette's super outline.</summary>
public sealed record SuperOutline(List<ushort> colorIndexes, List<SuperOutlineRules> activationRules);

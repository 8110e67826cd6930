namespace Kestrava.Game.Ui.Theme;

/// <summary>The colours of the interface, by what they are for.</summary>
public static class Role
{
    public static readonly Color Ink = Color.Hex(0x14121F);
    public static readonly Color Night = Color.Hex(0x16283A);
    public static readonly Color Panel = Color.Hex(0x21405A);
    public static readonly Color Paper = Color.Hex(0xF6EBD3);
    public static readonly Color Muted = Color.Hex(0x9DB6C6);

    /// <summary>The one button of a view that moves the player on; also damage and danger.</summary>
    public static readonly Color Action = Color.Hex(0xF0563A);

    public static readonly Color Reward = Color.Hex(0xFFC24B);
    public static readonly Color Good = Color.Hex(0x4FD1A5);
    public static readonly Color Info = Color.Hex(0x59B7F0);

    /// <summary>Every other button.</summary>
    public static readonly Color Control = Color.Hex(0x4A7FA3);

    public static readonly Color Arcane = Color.Hex(0xA77BE8);

    public static Color Of(RarityTier tier) => Color.Hex(tier switch
    {
        RarityTier.Bronze => 0xCD8449,
        RarityTier.Silver => 0xC9D3E0,
        RarityTier.Gold => 0xFFC24B,
        _ => 0xB5F1FF,
    });

    public static Color Of(Element element) => element switch
    {
        Element.Fire => Action,
        Element.Water => Info,
        Element.Air => Good,
        Element.Dark => Arcane,
        Element.Light => Reward,
        Element.Random => Paper,
        _ => Muted,
    };

    /// <summary>The colour mixed towards ink.</summary>
    public static Color Shaded(this Color color, float amount) => Color.Lerp(color, Ink.WithAlpha(color.A), amount);

    /// <summary>The colour mixed towards white.</summary>
    public static Color Lit(this Color color, float amount) => Color.Lerp(color, Color.White.WithAlpha(color.A), amount);
}

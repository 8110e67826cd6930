namespace Kestrava.Game.Ui.Theme.Scenery;

/// <summary>The buildings by which Harrowgate's places are known.</summary>
public enum Landmark { Ship, Crane, Chimneys, Pagoda, Dome, Willow, Tent, Headframe, Lighthouse, Hall }

/// <summary>The light of a place: its sky from the zenith down, the colour of near silhouettes, its lamps and its ground.</summary>
public sealed record Mood(string Name, Color[] Sky, Color Shadow, Color Lamp, Color Ground, Landmark Near, Landmark Far, bool IsNight = false)
{
    public static IReadOnlyList<Mood> All { get; } =
    [
        new("Quayside", Hues(0x232A5E, 0x6A3F7E, 0xD9666A, 0xFFB36B), Color.Hex(0x2E2249), Color.Hex(0xFFC24B), Color.Hex(0x7A4A4C), Landmark.Crane, Landmark.Ship),
        new("Foundry", Hues(0x1F1628, 0x4E2233, 0xA63C2E, 0xF58B3C), Color.Hex(0x261622), Color.Hex(0xFF9440), Color.Hex(0x5A4046), Landmark.Chimneys, Landmark.Headframe),
        new("NightMarket", Hues(0x121436, 0x2F2566, 0x763A86, 0xD9608E), Color.Hex(0x1D183F), Color.Hex(0xFF7E5F), Color.Hex(0x594068), Landmark.Tent, Landmark.Pagoda, true),
        new("Observatory", Hues(0x0B1030, 0x173063, 0x2B6496, 0x7CC0CF), Color.Hex(0x111C3E), Color.Hex(0xFFE39A), Color.Hex(0x415A80), Landmark.Dome, Landmark.Lighthouse, true),
        new("Marsh", Hues(0x15303F, 0x2C6263, 0x7FA77A, 0xEFDD9A), Color.Hex(0x152E33), Color.Hex(0xD8F58A), Color.Hex(0x566148), Landmark.Willow, Landmark.Willow),
        new("GuildHall", Hues(0x2F4C8C, 0x7A78B0, 0xE5A592, 0xFFE0A0), Color.Hex(0x3A2F58), Color.Hex(0xFFD36B), Color.Hex(0x8A6A6A), Landmark.Pagoda, Landmark.Hall),
    ];

    /// <summary>A silhouette's colour, from 0 (near) to 1 (lost in the haze).</summary>
    public Color At(float distance) => Color.Lerp(Shadow, Color.Lerp(Sky[1], Sky[2], 0.55f), distance);

    private static Color[] Hues(params uint[] colors) => Array.ConvertAll(colors, color => Color.Hex(color));
}

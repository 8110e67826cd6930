using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Maps;

/// <summary>The tilesets from which the node maps are drawn, one for each backdrop.</summary>
public static class MapTiles
{
    public const int kCount = 3;

    private const int kPathLength = 240, kPathWidth = 16, kDashPeriod = 24;

    public static string PathOf(int index) => $"Tilesets/Map{index % kCount}";

    /// <summary>What a zone refers to its tileset by.</summary>
    public static DynamicResource Resource(int index) => new(PathOf(index));

    public static NodeMapTileset Make(int index) => new()
    {
        Name = $"Map{index}",
        startMapNode = MapNodeGraphics.Layout(0, Icons.Flag),
        singleMapNode = MapNodeGraphics.Layout(1),
        doubleMapNode = MapNodeGraphics.Layout(2),
        tripleMapNode = MapNodeGraphics.Layout(3),
        iconMapNode = MapNodeGraphics.Layout(0, Icons.Question),
        pathTexture = Road(Role.Paper, kDashPeriod),
        availablePathTexture = Road(Role.Reward, 16),
        lockedPathTexture = Road(Role.Panel, 10),
        pathWidth = kPathWidth,
        availablePathWidth = kPathWidth,
        backdropPrefab = Picture(Harrowgate.MapBackdrop(index)).Also<UIGradient32>()
            .Set(gradient => gradient.SetColors(Role.Night, Role.Ink)).SceneObject,
        backgroundTint = Role.Ink.WithAlpha(0.1f),
    };

    // Dashes as long as their period make a solid line. Every link is drawn both ways, so the pattern is symmetric.
    private static Texture Road(Color color, float dash) => Texture.Draw(kPathLength, kPathWidth, canvas =>
    {
        canvas.Fill(Townscape.Box(0, 1, kPathLength, kPathWidth - 2), Role.Ink);
        for (float x = (kDashPeriod - dash) / 2; x < kPathLength; x += kDashPeriod)
            canvas.Fill(Townscape.Box(x, 4, dash, kPathWidth - 8), color);
    });
}

/*
 * Gives each relic two resources, a flat picture and a solid capsule, and points the relic's data
 * at them. The link between the two is the path alone: Items registers the builders under the same
 * paths that Dress writes into the relic. RelicDefinitions dresses its relics while making them,
 * and Items later walks its finished lists, tutorial relics included.
 */
using SkiaSharp;
using static Kestrava.Game.Ui.Theme.Brush;

namespace Kestrava.Assets.Definitions.Stores;

/// <summary>
/// What a relic looks like: a reliquary capsule of the relic's colour with brass bands and a lantern gem, as a picture for
/// the lists and as a lit solid for the opening screen.
/// </summary>
public static class RelicArt
{
    private const float kRadius = 0.22f;
    private const float kHeight = 0.8f;
    private static readonly Color brass = Color.Hex(0xE8B54A);

    public static IEnumerable<ContentItem> Items => RelicDefinitions.All.Concat(RelicDefinitions.Tutorial).SelectMany(relic => new ContentItem[]
    {
        new BuiltInResource(PicturePath(relic), () => Picture(relic)),
        new BuiltInResource(CapsulePath(relic), () => Capsule(relic)),
    });

    /// <summary>Points the relic at its picture and capsule.</summary>
    public static GachaData Dress(GachaData relic)
    {
        // The paths are built from the name at this moment, so the relic must be named before it
        // is dressed.
        relic.gachaSprite = new DynamicResource(PicturePath(relic));
        relic.gachaPrefab = new DynamicResource(CapsulePath(relic));
        return relic;
    }

    private static string PicturePath(GachaData relic) => $"Relics/{relic.Name}/Picture";

    private static string CapsulePath(GachaData relic) => $"Relics/{relic.Name}/Capsule";

    // Drawn pale, since the lists tint it with the relic's colour.
    private static Sprite Picture(GachaData relic) => Sprite.Vector($"{relic.Name}Picture", new(160), canvas =>
    {
        canvas.Glow(80, 80, 78, Color.White.WithAlpha(0.3f));
        canvas.Inked(CutRect(48, 18, 112, 142, 26), Color.Hex(0xF4F0FF), edge: 5);
        canvas.Fill(CutRect(56, 26, 80, 134, 18), Color.White.WithAlpha(0.55f));
        // Later shapes cover earlier ones, so the bands lie over the body, overhanging it by 6 on
        // each side, and the star over both.
        foreach (var y in new[] { 44f, 112f })
            canvas.Inked(CutRect(42, y, 118, y + 12, 4), Color.Hex(0xD8D0E8), edge: 4);
        canvas.Inked(Star(80, 80, 4, 22, 9), Color.White, edge: 4);
        canvas.Fill(Circle(80, 80, 6), Color.Hex(0xFFF6D8));
    });

    private static SceneObject Capsule(GachaData relic)
    {
        var root = SceneObject.Draft(relic.Name + "Capsule");
        var shell = Solid("Shell", root.Transform, Solids.Capsule(kRadius, kHeight), relic.gachaColor);
        // Each band is a capsule a tenth wider than the shell, so that it stands out from it,
        // squashed to 0.16 of its height: 0.484 becomes about 0.077.
        foreach (var y in new[] { -0.22f, 0.22f })
        {
            var band = Solid("Band", shell.Transform, Solids.Capsule(kRadius * 1.1f, kRadius * 2.2f), brass);
            (band.Transform.LocalPosition, band.Transform.LocalScale) = (new(0, y, 0), new(1, 0.16f, 1));
        }
        var gem = Solid("Gem", shell.Transform, Solids.Capsule(0.07f, 0.14f), Color.Hex(0xFFF0B0));
        // Centred at the shell's radius, the gem is half sunk and half showing.
        gem.Transform.LocalPosition = new(0, 0, -kRadius);
        var cap = Solid("Cap", shell.Transform, Solids.Capsule(0.09f, 0.18f), brass);
        cap.Transform.LocalPosition = new(0, kHeight / 2, 0);
        root.AddComponent<Gacha3D>();
        return root;
    }

    private static SceneObject Solid(string name, Transform parent, Mesh mesh, Color color)
    {
        var solid = SceneObject.Draft(name, parent).AddComponent<MeshRenderer>();
        solid.Mesh = mesh;
        (solid.Material.Shader, solid.Material.UsesDepth, solid.Material.Color) = (Shader.Lit, true, color);
        return solid.SceneObject;
    }
}

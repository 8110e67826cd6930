namespace Kestrava.Engine.Rendering.Meshes;

/// <summary>Solid shapes with normals, for drawing with <see cref="Materials.Shader.Lit"/> and a material that uses depth.</summary>
public static class Solids
{
    /// <summary>
    /// A cylinder with a half ball at each end, standing on the y axis around the origin. <paramref name="height"/> is from pole
    /// to pole and never less than the diameter. U runs once around, v from the bottom pole to the top one.
    /// </summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2, int sides = 24, int capRings = 8)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(capRings, 1);

        var mesh = new Mesh { Name = "Capsule" };
        var half = Math.Max(height, 2 * radius) / 2 - radius;
        var total = 2 * (half + radius);
        var white = new Color32(255, 255, 255, 255);

        // Rings from the bottom pole up: each cap has capRings + 1 rings, and the two at the equator make the straight side.
        var rings = 2 * (capRings + 1);
        for (var ring = 0; ring < rings; ring++)
        {
            var isTop = ring > capRings;
            var step = isTop ? ring - capRings - 1 : ring;
            var latitude = (isTop ? step : step - capRings) * MathF.PI / 2 / capRings;
            var (sin, cos) = MathF.SinCos(latitude);
            var y = (isTop ? half : -half) + radius * sin;
            for (var side = 0; side <= sides; side++)
            {
                var (sinLon, cosLon) = MathF.SinCos(side * 2 * MathF.PI / sides);
                var normal = new Vector3(cos * cosLon, sin, cos * sinLon);
                var at = new Vector3(radius * normal.X, y, radius * normal.Z);
                mesh.AddVertex(new Vertex(at, white, new Vector2((float)side / sides, (y + total / 2) / total)) { Normal = normal });
            }
        }

        var perRing = sides + 1;
        for (var ring = 0; ring + 1 < rings; ring++)
        {
            for (var side = 0; side < sides; side++)
            {
                var a = ring * perRing + side;
                var b = a + perRing;
                mesh.AddTriangle(a, b, b + 1);
                mesh.AddTriangle(a, b + 1, a + 1);
            }
        }
        return mesh;
    }
}

namespace Kestrava.Engine.Rendering.Renderers;

/// <summary>Draws a sprite with its pivot at the object's place.</summary>
public class SpriteRenderer : Renderer
{
    [Authored] public Sprite? Sprite;
    [Authored] public Color Color = Color.White;
    [Authored] public bool FlipX;
    [Authored] public bool FlipY;

    protected override Bounds LocalBounds
    {
        get
        {
            if (Sprite is null)
                return default;

            var size = Sprite.Size / Sprite.PixelsPerUnit;
            return new Bounds(new Vector3((new Vector2(0.5f) - Sprite.Pivot) * size * Flip, 0), new Vector3(size, 0));
        }
    }

    private Vector2 Flip => new(FlipX ? -1 : 1, FlipY ? -1 : 1);

    protected override void Draw(Camera camera, DrawList draws)
    {
        if (Sprite is null || Color.A <= 0)
            return;

        var call = MakeCall(Mesh.Quad, camera);
        var scale = new Vector2(
            Vector3.TransformNormal(Vector3.UnitX, call.LocalToWorld).Length(),
            Vector3.TransformNormal(Vector3.UnitY, call.LocalToWorld).Length());
        (call.Texture, call.Uv) = Sprite.Resolve(scale * camera.PixelsPerUnitAt(Transform.Position) / Sprite.PixelsPerUnit);

        var box = LocalBounds;
        call.LocalToWorld = Matrix4x4.CreateScale(box.Size * new Vector3(Flip, 0) + Vector3.UnitZ)
            * Matrix4x4.CreateTranslation(box.Center) * call.LocalToWorld;
        call.Tint = Color;
        draws.Add(call);
    }
}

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
        var (across, up) = (Vector3.TransformNormal(Vector3.UnitX, call.LocalToWorld), Vector3.TransformNormal(Vector3.UnitY, call.LocalToWorld));
        var scale = new Vector2(across.Length(), up.Length()) * camera.PixelsPerUnitAt(Transform.Position) / Sprite.PixelsPerUnit;
        // A picture that lies at a slant to the camera, as a floor does, shows its texels shrunk along it by the slant.
        if (Sprite.Drawing is null && Sprite.Texture.DefersSmallerLevels)
            Sprite.Texture.NoteShownAt(MathF.Min(scale.X, scale.Y) * Facing(across, up, camera));
        (call.Texture, call.Uv) = Sprite.Resolve(scale);

        var box = LocalBounds;
        call.LocalToWorld = Matrix4x4.CreateScale(box.Size * new Vector3(Flip, 0) + Vector3.UnitZ)
            * Matrix4x4.CreateTranslation(box.Center) * call.LocalToWorld;
        call.Tint = Color;
        draws.Add(call);
    }

    // How squarely the sprite's face meets the camera's view: 1 facing it, towards 0 edge on.
    private static float Facing(Vector3 across, Vector3 up, Camera camera)
    {
        var normal = Vector3.Cross(across, up);
        var length = normal.Length();
        return length > 0 ? MathF.Abs(Vector3.Dot(normal / length, camera.Transform.Forward)) : 0;
    }
}

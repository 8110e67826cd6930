/*
 * Turns each particle of the emitter into one rotated quad in the graphic's mesh. OnEnable and
 * LateUpdate switch off the emitter's own drawing, LateUpdate asks for new vertices while there
 * are particles, and PopulateMesh reads them when the mesh is built.
 */
namespace Kestrava.Engine.Ui.Visuals;

/// <summary>
/// Draws the particles of the emitter on its object as part of the UI, so that they sort, clip and fade with it. The emitter's
/// sizes and speeds are then in UI pixels.
/// </summary>
public class UiParticles : Graphic
{
    private bool hadParticles;

    public UiParticles() => HitTarget = false;

    public ParticleEmitter? Emitter => GetComponent<ParticleEmitter>();

    protected override void OnEnable()
    {
        base.OnEnable();
        Emitter?.DrawsInWorld = false;
    }

    protected override void LateUpdate()
    {
        if (Emitter is not { } emitter)
            return;

        emitter.DrawsInWorld = false;
        // The flag from the previous frame brings one more rebuild after the last particle is
        // gone; without it the last quads would stay in the mesh.
        if (hadParticles || !emitter.Particles.IsEmpty)
            SetVerticesDirty();
        hadParticles = !emitter.Particles.IsEmpty;
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
        if (Emitter is not { } emitter || emitter.Particles.IsEmpty)
            return;

        Vector2 size = emitter.Sprite.Size;
        (Texture texture, Rect uv) = emitter.Sprite.Resolve(PixelScale.X * emitter.Size.Max / size.X);
        foreach (ref readonly Particle particle in emitter.Particles)
        {
            (float sin, float cos) = MathF.SinCos(float.DegreesToRadians(particle.Rotation));
            Vector2 center = particle.Position.XY();
            Vector2 right = new Vector2(cos, sin) * particle.Size / 2;
            // A quarter turn of right, scaled to the sprite's shape: size 10 with a 64 by 32
            // sprite gives half extents of 5 and 2.5.
            Vector2 up = new Vector2(-right.Y, right.X) * size.Y / size.X;
            Color32 color = particle.Color * Color;
            mesh.AddQuad(
                new UiVertex(center - right + up, color, new Vector2(uv.XMin, uv.YMax), texture),
                new UiVertex(center + right + up, color, uv.Max, texture),
                new UiVertex(center + right - up, color, new Vector2(uv.XMax, uv.YMin), texture),
                new UiVertex(center - right - up, color, uv.Min, texture));
        }
    }
}

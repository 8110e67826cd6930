/*
 * Keeps a list of living particles in local space and turns them into one mesh of quads for each
 * draw. Update calls Simulate, which first ages and moves the living, then emits what the rate
 * owes, then closes the round. Play and each new round add the burst through Emit, where
 * MaxParticles caps the list. Spawn and Simulate share Advance, which also sets the present size
 * and colour that AddQuad reads.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kestrava.Engine.Rendering.Renderers;

/// <summary>Spawns, moves and draws flat particles in its own local space, as a stream, a burst or both.</summary>
public class ParticleEmitter : Renderer
{
    private static readonly Sprite softDot = Sprite.Vector("Soft dot", new Vector2(32), static canvas =>
    {
        using var glow = SKShader.CreateRadialGradient(
            new SKPoint(16, 16), 16, [SKColors.White, SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = glow };
        canvas.DrawPaint(paint);
    });

    [Authored] public Sprite Sprite = softDot;
    [Authored] public bool PlayOnEnable = true;
    [Authored] public bool Loop = true;
    [Authored] public bool UsesUnscaledTime;

    /// <summary>Off for an emitter whose particles something else draws, such as a UI graphic.</summary>
    [Authored] public bool DrawsInWorld = true;

    /// <summary>The seconds of one round of emission; each round opens with the burst.</summary>
    [Authored] public float Duration = 1;

    [Authored] public int Burst;
    [Authored] public float RatePerSecond = 10;
    [Authored] public int MaxParticles = 256;
    [Authored] public EmitterShape Shape;

    /// <summary>The full width, height and depth of the shape.</summary>
    [Authored] public Vector3 ShapeScale;

    [Authored] public Spread Lifetime = 1;
    [Authored] public Spread Speed = 1;

    /// <summary>Degrees anticlockwise from +x.</summary>
    [Authored] public Spread Direction = (0, 360);

    [Authored] public Spread Size = 1;
    [Authored] public Spread Rotation;
    [Authored] public Spread Spin;
    [Authored] public Vector3 Gravity;

    /// <summary>How quickly particles slow down, per second.</summary>
    [Authored] public float Drag;

    [Authored] public Color StartColor = Color.White;

    /// <summary>When set, each particle's start colour is multiplied by a random point of it.</summary>
    [Authored] public Gradient? ColorChoices;

    [Authored] public Gradient? ColorOverLife;
    [Authored] public Curve? SizeOverLife;

    private readonly List<Particle> particles = [];
    private readonly Mesh mesh = new();
    private float roundTime;
    /// <summary>
    /// The fraction of a particle carried from step to step. At 10 per second, steps of 0.016 s add
    /// 0.16 each, so the seventh reaches 1.12, emits one and keeps 0.12.
    /// </summary>
    private float owed;

    public bool IsEmitting { get; private set; }

    /// <summary>Whether it is emitting or has particles left.</summary>
    public bool IsPlaying => IsEmitting || particles.Count > 0;

    /// <summary>
    /// A view straight into the list's storage, so writes change the living particles. Take it
    /// afresh after anything that adds or removes particles.
    /// </summary>
    public Span<Particle> Particles => CollectionsMarshal.AsSpan(particles);

    protected override Bounds LocalBounds => mesh.Bounds;

    /// <summary>Starts emitting, unless it already is.</summary>
    public void Play()
    {
        if (IsEmitting)
            return;

        (IsEmitting, roundTime, owed) = (true, 0, 0);
        Emit(Burst);
    }

    /// <summary>Stops emitting; the living particles fly on unless they are cleared.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
            Clear();
    }

    public void Clear() => particles.Clear();

    public void Emit(int count)
    {
        // Particles beyond the cap are dropped, not owed to a later step.
        for (var i = 0; i < count && particles.Count < MaxParticles; i++)
            particles.Add(Spawn());
    }

    /// <summary>Moves time on. The emitter does this itself every frame.</summary>
    public void Simulate(float seconds)
    {
        // Runs backwards because RemoveAt shifts the later particles down, and those have already
        // been advanced.
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            if (!Advance(ref Particles[i], seconds))
                particles.RemoveAt(i);
        }

        if (!IsEmitting)
            return;

        // Emission follows the movement, so new particles first move in the next step.
        owed += RatePerSecond * seconds;
        Emit((int)owed);
        owed %= 1;
        roundTime += seconds;
        if (roundTime < Duration)
            return;

        (roundTime, IsEmitting) = (0, Loop);
        if (Loop)
            Emit(Burst);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop(clear: true);
    }

    protected override void Update() => Simulate(UsesUnscaledTime ? Time.UnscaledDelta : Time.Delta);

    protected override void Draw(Camera camera, DrawList draws)
    {
        // Only the drawing stops here; Simulate still runs, and Particles can still be read.
        if (!DrawsInWorld || particles.Count == 0)
            return;

        mesh.Clear();
        foreach (ref readonly var particle in Particles)
            AddQuad(particle);

        var call = MakeCall(mesh, camera);
        // Estimates the widest starting size in screen pixels, leaving SizeOverLife out. With
        // Size.Max 1, an x scale of 2 and 50 pixels per unit that is 100, so a sprite 32 wide is
        // resolved at 3.125.
        var pixels = Size.Max * Vector3.TransformNormal(Vector3.UnitX, call.LocalToWorld).Length() * camera.PixelsPerUnitAt(Transform.Position);
        (call.Texture, call.Uv) = Sprite.Resolve(pixels / Sprite.Size.X);
        draws.Add(call);
    }

    private static Vector3 Heading(float degrees)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
        return new Vector3(cos, sin, 0);
    }

    private void AddQuad(in Particle particle)
    {
        // Size is the full width and the height follows the sprite's proportions: size 2 with a
        // 32x16 sprite, unrotated, gives right (1, 0, 0) and up (0, 0.5, 0), a quad of 2 by 1.
        var right = Heading(particle.Rotation) * particle.Size / 2;
        var up = new Vector3(-right.Y, right.X, 0) * Sprite.Size.Y / Sprite.Size.X;
        Color32 color = particle.Color;
        mesh.AddQuad(
            new Vertex(particle.Position - right - up, color, Vector2.Zero),
            new Vertex(particle.Position - right + up, color, Vector2.UnitY),
            new Vertex(particle.Position + right + up, color, Vector2.One),
            new Vertex(particle.Position + right - up, color, Vector2.UnitX));
    }

    private Particle Spawn()
    {
        // Points run from -1 to 1, so halving ShapeScale makes it the full extent. The tiny least
        // lifetime keeps Advance from dividing zero by zero.
        var particle = new Particle
        {
            Position = PointInShape() * ShapeScale / 2,
            Velocity = Heading(Direction.Roll()) * Speed.Roll(),
            Rotation = Rotation.Roll(),
            Spin = Spin.Roll(),
            Lifetime = MathF.Max(Lifetime.Roll(), float.Epsilon),
            StartSize = Size.Roll(),
            StartColor = StartColor * (ColorChoices?.Evaluate(Random.Shared.NextSingle()) ?? Color.White),
        };
        // A step of zero moves nothing but sets Size and Color from the start of the curves, so
        // that the particle can be drawn before its first step.
        Advance(ref particle, 0);
        return particle;
    }

    private Vector3 PointInShape()
    {
        Spread across = (-1, 1);
        var point = new Vector3(across.Roll(), across.Roll(), across.Roll());
        // BoxEdge picks a side in proportion to its length: at 3 wide and 1 high, three in four
        // land on the top or bottom. The square root in Circle spreads points evenly over the
        // area, where a plain radius would crowd the centre.
        return Shape switch
        {
            EmitterShape.Box => point,
            EmitterShape.BoxEdge => Random.Shared.NextSingle() * (ShapeScale.X + ShapeScale.Y) < ShapeScale.X
                ? point with { Y = MathF.CopySign(1, point.Y) }
                : point with { X = MathF.CopySign(1, point.X) },
            EmitterShape.Circle => Heading(point.X * 180) * MathF.Sqrt(MathF.Abs(point.Y)),
            _ => Heading(point.X * 180),
        };
    }

    private bool Advance(ref Particle particle, float seconds)
    {
        particle.Age += seconds;
        // The exponential makes drag alone slow a particle equally over one long step or several
        // short ones: a drag of 1 leaves about 37% after a second.
        particle.Velocity = (particle.Velocity + Gravity * seconds) * MathF.Exp(-Drag * seconds);
        particle.Position += particle.Velocity * seconds;
        particle.Rotation += particle.Spin * seconds;

        var life = particle.Age / particle.Lifetime;
        particle.Size = particle.StartSize * (SizeOverLife?.Evaluate(life) ?? 1);
        particle.Color = particle.StartColor * (ColorOverLife?.Evaluate(life) ?? Color.White);
        // False once the age reaches the lifetime, which tells Simulate to remove the particle.
        return life < 1;
    }
}

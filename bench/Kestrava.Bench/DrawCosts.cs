using System.Diagnostics;
using Kestrava.Engine.Rendering.OpenGl;

namespace Kestrava.Bench;

/// <summary>
/// What the graphics library costs the calling thread for one draw, by what changed since the draw before, and for one
/// triangle: small meshes drawn in a row into the window's picture, timed up to their submission and rasterised untimed.
/// </summary>
internal static class DrawCosts
{
    private const int kDraws = 120;
    private const int kRounds = 9;
    private const int kTriangleQuads = 2_500, kTriangleDraws = 10;

    public static void Print()
    {
        if (Graphics.Device is not { } device)
            return;

        var (page, other) = (new Texture(2048, 2048) { Name = "Page" }, new Texture(2048, 2048) { Name = "Other page" });
        var square = Mesh.Rectangle(new Rect(100, 100, 16, 16));
        var plain = new DrawCall(square, Material.Default) { Texture = page };
        var faded = plain with { Material = new Material(Shader.FadeIn) };
        DrawCall[] Alternating(DrawCall second) => [plain, second];

        var repeat = PerDraw(device, [plain]);
        var costs = new (string What, double Microseconds)[]
        {
            ("texture", PerDraw(device, Alternating(plain with { Texture = other }))),
            ("tint (a program value)", PerDraw(device, Alternating(plain with { Tint = Color.Red }))),
            ("program", PerDraw(device, Alternating(faded))),
            ("clip", PerDraw(device, Alternating(plain with { Clip = new Rect(0, 0, 640, 360) }))),
            ("mesh", PerDraw(device, Alternating(plain with { Mesh = Mesh.Rectangle(new Rect(140, 100, 16, 16)) }))),
            ("texture and program", PerDraw(device, Alternating(faded with { Texture = other }))),
        };

        // Many small quads in one mesh, as a fighter's picture is drawn: the cost of its triangles.
        var blocks = new Mesh();
        for (var i = 0; i < kTriangleQuads; i++)
            blocks.AddQuad(new Rect(200 + i % 50 * 16, 100 + i / 50 * 8, 16, 16), Color.White, new Rect(0, 0, 1, 1));
        var triangles = (PerDraw(device, [new DrawCall(blocks, Material.Default) { Texture = page }], kTriangleDraws) - repeat) / (2 * kTriangleQuads);

        // A quad over the whole window, as a stage's layer is: its triangles are sorted into every tile of the picture.
        var whole = PerDraw(device, [plain with { Mesh = Mesh.Rectangle(new Rect(0, 0, Display.Width, Display.Height)) }], kTriangleDraws);

        Console.Error.WriteLine($"One draw of two triangles costs the calling thread {repeat:0.00} µs repeated unchanged; after a change of "
            + string.Join(", ", costs.Select(cost => $"{cost.What} {cost.Microseconds:0.00}")) + $" µs; a triangle more "
            + $"{triangles * 1000:0} ns; a quad over the whole window {whole:0.00} µs; load average {Figures.LoadAverage()}.");
        EngineObject.DestroyImmediate(page);
        EngineObject.DestroyImmediate(other);
        Graphics.ForgetLastFrame();
    }

    // The least over several rounds of the mean time a draw, the draws sent in turn.
    private static double PerDraw(GlDevice device, DrawCall[] calls, int draws = kDraws)
    {
        var least = double.MaxValue;
        for (var round = 0; round < kRounds; round++)
        {
            device.BeginFrame();
            device.BeginPass(null, Matrix4x4.CreateOrthographicOffCenter(0, Display.Width, 0, Display.Height, -1e5f, 1e5f), Vector3.Zero);
            for (var i = 0; i < calls.Length; i++)
                device.Draw(in calls[i]);
            device.Finish();

            var started = Stopwatch.GetTimestamp();
            for (var i = 0; i < draws; i++)
                device.Draw(in calls[i % calls.Length]);
            var spent = Stopwatch.GetElapsedTime(started).TotalMicroseconds / draws;
            device.Finish();
            least = Math.Min(least, spent);
        }
        return least;
    }
}

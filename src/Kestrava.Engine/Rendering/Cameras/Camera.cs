using System.Runtime.InteropServices;

namespace Kestrava.Engine.Rendering.Cameras;

/// <summary>What a camera wipes before it draws. Every camera starts with a fresh depth buffer.</summary>
public enum CameraClear { Color, Depth }

/// <summary>A view of the scene along its transform's +z axis, drawn to the screen or to a render target.</summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> enabledCameras = [];

    [Authored] public bool Orthographic;

    /// <summary>Half the height of an orthographic view, in world units.</summary>
    [Authored] public float OrthographicSize = 5;

    /// <summary>The vertical angle of a perspective view, in degrees.</summary>
    [Authored] public float FieldOfView = 60;

    [Authored] public float NearClip = 0.3f;
    [Authored] public float FarClip = 1000;

    /// <summary>Cameras draw in ascending order of depth.</summary>
    [Authored] public float Depth;

    /// <summary>One bit for each layer that the camera draws.</summary>
    [Authored] public int CullingMask = ~0;

    [Authored] public CameraClear Clear;
    [Authored] public Color Background = Color.Black;
    [Authored] public RenderTarget? Target;

    /// <summary>
    /// A material whose colour every draw of this camera is mixed toward, as far as that colour's alpha says: a shared
    /// material turns whatever the camera sees white (or any colour) at once. Its filters and the other cameras are left alone.
    /// </summary>
    [Authored] public Material? WhiteOut;

    /// <summary>Marks the camera that <see cref="Main"/> prefers.</summary>
    [Authored] public bool IsMain;

    /// <summary>The enabled camera marked as main, or else the first that draws to the screen.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var camera in enabledCameras)
            {
                if (camera.IsMain)
                    return camera;
                first ??= camera.Target is null ? camera : null;
            }

            return first;
        }
    }

    public static IReadOnlyList<Camera> All => enabledCameras;

    public int PixelWidth => Target?.Width ?? Display.Width;
    public int PixelHeight => Target?.Height ?? Display.Height;
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>From world space to OpenGL's clip space.</summary>
    public Matrix4x4 ViewProjection =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation)) * Projection;

    private Vector2 PixelSize => new(PixelWidth, PixelHeight);

    private Matrix4x4 Projection
    {
        get
        {
            var zoom = Vector2.One / HalfViewAt(1);
            var range = FarClip - NearClip;
            return Orthographic
                ? new Matrix4x4(zoom.X, 0, 0, 0, 0, zoom.Y, 0, 0, 0, 0, 2 / range, 0, 0, 0, -(FarClip + NearClip) / range, 1)
                : new Matrix4x4(zoom.X, 0, 0, 0, 0, zoom.Y, 0, 0, 0, 0, (FarClip + NearClip) / range, 1, 0, 0, -2 * FarClip * NearClip / range, 0);
        }
    }

    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>How far in front of the camera a point lies, measured along the view.</summary>
    public float DistanceTo(Vector3 world) => ToView(world).Z;

    /// <summary>How many pixels one world unit covers at a point.</summary>
    public float PixelsPerUnitAt(Vector3 world) => PixelHeight / (2 * HalfViewAt(MathF.Max(DistanceTo(world), NearClip)).Y);

    /// <summary>Half the width and height of what is seen at a distance, in world units.</summary>
    public Vector2 HalfViewAt(float distance) =>
        new Vector2(Aspect, 1) * (Orthographic ? OrthographicSize : distance * MathF.Tan(float.DegreesToRadians(FieldOfView) / 2));

    /// <summary>X and Y run from 0 at the bottom left to 1; Z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var view = ToView(world);
        var half = HalfViewAt(view.Z);
        return new Vector3(half.Y == 0 ? Vector2.Zero : new Vector2(view.X, view.Y) / (2 * half) + new Vector2(0.5f), view.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var offset = (new Vector2(viewport.X, viewport.Y) * 2 - Vector2.One) * HalfViewAt(viewport.Z);
        return Transform.Position + Vector3.Transform(new Vector3(offset, viewport.Z), Transform.Rotation);
    }

    /// <summary>X and Y are pixels from the bottom left; Z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world) => WorldToViewport(world) * new Vector3(PixelSize, 1);

    public Vector3 ScreenToWorld(Vector3 screen) => ViewportToWorld(screen / new Vector3(PixelSize, 1));

    public Ray ScreenToRay(Vector2 screen)
    {
        var near = ScreenToWorld(new Vector3(screen, NearClip));
        return new Ray(near, Vector3.Normalize(ScreenToWorld(new Vector3(screen, FarClip)) - near));
    }

    /// <summary>Draws this camera's view into its target at once, even while the camera is disabled.</summary>
    public void Render() => Graphics.DrawCamera(this);

    /// <summary>The enabled cameras, those with a target first, since the others may show it.</summary>
    internal static ReadOnlySpan<Camera> InDrawingOrder()
    {
        var cameras = CollectionsMarshal.AsSpan(enabledCameras);
        for (var i = 1; i < cameras.Length; i++)
        {
            for (var j = i; j > 0 && cameras[j].DrawsBefore(cameras[j - 1]); j--)
                (cameras[j], cameras[j - 1]) = (cameras[j - 1], cameras[j]);
        }

        return cameras;
    }

    protected override void OnEnable() => enabledCameras.Add(this);

    protected override void OnDisable() => enabledCameras.Remove(this);

    private bool DrawsBefore(Camera other) => (Target is null, Depth).CompareTo((other.Target is null, other.Depth)) < 0;

    private Vector3 ToView(Vector3 world) => Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
}

/*
 * Holds the fields in memory in declaration order; Normal stays zero unless it is set beyond the
 * constructor's parameters, as Capsule does.
 */
using System.Runtime.InteropServices;

namespace Kestrava.Engine.Rendering.Meshes;

/// <summary>One corner of a mesh's triangles.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex(Vector3 position, Color32 color, Vector2 uv = default, Vector2 uv2 = default)
{
    public Vector3 Position = position;
    public Color32 Color = color;
    public Vector2 Uv = uv;
    public Vector2 Uv2 = uv2;
    public Vector3 Normal;
}

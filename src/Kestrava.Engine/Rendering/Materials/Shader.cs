using System.Collections.Concurrent;

namespace Kestrava.Engine.Rendering.Materials;

/// <summary>How a drawn colour is combined with what lies behind it.</summary>
public enum BlendMode { Alpha, Additive, Multiply, Premultiplied, Opaque }

/// <summary>
/// A GLSL 3.30 program, registered by name. Its fragment source defines <c>vec4 shade()</c>, which returns a straight-alpha colour.
/// Already declared: <c>vUv</c> (after <c>_MainTex_ST</c>), <c>vUv2</c>, <c>vColor</c>, <c>vWorld</c>, <c>vNormal</c>,
/// <c>_MainTex</c>, <c>_Color</c>, <c>_Ambient</c>, <c>_Time</c> (x scaled, y unscaled seconds), <c>_ScreenSize</c>,
/// <c>_CameraPosition</c> and <c>screenUv()</c>. Enabled keywords are <c>#define</c>d; a uniform's initialiser is its default.
/// An optional vertex source defines <c>void vertex()</c>, which runs after those outputs and <c>gl_Position</c> were set from
/// <c>aPosition</c>, <c>aColor</c>, <c>aUv</c>, <c>aUv2</c>, <c>aNormal</c>, <c>_Model</c> and <c>_ViewProjection</c>.
/// </summary>
public sealed class Shader : Asset
{
    /// <summary>Where a vertex source can put a mesh's points, in world space, given the draw and the box of the mesh's own points.</summary>
    public delegate Bounds VertexReach(in DrawCall call, Bounds mesh);

    private static readonly ConcurrentDictionary<string, Shader> byName = new();

    static Shader() => World.Resetting += Globals.Clear;

    private Shader(string fragment, string? vertex, BlendMode blend)
    {
        (Fragment, Vertex, Blend) = (fragment, vertex, blend);
        ReadsTime = fragment.Contains("_Time", StringComparison.Ordinal) || vertex?.Contains("_Time", StringComparison.Ordinal) == true;
    }

    /// <summary>Texture times vertex colour times <c>_Color</c>.</summary>
    public static Shader Default { get; } = Register("Default", "vec4 shade() { return texture(_MainTex, vUv) * vColor * _Color; }");

    /// <summary>For solid meshes with normals: shaded by the ambient light and the key light of <see cref="Lighting"/>.</summary>
    public static Shader Lit { get; } = Register("Lit", """
        uniform vec3 _KeyLightDirection = vec3(0.4, -0.6, 0.7);
        uniform float _Gloss = 0.35;
        vec4 shade()
        {
            vec3 normal = normalize(vNormal), toLight = -normalize(_KeyLightDirection);
            vec3 halfway = normalize(toLight + normalize(_CameraPosition - vWorld));
            vec4 color = texture(_MainTex, vUv) * vColor * _Color;
            vec3 lit = color.rgb * (_Ambient.rgb * 0.55 + 0.55 * max(dot(normal, toLight), 0.0));
            return vec4(lit + _Gloss * pow(max(dot(normal, halfway), 0.0), 40.0), color.a);
        }
        """);

    /// <summary>
    /// <see cref="Default"/> that appears from left to right across the picture as "_FadeInProgress" runs from 0, nothing
    /// shown, to 1, all of it shown, with a soft edge between. Across is the second UV set, which spans an interface graphic's
    /// rectangle whatever part of its texture it shows.
    /// </summary>
    public static Shader FadeIn { get; } = Register("Fade In", """
        uniform float _FadeInProgress = 1.0;
        uniform float _FadeInEdge = 0.25;
        vec4 shade()
        {
            vec4 color = texture(_MainTex, vUv) * vColor * _Color;
            float shown = clamp((_FadeInProgress * (1.0 + _FadeInEdge) - vUv2.x) / _FadeInEdge, 0.0, 1.0);
            return vec4(color.rgb, color.a * smoothstep(0.0, 1.0, shown));
        }
        """);

    /// <summary>Values that every shader sees unless its material sets the same name.</summary>
    public static ShaderValues Globals { get; } = new();

    public static IEnumerable<Shader> All => byName.Values;

    /// <summary>The blend mode that new materials of this shader start with.</summary>
    public BlendMode Blend { get; }

    internal string Fragment { get; }
    internal string? Vertex { get; }

    /// <summary>
    /// Where the vertex source can put a mesh's points; without it, a draw with a vertex source of its own may reach anywhere, and
    /// a change to it has the whole window drawn again.
    /// </summary>
    internal VertexReach? Reach { get; private init; }

    /// <summary>Whether what it draws moves with the clock, so that a screen that shows it changes every frame.</summary>
    internal bool ReadsTime { get; }

    /// <summary>Registers a shader, replacing any of the same name. It is compiled when first drawn with.</summary>
    /// <param name="reach">With a vertex source, where it can put a mesh's points, so that a change to a draw redraws only its box.</param>
    public static Shader Register(string name, string fragment, string? vertex = null, BlendMode blend = BlendMode.Alpha, VertexReach? reach = null) =>
        byName[name] = new Shader(fragment, vertex, blend) { Name = name, Reach = reach };

    public static Shader? Find(string name) => byName.GetValueOrDefault(name);
}

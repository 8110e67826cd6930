/*
 * Builds the complete vertex and fragment text for one shader variant from its ProgramKey. Both
 * stages open with Header, which turns keywords into defines and declares the shared uniforms, and
 * both take their varyings from one list, so that the two stages match. The shader's own text goes
 * in ahead of a main that calls it.
 */
namespace Kestrava.Engine.Rendering.OpenGl;

/// <summary>Wraps a shader's own functions in the declarations and entry points that all shaders share.</summary>
internal static class GlslSource
{
    private const string kUniforms = """
        uniform vec4 _Color = vec4(1.0);
        uniform vec4 _Ambient = vec4(1.0);
        uniform vec4 _Time;
        uniform vec2 _ScreenSize;
        uniform vec2 _ScreenOrigin;
        uniform vec3 _CameraPosition;
        uniform vec4 _WhiteOut;
        """;

    public static string Vertex(ProgramKey key) => $$"""
        {{Header(key)}}
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec4 aColor;
        layout(location = 2) in vec2 aUv;
        layout(location = 3) in vec2 aUv2;
        layout(location = 4) in vec3 aNormal;
        uniform mat4 _Model;
        uniform mat4 _ViewProjection;
        uniform vec4 _DrawTint;
        uniform vec4 _DrawUv;
        uniform vec4 _MainTex_ST = vec4(1.0, 1.0, 0.0, 0.0);
        {{Varyings("out")}}
        #line 1
        {{key.Shader.Vertex ?? "void vertex() { }"}}
        void main()
        {
            vec4 world = _Model * vec4(aPosition, 1.0);
            gl_Position = _ViewProjection * world;
            vWorld = world.xyz;
            vNormal = mat3(_Model) * aNormal;
            vColor = aColor * _DrawTint;
            vUv = (aUv * _MainTex_ST.xy + _MainTex_ST.zw) * _DrawUv.zw + _DrawUv.xy;
            vUv2 = aUv2;
            vertex();
        }
        """;

    /// <summary>
    /// The mix leaves alpha alone, so the 0.5 cut depends only on what shade() returned.
    /// </summary>
    public static string Fragment(ProgramKey key) => $$"""
        {{Header(key)}}
        uniform sampler2D _MainTex;
        {{Varyings("in")}}
        out vec4 shadedColor;
        vec2 screenUv() { return (gl_FragCoord.xy - _ScreenOrigin) / _ScreenSize; }
        #line 1
        {{key.Shader.Fragment}}
        void main()
        {
            shadedColor = shade();
            shadedColor.rgb = mix(shadedColor.rgb, _WhiteOut.rgb, _WhiteOut.a);
            {{(key.IsMask ? "if (shadedColor.a < 0.5) discard;" : "")}}
            {{(key.Multiplies ? "shadedColor.rgb *= shadedColor.a;" : "")}}
        }
        """;

    private static string Header(ProgramKey key)
    {
        // "A B" gives two defines and an empty string none. The key compares Keywords as text, so
        // "B A" is a different key.
        var defines = key.Keywords.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(keyword => $"#define {keyword} 1\n");
        return $"#version 330 core\n{string.Concat(defines)}{kUniforms}";
    }

    private static string Varyings(string way) => $"{way} vec2 vUv; {way} vec2 vUv2; {way} vec4 vColor; {way} vec3 vWorld; {way} vec3 vNormal;";
}

/// <summary>All that tells one compiled variant of a shader from another.</summary>
internal readonly record struct ProgramKey(Shader Shader, string Keywords, bool IsMask, bool Multiplies);

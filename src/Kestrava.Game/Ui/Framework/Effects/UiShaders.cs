namespace Kestrava.Game.Ui.Framework.Effects;

/// <summary>The shaders of the interface's graphic effects.</summary>
public static class UiShaders
{
    private const string kBrightness = "float brightness(vec3 color) { return dot(color, vec3(0.299, 0.587, 0.114)); }\n";

    /// <summary>Replaces each texel by the colour that its brightness picks from a gradient: dark at the start, light at the end.</summary>
    public static Shader GradientMapped { get; } = Shader.Register("Kestrava/UI/Gradient Mapped", kBrightness + """
        uniform sampler2D _GradientTex;
        vec4 mapped(vec4 color)
        {
            return texture(_GradientTex, vec2((brightness(color.rgb) * 255.0 + 0.5) / 256.0, 0.5)) * vec4(1, 1, 1, color.a);
        }
        vec4 shade()
        {
        #ifdef PREMULTIPLY_COLOR
            return mapped(texture(_MainTex, vUv) * vColor) * _Color;
        #else
            return mapped(texture(_MainTex, vUv)) * vColor * _Color;
        #endif
        }
        """);

    /// <summary>Cuts the picture out with a mask that spans the graphic's rectangle; black and clear both hide.</summary>
    public static Shader AlphaMasked { get; } = Shader.Register("Kestrava/UI/AlphaMasked", """
        uniform sampler2D _AlphaMask;
        uniform float _Alpha = 1.0;
        vec4 shade()
        {
            vec4 mask = texture(_AlphaMask, vUv2);
            return texture(_MainTex, vUv) * vColor * _Color * vec4(1, 1, 1, mask.r * mask.a * _Alpha);
        }
        """);

    /// <summary>A slanted band of light that crosses the graphic as "_ShineLocation" runs from 0 to 1.</summary>
    public static Shader Sheen { get; } = Shader.Register("Kestrava/UI/Sheen", """
        uniform float _ShineLocation = -1.0;
        vec4 shade()
        {
            vec4 color = texture(_MainTex, vUv) * vColor * _Color;
            float away = abs((vUv2.x + 1.0 - vUv2.y) * 0.5 - mix(-0.12, 1.12, _ShineLocation));
            return vec4(mix(color.rgb, vec3(1), 0.7 * (1.0 - smoothstep(0.02, 0.12, away))), color.a);
        }
        """);

    /// <summary>Drains the colour by "_Grayscale", fully unless it is set.</summary>
    public static Shader Grayscale { get; } = Shader.Register("Kestrava/UI/Grayscale", kBrightness + """
        uniform float _Grayscale = 1.0;
        vec4 shade()
        {
            vec4 color = texture(_MainTex, vUv) * vColor * _Color;
            return vec4(mix(color.rgb, vec3(brightness(color.rgb)), _Grayscale), color.a);
        }
        """);

    public static Material GrayscaleMaterial { get; } = new(Grayscale) { Name = "Grayscale" };
}

namespace Kestrava.Game.Ui.Framework.Effects;

/// <summary>The shaders of the interface's graphic effects.</summary>
public static class UiShaders
{
    /// <summary>The keyword that makes <see cref="Sheen"/> cross the screen rather than the graphic.</summary>
    public const string kScreenSpaceShine = "KV_UI_SCREENSPACESHINE";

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

    /// <summary>
    /// A slanted band of light that crosses the graphic as "_ShineLocation" runs from 0 to 1. With the keyword
    /// <see cref="kScreenSpaceShine"/> the band crosses the screen instead, so that neighbouring graphics shine as one, at
    /// "_ShineAngle" degrees, "_ShineWidth" of the screen wide and "_ShineIntensity" strong, from the right if "_ShineMirror" is set.
    /// </summary>
    public static Shader Sheen { get; } = Shader.Register("Kestrava/UI/Sheen", """
        uniform float _ShineLocation = -1.0;
        uniform float _ShineIntensity = 0.7;
        uniform float _ShineAngle = 45.0;
        uniform float _ShineWidth = 0.12;
        uniform float _ShineMirror = 0.0;
        float band(float along, float width)
        {
            float away = abs(along - mix(-width, 1.0 + width, _ShineLocation));
            return 1.0 - smoothstep(width / 6.0, width, away);
        }
        vec4 shade()
        {
            vec4 color = texture(_MainTex, vUv) * vColor * _Color;
        #ifdef KV_UI_SCREENSPACESHINE
            vec2 at = screenUv();
            at.x = _ShineMirror > 0.5 ? 1.0 - at.x : at.x;
            float angle = radians(_ShineAngle);
            float along = dot(at - 0.5, vec2(cos(angle), sin(angle))) + 0.5;
            return vec4(mix(color.rgb, vec3(1), _ShineIntensity * band(along, max(_ShineWidth, 0.001))), color.a);
        #else
            return vec4(mix(color.rgb, vec3(1), 0.7 * band((vUv2.x + 1.0 - vUv2.y) * 0.5, 0.12)), color.a);
        #endif
        }
        """);

    /// <summary>
    /// Darkens all but a soft-edged ellipse, to point the player at one spot. "_Position" holds the centre in viewport units
    /// and a stretch of each axis, "_Radius" and "_Attenuation" the size and the soft edge as parts of the screen's height,
    /// "_Aspect" the screen's width over its height, and "_MinMaxAlpha" the opacity inside and outside.
    /// </summary>
    public static Shader Spotlight { get; } = Shader.Register("Kestrava/UI/Spotlight", """
        uniform float _Aspect = 1.7777778;
        uniform vec4 _Position = vec4(0.5, 0.5, 1.0, 1.0);
        uniform float _Radius = 0.15;
        uniform float _Attenuation = 0.05;
        uniform vec4 _MinMaxAlpha = vec4(0.0, 0.75, 0.0, 0.0);
        vec4 shade()
        {
            vec4 color = texture(_MainTex, vUv) * vColor * _Color;
            vec2 offset = (screenUv() - _Position.xy) / max(abs(_Position.zw), vec2(0.0001));
            offset.x *= _Aspect;
            float inside = 1.0 - smoothstep(_Radius, _Radius + max(_Attenuation, 0.0001), length(offset));
            return vec4(color.rgb, color.a * mix(_MinMaxAlpha.y, _MinMaxAlpha.x, inside));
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

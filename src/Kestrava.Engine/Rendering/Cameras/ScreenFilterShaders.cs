/*
 * Builds one material for each filter kind when the class is first used, by placing a kind's GLSL
 * body inside a shared shade function. ScreenFilter fetches a material through MaterialOf, sets
 * _Amount and _Threshold on it and hands it to the device. Filters of the same kind share a
 * material, so both values have to be set again before each use.
 */
namespace Kestrava.Engine.Rendering.Cameras;

/// <summary>The programs behind each <see cref="ScreenFilterKind"/>.</summary>
internal static class ScreenFilterShaders
{
    /// <summary>
    /// Here random gives a repeatable value from 0 up to 1 for a seed, so noise changes only when
    /// its seed does. Seeds come from tick, which moves in whole steps and wraps at 251 to keep
    /// them small: with _Time.y at 10.5, tick(24.0) is 252 mod 251, so 1.
    /// </summary>
    private const string kShared = """
        uniform float _Amount;
        uniform float _Threshold;
        float luma(vec3 color) { return dot(color, vec3(0.299, 0.587, 0.114)); }
        float random(vec2 seed)
        {
            vec3 p = fract(seed.xyx * 0.1031);
            p += dot(p, p.yzx + 33.33);
            return fract((p.x + p.y) * p.z);
        }
        float tick(float perSecond) { return mod(floor(_Time.y * perSecond), 251.0); }
        vec3 scene(vec2 uv) { return textureLod(_MainTex, uv, 0.0).rgb; }
        """;

    /// <summary>
    /// MaterialOf indexes this array by the enum's number, which holds only while the kinds count
    /// up from 0 without gaps or duplicates.
    /// </summary>
    private static readonly Material[] materials = [.. Enum.GetValues<ScreenFilterKind>().Select(Create)];

    public static Material MaterialOf(ScreenFilterKind kind) => materials[(int)kind];

    /// <summary>
    /// A body reads and changes color, and may not declare source or color again at its top level.
    /// The alpha of the source passes through unchanged.
    /// </summary>
    private static Material Create(ScreenFilterKind kind) => new(Shader.Register($"Filters/{kind}", $$"""
        {{kShared}}
        vec4 shade()
        {
            vec4 source = textureLod(_MainTex, vUv, 0.0);
            vec3 color = source.rgb;
            {{Body(kind)}}
            return vec4(color, source.a);
        }
        """, blend: BlendMode.Opaque));

    /// <summary>
    /// The last arm serves Bloom, and would also catch a new kind that has no arm of its own. Bloom
    /// averages four diagonal samples of a coarse mip level chosen by height: 1080 / 45 is 24,
    /// whose log2 of about 4.58 rounds to level 5, with samples 24 pixels away on each axis.
    /// ReducedPalette caps brightness at 0.99 so that the floor gives 0 to 3, never 4; a luma of
    /// 0.5 becomes 0.65, then step 2, then 2/3. Pixelate scales its rows by the screen's shape to
    /// keep blocks square: 160 across at 1920 by 1080 gives 90 down.
    /// </summary>
    private static string Body(ScreenFilterKind kind) => kind switch
    {
        ScreenFilterKind.ReducedPalette => """
            float level = floor(min(luma(color) * 1.3, 0.99) * 4.0) / 3.0;
            color = mix(color, mix(vec3(0.07, 0.16, 0.15), vec3(0.80, 0.88, 0.58), level), _Amount);
            """,
        ScreenFilterKind.Pixelate => """
            vec2 blocks = vec2(_Amount, _Amount * _ScreenSize.y / _ScreenSize.x);
            color = scene((floor((vUv - 0.5) * blocks) + 0.5) / blocks + 0.5);
            """,
        ScreenFilterKind.Grain => """
            color += (random(floor(vUv * vec2(640.0, 360.0)) + tick(24.0) * 17.0) - 0.5) * 0.35 * _Amount;
            """,
        ScreenFilterKind.OldMovie => """
            float frame = tick(14.0);
            vec2 fromCenter = vUv - 0.5;
            vec3 film = luma(scene(vUv + vec2(0.0, random(vec2(frame, 1.0)) * 0.004))) * vec3(1.15, 1.0, 0.76);
            film *= (1.1 - 1.5 * dot(fromCenter, fromCenter)) * (0.92 + 0.12 * random(vec2(frame, 2.0)));
            film *= 1.0 - 0.45 * step(0.996, random(vec2(floor(vUv.x * 700.0), frame)));
            color = mix(color, film, _Amount);
            """,
        ScreenFilterKind.ActionLines => """
            vec2 fromCenter = vUv - 0.5;
            float around = (atan(fromCenter.y, fromCenter.x) / 6.2832 + 0.5) * 110.0;
            float start = 0.28 + 0.5 * random(vec2(floor(around), tick(16.0)));
            float stroke = (length(fromCenter) - start) * 2.5 - abs(fract(around) - 0.5) * 2.0;
            color = mix(color, vec3(1.0), smoothstep(0.0, 0.12, stroke) * _Amount);
            """,
        ScreenFilterKind.Glitch => """
            float band = random(vec2(floor(vUv.y * 28.0), tick(12.0)));
            float jitter = random(vec2(floor(vUv.y * 240.0), tick(30.0))) - 0.5;
            vec2 uv = vUv + vec2((step(0.85, band) * (band - 0.925) * 0.9 + jitter * 0.006) * _Amount, 0.0);
            color = vec3(scene(uv + vec2(0.006 * _Amount, 0.0)).r, scene(uv).gb);
            color *= 1.0 - 0.18 * _Amount * step(0.5, fract(vUv.y * 180.0));
            """,
        ScreenFilterKind.Grayscale => """
            color = mix(color, vec3(luma(color)), _Amount);
            """,
        _ => """
            float level = floor(log2(_ScreenSize.y / 45.0) + 0.5);
            vec2 reach = exp2(level) * 0.75 / _ScreenSize;
            vec3 glow = textureLod(_MainTex, vUv + reach, level).rgb + textureLod(_MainTex, vUv - reach, level).rgb;
            reach.x = -reach.x;
            glow += textureLod(_MainTex, vUv + reach, level).rgb + textureLod(_MainTex, vUv - reach, level).rgb;
            color += max(glow / 4.0 - _Threshold, 0.0) * _Amount;
            """,
    };
}

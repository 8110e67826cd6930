namespace Kestrava.Game.Fights.Matches.Stages;

/// <summary>The materials of a backdrop's pieces, which grey and darken behind a super flash.</summary>
public static class StageShader
{
    // The tinting vector holds the type of flash, how grey the stage is and how far it is tinted.
    private static readonly Shader shader = Shader.Register("Kestrava/Stage", $$"""
        uniform vec4 {{StageManager.kGlobalStageTinting}} = vec4(0.0);

        vec4 shade()
        {
            vec4 c = texture(_MainTex, vUv) * vColor * _Color;
            vec3 tinting = {{StageManager.kGlobalStageTinting}}.xyz;
            vec3 tint = tinting.x < 1.5 ? vec3(0.22, 0.27, 0.50) : tinting.x < 2.5 ? vec3(0.44, 0.27, 0.13) : vec3(0.40, 0.10, 0.20);
            c.rgb = mix(c.rgb, vec3(dot(c.rgb, vec3(0.299, 0.587, 0.114))), 0.75 * tinting.y);
            c.rgb *= mix(vec3(1.0), tint, tinting.z);
            return c;
        }
        """);

    public static Material Material { get; } = new(shader) { Name = "Stage" };

    /// <summary>For glows.</summary>
    public static Material Additive { get; } = new(shader) { Name = "Stage glow", Blend = BlendMode.Additive };
}

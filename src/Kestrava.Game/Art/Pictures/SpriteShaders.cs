namespace Kestrava.Game.Art.Pictures;

/// <summary>
/// The shaders that draw indexed pictures. Indexes cannot be filtered, so they colour each texel first and blend afterwards.
/// </summary>
public static class SpriteShaders
{
    // A block's texel centres lie on its whole coordinates 0 to 15, so that it is blended only with its right and lower neighbours.
    // The half pixel by which that moves the picture is given back here.
    private const string kBlockPlacement = """
        uniform vec4 gBeamStretchParams;
        flat out ivec4 vBlockAndRight;
        flat out ivec4 vBlocksBelow;
        vec4 placeBlock()
        {
            ivec2 block = ivec2(aUv) & 127, belowRight = ivec2(aUv2);
            int next = block.y * 64 + block.x + 1;
            ivec2 right = belowRight.x >= 128 ? ivec2(next % 64, next / 64) : ivec2(-1);
            vBlockAndRight = ivec4(block, right) * 16;
            vBlocksBelow = (ivec4(aColor.rg * 255.0 + 0.5, belowRight.x & 127, belowRight.y) - 1) * 16;
            vUv = step(128.0, aUv) * 16.0;

            vec2 stretch = max(vec2(gBeamStretchParams.x, -gBeamStretchParams.x), 0.0);
            vec2 position = aPosition.xy + stretch * step(gBeamStretchParams.y + 0.01, aPosition.xy);
            return _Model * vec4(position + vec2(0.5, -0.5) / 16.0, 0.0, 1.0);
        }

        """;

    private const string kBlockVertex = kBlockPlacement + """
        void vertex()
        {
            vec4 world = placeBlock();
            vWorld = world.xyz;
            gl_Position = _ViewProjection * world;
        }
        """;

    // Lays the picture flat on the floor, towards the viewer, from just behind the soles. vUv2.x is the height from which a
    // point was brought down.
    private const string kShadowVertex = kBlockPlacement + """
        uniform float gFloorShadowYPos;
        void vertex()
        {
            vec4 world = placeBlock();
            vUv2.x = world.y - gFloorShadowYPos;
            world.y = gFloorShadowYPos + 0.35 - vUv2.x * 0.12;
            gl_Position = _ViewProjection * world;
        }
        """;

    private const string kPalette = """
        uniform sampler2D _PaletteTex;
        uniform sampler2D _ExtraFeatureTex;
        uniform sampler2D _ChowderEffectTex;
        uniform vec4 _ShaderFeatureColumns;
        uniform vec4 _LineColor = vec4(0.0, 0.0, 0.0, 1.0);
        uniform vec4 _ChowderAnchorPosition = vec4(0.0, 0.0, 1.0, 0.0);
        uniform float _HueShiftAmount, _ChowderBlendMode, _ChowderAnchorMode, _Mirrored;
        uniform float _ChowderAlphaMultiplier = 1.0;
        uniform float _ChowderUIScreenAspectRatio = 1.0;

        // Sums over the blended texels, each weighted by its opacity.
        vec4 sum = vec4(0.0);
        vec2 normalSum = vec2(0.0);
        float litSum = 0.0;

        float luminance(vec3 color) { return dot(color, vec3(0.299, 0.587, 0.114)); }
        vec4 feature(float column, int band) { return textureLod(_ExtraFeatureTex, vec2(column, (float(band) + 0.5) / 256.0), 0.0); }
        vec4 blended() { return vec4(sum.rgb / max(sum.a, 1e-4), sum.a); }

        vec3 turnHue(vec3 color)
        {
            vec3 axis = vec3(0.57735);
            float angle = _HueShiftAmount * 6.2831855;
            return color * cos(angle) + cross(axis, color) * sin(angle) + axis * dot(axis, color) * (1.0 - cos(angle));
        }

        vec3 addPattern(vec3 color)
        {
        #ifdef IN_INTERFACE
            vec2 place = screenUv() * vec2(_ChowderUIScreenAspectRatio, 1.0) - _ChowderAnchorPosition.xy / 45.0;
        #else
            vec2 place = (vWorld.xy - _ChowderAnchorPosition.xy) * vec2(1.0 - 2.0 * _Mirrored * _ChowderAnchorMode, 1.0);
        #endif
            vec4 pattern = textureLod(_ChowderEffectTex, fract(place / _ChowderAnchorPosition.z), 0.0);
            return mix(color, pattern.rgb * mix(color, vec3(1.0), _ChowderBlendMode), pattern.a * _ChowderAlphaMultiplier);
        }

        void addTexel(ivec2 place, float weight)
        {
            ivec3 texel = ivec3(texelFetch(_MainTex, place, 0).rgb * 255.0 + 0.5);
            int band = texel.r;
            if (band == 0 || band == 255) weight = 0.0;
        #ifdef BAND_REDIRECT
            vec4 redirect = feature(_ShaderFeatureColumns.x, band);
            if (redirect.r > 0.5) band = int(redirect.g * 255.0 + 0.5);
        #endif
            vec4 color = texelFetch(_PaletteTex, ivec2((texel.g & 31) >> 1, band), 0);
            float unlit = step(0.5, color.a);
            weight *= (color.a * 255.0 - unlit * 128.0) / 127.0;
        #if defined(HUE_SHIFT) || defined(CHOWDER)
            vec4 extra = feature(_ShaderFeatureColumns.y, band);
        #endif
        #ifdef HUE_SHIFT
            if (extra.g > 0.5) color.rgb = turnHue(color.rgb);
        #endif
        #ifdef CHOWDER
            if (extra.b > 0.5) color.rgb = addPattern(color.rgb);
            if (extra.a > 0.1) unlit = step(extra.a, 0.4);
        #endif
            color.rgb = mix(color.rgb, _LineColor.rgb, float(texel.g >> 5) / 7.0);
            sum += vec4(color.rgb, 1.0) * weight;
            normalSum += vec2(texel.b >> 4, texel.b & 15) * weight;
            litSum += (1.0 - unlit) * weight;
        }

        """;

    private const string kBlockSampling = kPalette + """
        flat in ivec4 vBlockAndRight;
        flat in ivec4 vBlocksBelow;

        void addFromBlock(ivec2 inBlock, float weight)
        {
            ivec4 pair = inBlock.y > 15 ? vBlocksBelow : vBlockAndRight;
            ivec2 block = inBlock.x > 15 ? pair.zw : pair.xy;
            addTexel(max(block, 0) + (inBlock & 15), block.x < 0 ? 0.0 : weight);
        }

        vec4 samplePicture()
        {
            vec2 place = clamp(vUv, 0.0, 15.999), after = fract(place), before = 1.0 - after;
            ivec2 first = ivec2(place);
            addFromBlock(first, before.x * before.y);
            addFromBlock(first + ivec2(1, 0), after.x * before.y);
            addFromBlock(first + ivec2(0, 1), before.x * after.y);
            addFromBlock(first + ivec2(1, 1), after.x * after.y);
            return blended();
        }

        """;

    private const string kActor = kBlockSampling + """
        uniform vec4 gPaletteFXColor1Pct, gPaletteFXColor2Alpha, gScreenEffectVals;
        uniform vec4 gNormalMirrorFlipParams = vec4(2.0, 2.0, -1.0, -1.0);
        uniform vec4 gDirLights[8];
        uniform vec4 gPtLights[16];
        uniform float gPtLightInvRadii[8];

        vec3 gatherLight()
        {
            vec3 light = _Ambient.rgb;
        #ifdef LIT
            vec2 slope = normalSum / (16.0 * max(sum.a, 1e-4)) * gNormalMirrorFlipParams.xy + gNormalMirrorFlipParams.zw;
            vec3 normal = vec3(slope, -sqrt(max(1.0 - dot(slope, slope), 0.0)));
            for (int i = 0; i < 8; i += 2)
            {
                vec3 direction = gDirLights[i + 1].xyz;
                light += gDirLights[i].rgb * max(-dot(normal, direction), 0.0) * inversesqrt(dot(direction, direction) + 1e-6);
            }
            for (int i = 0; i < 4; i++)
            {
                // Half of a lamp's light ignores the slope, or one that hangs in the picture's own plane would light only its rim.
                vec3 toLamp = gPtLights[2 * i + 1].xyz - vWorld;
                float range = length(toLamp) + 1e-3, reach = max(1.0 - range * gPtLightInvRadii[i], 0.0);
                light += gPtLights[2 * i].rgb * reach * reach * (0.5 + 0.5 * dot(normal, toLamp) / range);
            }
        #endif
            return light;
        }

        vec4 shade()
        {
            vec4 color = samplePicture();
            float lit = litSum / max(sum.a, 1e-4);
            color.rgb *= mix(vec3(1.0), gatherLight(), lit);

            vec3 effect = mix(gPaletteFXColor1Pct.rgb, gPaletteFXColor2Alpha.rgb, min(luminance(color.rgb), 1.0));
            color.rgb = mix(color.rgb, effect, gPaletteFXColor1Pct.w);
            color.rgb *= 1.0 - lit * (0.06 * gScreenEffectVals.x + 0.25 * gScreenEffectVals.y);
            return color * _Color;
        }
        """;

    // A flattened block is only a pixel or two tall, so each of its columns is averaged, with its neighbours in the block,
    // which also softens the shadow's edge.
    private const string kFloorShadow = """
        uniform float gFloorShadowFadeDist = -25.0;
        uniform float gShadowCutoff = 1.0;
        flat in ivec4 vBlockAndRight;

        vec4 shade()
        {
            int x = int(clamp(vUv.x, 0.0, 15.0));
            float cover = 0.0;
            for (int dx = -1; dx <= 1; dx++)
            {
                ivec2 column = vBlockAndRight.xy + ivec2(clamp(x + dx, 0, 15), 0);
                for (int row = 1; row < 16; row += 2) cover += step(0.002, texelFetch(_MainTex, column + ivec2(0, row), 0).r) / 24.0;
            }

            float fade = 1.0 - smoothstep(0.0, 2.0 * abs(gFloorShadowFadeDist) + 0.01, vUv2.x);
            if (vUv2.x < -1.0 && gShadowCutoff > 0.5) fade = 0.0;
            return vec4(0.03, 0.02, 0.07, 0.75 * cover * fade * _Color.a);
        }
        """;

    private const string kAfterImage = kBlockSampling + """
        vec4 shade() { return samplePicture() * _Color * vec4(1.0, 1.0, 1.0, 0.75); }
        """;

    // Portraits are often shown much smaller than they are drawn, so the filter widens with the texels that a pixel covers.
    private const string kInterface = "#define IN_INTERFACE\n" + kPalette + """
        uniform float _Grayscale;

        vec4 shade()
        {
            ivec2 size = textureSize(_MainTex, 0);
            vec2 place = vUv * vec2(size) - 0.5;
            float radius = clamp(0.65 * max(length(dFdx(place)), length(dFdy(place))), 1.0, 2.5), total = 1e-4;
            ivec2 first = ivec2(floor(place - radius)) + 1, last = ivec2(floor(place + radius));
            for (int y = first.y; y <= last.y; y++)
            {
                for (int x = first.x; x <= last.x; x++)
                {
                    vec2 tent = radius - abs(vec2(x, y) - place);
                    addTexel(clamp(ivec2(x, y), ivec2(0), size - 1), tent.x * tent.y);
                    total += tent.x * tent.y;
                }
            }

            vec4 color = blended();
            return vec4(mix(color.rgb, vec3(luminance(color.rgb)), _Grayscale), color.a / total) * vColor * _Color;
        }
        """;

    private static readonly ShaderId gBeamStretchParams = nameof(gBeamStretchParams);
    private static readonly ShaderId gFloorShadowYPos = nameof(gFloorShadowYPos);

    // The shadow's flattening, as in its vertex source: a point's height over the floor becomes a small depth below it.
    private const float kShadowLift = 0.35f;
    private const float kShadowSquash = 0.12f;

    public static Shader Actor { get; } = Shader.Register("Kestrava/Actor Atlased", "#define LIT\n" + kActor, kBlockVertex, reach: BlockReach);
    public static Shader ActorNoLight { get; } = Shader.Register("Kestrava/Actor-Atlased-NoLight", kActor, kBlockVertex, reach: BlockReach);
    public static Shader FloorShadow { get; } = Shader.Register("Kestrava/Floor Shadow", kFloorShadow, kShadowVertex, reach: ShadowReach);
    public static Shader AfterImage { get; } = Shader.Register("Kestrava/SuperShadow", kAfterImage, kBlockVertex, reach: BlockReach);

    // Where placeBlock puts a picture's points: stretched right or up past the beam's start, moved by half a texel, then placed
    // by the model, flat.
    private static Bounds BlockReach(in DrawCall call, Bounds mesh)
    {
        var stretch = call.ValueOf(gBeamStretchParams).X;
        var (min, max) = (mesh.Min, mesh.Max + new Vector3(MathF.Max(stretch, 0), MathF.Max(-stretch, 0), 0));
        var world = new Bounds(Vector3.Transform(new Vector3(min.X, min.Y, 0), call.LocalToWorld), Vector3.Zero);
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(min.X, max.Y), new(max.X, min.Y), new(max.X, max.Y)])
            world.Encapsulate(Vector3.Transform(new Vector3(corner, 0), call.LocalToWorld));
        // The half texel, a sixteenth of a unit at most; the model's scale is the block's.
        var texel = Vector3.TransformNormal(new Vector3(1 / 16f, 1 / 16f, 0), call.LocalToWorld);
        return new Bounds(world.Center, world.Size + Vector3.Abs(texel) * 2);
    }

    private static Bounds ShadowReach(in DrawCall call, Bounds mesh)
    {
        var standing = BlockReach(call, mesh);
        var floor = call.ValueOf(gFloorShadowYPos).X;
        float Laid(float height) => floor + kShadowLift - (height - floor) * kShadowSquash;
        var (min, max) = (standing.Min, standing.Max);
        var laid = new Bounds();
        laid.SetMinMax(new Vector3(min.X, Laid(max.Y), min.Z), new Vector3(max.X, Laid(min.Y), max.Z));
        return laid;
    }
    public static Shader Palettized { get; } = Shader.Register("Kestrava/UI/Palettized", kInterface);
}

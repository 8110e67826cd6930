/*
 * Stage lights and floor shadow values are copied into this mesh's material. RefreshLightingParams
 * clears the static arrays, fills them from the current stage world and uploads them in the same
 * call, because all meshes share those arrays. Without a world, or with lighting switched off, the
 * arrays go up as zeros.
 */
namespace Kestrava.Game.Fights.Actors.Drawing;

// The stage's lights and the floor shadow.
public sealed partial class ActorMesh
{
    private const int kDirectionalLights = 4;
    private const int kPointLightSlots = 8;
    /// <summary>
    /// At most four of the eight slots are filled; the others stay zero.
    /// </summary>
    private const int kMaxChosenPointLights = 4;

    private static readonly ShaderId gDirLights = nameof(gDirLights);
    private static readonly ShaderId gPtLights = nameof(gPtLights);
    private static readonly ShaderId gPtLightInvRadii = nameof(gPtLightInvRadii);
    private static readonly ShaderId gNormalMirrorFlipParams = nameof(gNormalMirrorFlipParams);
    private static readonly ShaderId gFloorShadowFadeDist = nameof(gFloorShadowFadeDist);
    private static readonly ShaderId gFloorShadowYPos = nameof(gFloorShadowYPos);
    private static readonly ShaderId gShadowCutoff = nameof(gShadowCutoff);

    // Each light is a pair: its colour, then its direction or position.
    private static readonly Vector4[] gDirLightsVals = new Vector4[2 * kDirectionalLights];
    private static readonly Vector4[] gPtLightsVals = new Vector4[2 * kPointLightSlots];
    /// <summary>
    /// Slot k here belongs to the pair at 2k and 2k + 1 in gPtLightsVals.
    /// </summary>
    private static readonly float[] gPtLightInvRadiiVals = new float[kPointLightSlots];

    private static StageWorld? CurrentWorld => Managers.Exists<StageManager>() ? Managers.Get<StageManager>().GetWorld() : null;

    public void RefreshShadowParams()
    {
        material.SetFloat(gFloorShadowYPos, actor.GetFloorHeight());
        material.SetFloat(gShadowCutoff, actor.GetActorData().onlyRenderShadow ? 0 : 1);
        if (CurrentWorld is { } world) material.SetFloat(gFloorShadowFadeDist, world.GetFloorShadowFadeDistance());
    }

    public void RefreshLightingParams()
    {
        var scale = actor.GetVector3LocalScale();
        // A scale of 0 counts as mirrored.
        var flip = new Vector2(scale.X <= 0 ? -1 : 1, scale.Y <= 0 ? -1 : 1);
        // Factor and offset for each axis: 2 and -1 take 0..1 to -1..1, while a mirrored axis gets
        // -2 and 1, which reverses it.
        material.SetVector(gNormalMirrorFlipParams, new Vector4(2 * flip, -flip.X, -flip.Y));

        Array.Clear(gDirLightsVals);
        Array.Clear(gPtLightsVals);
        Array.Clear(gPtLightInvRadiiVals);
        if (GameplayPrefs.LightingEnabled && CurrentWorld is { } world)
        {
            ChooseDirectionalLights(world);
            ChoosePointLights(world, (Bounds)actor.GetDefaultBounds());
        }

        material.SetVectorArray(gDirLights, gDirLightsVals);
        material.SetVectorArray(gPtLights, gPtLightsVals);
        material.SetFloatArray(gPtLightInvRadii, gPtLightInvRadiiVals);
    }

    private static void ChooseDirectionalLights(StageWorld world)
    {
        var lights = world.GetDirectionalLights();
        for (var i = 0; i < Math.Min(lights.Count, kDirectionalLights); i++)
            (gDirLightsVals[2 * i], gDirLightsVals[2 * i + 1]) = (new Vector4(lights[i].color, 0), new Vector4(lights[i].direction, 0));
    }

    private static void ChoosePointLights(StageWorld world, Bounds box)
    {
        var lights = world.GetPointLights();
        // The first four lights in list order that reach the actor win, not the nearest four.
        for (int i = 0, chosen = 0; i < lights.Count && chosen < kMaxChosenPointLights; i++)
        {
            var light = lights[i];
            // The box's closest point to the light; a light inside the box has distance 0.
            var nearest = Vector3.Clamp(light.position, box.Min, box.Max);
            // A light 3 away from the box is skipped at radius 3 (9 >= 9) and taken at radius 4.
            // Radius 0 is skipped too, which keeps the division below from dividing by zero.
            if (!light.enabled || Vector3.DistanceSquared(light.position, nearest) >= light.radius * light.radius) continue;

            (gPtLightsVals[2 * chosen], gPtLightsVals[2 * chosen + 1]) = (new Vector4(light.color, 0), new Vector4(light.position, 0));
            // The slot advances only here, after the pair was written, so skipped lights leave no
            // gaps.
            gPtLightInvRadiiVals[chosen++] = 1 / light.radius;
        }
    }
}

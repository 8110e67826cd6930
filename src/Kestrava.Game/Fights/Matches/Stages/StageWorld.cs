/*
 * Keeps point lights in one list, the stage's own first and the added ones after them. The
 * constructor marks where the stage's lights end; ResetPointLights winds usedPointLights back to
 * that mark, and AddPointLight fills the slots from there, reusing the objects of earlier frames.
 * Activate touches no light, only the global ambient colour.
 */
namespace Kestrava.Game.Fights.Matches.Stages;

/// <summary>The lighting of a stage: its own lights, and those that the actors add anew every frame.</summary>
public sealed class StageWorld
{
    public const int kMaxPointLights = 8;
    public const int kMaxDirectionalLights = 4;
    public const float kDefaultFloorShadowFadeDist = -25;

    private readonly Stage? myStage;
    private readonly List<PointLightInfo> pointLights = new(kMaxPointLights);
    private readonly List<DirectionalLightInfo> directionalLights;
    private readonly int worldPointLightCount;
    private readonly float floorShadowFadeDistance;
    private int usedPointLights;

    public StageWorld(Stage? stage = null)
    {
        myStage = stage;
        directionalLights = stage?.directionalLights ?? [];
        floorShadowFadeDistance = stage?.shadowFadeDistance ?? kDefaultFloorShadowFadeDist;
        // The list is new but its light objects are the stage's own, so enabling them below writes
        // to the stage's; directionalLights is the stage's very list.
        pointLights.AddRange(stage?.pointLights ?? []);
        usedPointLights = worldPointLightCount = pointLights.Count;
        foreach (var light in pointLights) light.enabled = true;
    }

    public Stage? GetStage() => myStage;
    public List<DirectionalLightInfo> GetDirectionalLights() => directionalLights;
    public List<PointLightInfo> GetPointLights() => pointLights;
    public float GetFloorShadowFadeDistance() => floorShadowFadeDistance;

    /// <summary>The number by which scripts know the stage.</summary>
    public uint GetNameHash() => Hash.StringToHash(myStage?.Name ?? "");

    public void Activate() => SetAmbientLight();

    public void SetAmbientLight()
    {
        // Without a stage the ambient colour stays as the last one left it.
        if (myStage == null) return;

        var isSimple = !GameplayPrefs.LightingEnabled && myStage.hasSimpleLightingAmbientLightColor;
        Lighting.Ambient = isSimple ? myStage.simpleLightingAmbientLightColor : myStage.ambientLightColor;
    }

    /// <summary>Switches off every point light but the stage's own.</summary>
    public void ResetPointLights()
    {
        for (var i = worldPointLightCount; i < pointLights.Count; i++) pointLights[i].enabled = false;
        usedPointLights = worldPointLightCount;
    }

    /// <summary>Lights beyond <see cref="kMaxPointLights"/> are dropped.</summary>
    public void AddPointLight(float r, float g, float b, float intensity, float radius, Vector3 position)
    {
        if (usedPointLights >= kMaxPointLights) return;
        // A stage with 2 lights leaves 6 slots: the first call after a reset takes index 2, and an
        // object is made only when the list ends there.
        if (usedPointLights == pointLights.Count) pointLights.Add(new PointLightInfo());

        var light = pointLights[usedPointLights++];
        (light.enabled, light.color, light.radius, light.position) = (true, new Vector3(r, g, b) * intensity, radius, position);
    }
}

namespace Kestrava.Engine.Rendering.Materials;

/// <summary>The light that all shaders share. Further lights reach a shader as ordinary material values.</summary>
public static class Lighting
{
    private static readonly ShaderId ambient = "_Ambient";
    private static readonly ShaderId keyLightDirection = "_KeyLightDirection";

    public static Color Ambient
    {
        get => Shader.Globals.GetColor(ambient);
        set => Shader.Globals.SetColor(ambient, value);
    }

    /// <summary>Turns the light of <see cref="Shader.Lit"/> to shine along a direction.</summary>
    public static void AimKeyLight(Vector3 direction) => Shader.Globals.SetVector(keyLightDirection, new Vector4(direction, 0));
}

namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Blends a setting for 4:3 screens with one for 16:9 screens, as the fight camera does.</summary>
internal static class AspectBlend
{
    public static float Of(float value4_3, float value16_9) => (float)MatchCamera.AspectRatioLerp((Fixed)value4_3, (Fixed)value16_9, null);
}

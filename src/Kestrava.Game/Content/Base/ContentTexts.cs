/*
 * Wraps text in color tags; InColorOf gets its hex code from the art settings' colour for a
 * difficulty and passes it to Colored.
 */
namespace Kestrava.Game.Content.Base;

/// <summary>Rich text that the content's messages share.</summary>
internal static class ContentTexts
{
    private const float kMiddleOfGradient = 0.5f;

    public static string Colored(string text, string hex) => $"<color=#{hex}>{text}</color>";

    public static string InColorOf(Act.Difficulty difficulty, string text) =>
        Colored(text, KVManagers.ArtSettings.GetDifficultyColor(difficulty, kMiddleOfGradient).ToHexRGB());
}

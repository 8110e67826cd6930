/*
 * Context carries the fighters to page through, the position of the current one and the tab to
 * start on.
 */
namespace Kestrava.Game.Pending;

/// <summary>The screen of one fighter.</summary>
public class CharacterDetailsScreen : Behaviour
{
    public enum ContextTab { Info, Stats, Moves, AssistMoves }
    public record Context(List<Character?> characters, int currentIndex, ContextTab defaultTab)
    {
        /// <summary>
        /// One fighter becomes a list of one, hence index 0.
        /// </summary>
        public Context(Character character, ContextTab defaultTab) : this([character], 0, defaultTab) { }
    }
    public static bool GetTutorialMode() => false;
    public static bool tutorialMode;
}

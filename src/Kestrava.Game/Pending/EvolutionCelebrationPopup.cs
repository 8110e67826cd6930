/*
 * Carries what the scene needs: an evolving fighter or assist move, either of which may be null,
 * the food fighters and an optional callback.
 */
namespace Kestrava.Game.Pending;

/// <summary>The staged scene after an evolution.</summary>
public class EvolutionCelebrationPopup : Behaviour
{
    public sealed class EvolutionCelebrationPopupContext
    {
        public Character? evolvingCharacter;
        public AssistMove? evolvingAssistMove;
        public List<Character> foodCharacters = [];
        public Action<bool>? callback;
        public bool becameShiny;
    }
}

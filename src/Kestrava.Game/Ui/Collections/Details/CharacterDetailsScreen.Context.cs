namespace Kestrava.Game.Ui.Collections.Details;

public sealed partial class CharacterDetailsScreen
{
    /// <summary>The fighters that the screen can step through, and which of them it shows.</summary>
    public sealed class Context
    {
        public readonly bool usingExistingActors;
        public int characterIndex;
        public readonly int minIndexOfRealCharacter;
        public readonly int maxIndexOfRealCharacter;
        public readonly ContextTab defaultTab;
        public readonly List<Character?>? characters;

        /// <summary>One fighter alone, whose actor the screen makes.</summary>
        public Context(Character character, ContextTab defaultTab)
        {
            characters = [character];
            this.defaultTab = defaultTab;
        }

        /// <summary>A team whose actors already stand in the scene; trial fighters are stepped over.</summary>
        public Context(List<Character?> characters, int currentIndex, ContextTab defaultTab)
        {
            (this.characters, characterIndex, this.defaultTab, usingExistingActors) = (characters, currentIndex, defaultTab, true);
            var real = characters.Index().Where(entry => IsReal(entry.Item)).Select(entry => entry.Index).ToList();
            minIndexOfRealCharacter = real.Count > 0 ? real[0] : 0;
            maxIndexOfRealCharacter = real.Count > 0 ? real[^1] : characters.Count - 1;
        }

        public int characterCount => characters?.Count ?? 0;

        /// <summary>The fighter at the index; −1 for the one shown.</summary>
        public Character? GetCharacter(int index = -1)
        {
            var at = index == -1 ? characterIndex : index;
            return characters != null && at >= 0 && at < characters.Count ? characters[at] : null;
        }

        /// <summary>Moves on to the next fighter that is no trial, and says whether it found one.</summary>
        public bool StepForward() => Step(+1);

        /// <summary>Moves back to the previous fighter that is no trial, and says whether it found one.</summary>
        public bool StepBack() => Step(-1);

        // An empty seat of the team is stepped over like a trial fighter, and a step that finds nobody stays where it was.
        private bool Step(int direction)
        {
            for (var at = characterIndex + direction; at >= 0 && at < characterCount; at += direction)
            {
                if (IsReal(characters![at]))
                {
                    characterIndex = at;
                    return true;
                }
            }
            return false;
        }

        private static bool IsReal(Character? fighter) => fighter?.IsTrialCharacter() == false;
    }
}

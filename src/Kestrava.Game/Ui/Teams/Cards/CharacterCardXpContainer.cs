/*
 * Stacks a fighter's card between a backing plate and an experience bar, and passes experience
 * calls through to the bar. Contain puts a card in place and hands it to the bar, so it must come
 * before GainExperience, which otherwise returns null. From Wake until destruction the container
 * listens for the levels that the bar announces, and has the card redraw its stats for each.
 */
namespace Kestrava.Game.Ui.Teams.Cards;

/// <summary>Holds a fighter's card under its experience bar, and keeps the card's level in step with the bar.</summary>
public sealed class CharacterCardXpContainer : Card
{
    [Authored] public CharacterXpDisplay characterXpDisplay = null!;
    public CharacterCard? containedCard;

    public static CharacterCardXpContainer Layout()
    {
        var container = Kit.Piece<CharacterCardXpContainer>().Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y);
        return container.Holding(Kit.Plate(Role.Ink, Shapes.Halo).Stretched(-Space.S), CharacterXpDisplay.Layout().As(out container.characterXpDisplay));
    }

    public void SetLevelUpSound(AudioClip? levelUpSound) => characterXpDisplay.SetLevelUpSound(levelUpSound);
    public void StopAllAnimations() => characterXpDisplay.StopAllAnimations();
    public void SkipToEnd() => characterXpDisplay.SkipToEnd();
    public bool IsPlayingXPAnimations() => characterXpDisplay.IsPlayingXPAnimations();

    public Routine? GainExperience(long experienceGained, float fromLevel, float toLevel) =>
        experienceGained == 0 || containedCard?.GetCharacter() is null ? null : characterXpDisplay.GainExperience(experienceGained, fromLevel, toLevel);

    public void Contain(CharacterCard? card)
    {
        if (card == null)
            return;
        containedCard = card;
        card.Transform.SetParent(Transform, keepWorldPlace: false);
        // Index 1 lies above the plate at 0 and pushes the bar to 2, so the bar and its level-up
        // notice are drawn over the card.
        card.Transform.SiblingIndex = 1;
        characterXpDisplay.Setup(card);
    }

    public void OnLevelGainAnimationPlayed(int currentLevel) => containedCard?.RefreshDisplayedStatsFromMockData(currentLevel);

    protected override void Wake() => characterXpDisplay.LevelGainAnimationPlayed += OnLevelGainAnimationPlayed;

    protected override void OnDestroy()
    {
        if (characterXpDisplay != null)
            characterXpDisplay.LevelGainAnimationPlayed -= OnLevelGainAnimationPlayed;
    }
}

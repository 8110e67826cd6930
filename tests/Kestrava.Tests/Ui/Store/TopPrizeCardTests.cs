using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Store;

/// <summary>The relic store's conveyor of top prizes, whose cards are drawn far smaller than their own texts can be read.</summary>
public sealed class TopPrizeCardTests : CoreFixture
{
    private const float kSmallestText = 14;

    // Every text that the conveyor's card shows is at least the smallest readable size; the prize's name is one of them, and a
    // card given back to its pool has its own texts again.
    [Fact]
    public void ATopPrizeShowsItsNameReadablyAndGivesItsCardBackWhole()
    {
        _ = Localizer.IC;
        Localizer.IC.translations = new() { ["Move_Lantern"] = "Lantern Swing" };
        var move = new SpecialMoveData { guid = "lantern", title = "Move_Lantern", gearPointsCost = 1, cooldownTimes = [4] };
        var fighter = new BaseCharacterData { guid = "fighter", specialMoves = [move] };
        var cards = CardManager.Layout();
        cards.characterCards = [new VariantCharacterData { guid = "variant", baseCharacter = fighter, baseScaledValuesByTier = [new()] }];
        Managers.Set(EngineObject.Instantiate(cards));
        var canvas = new SceneObject("Menus").AddComponent<Canvas>();
        var prize = EngineObject.Instantiate(ReelsScreen.Layout().topLootMoldling, canvas.Transform);

        prize.PopulateLoot(new Loot(move));
        Step(2);
        var shown = prize.GetComponentsInChildren<Text>().Where(text => text.IsActiveAndEnabled && !string.IsNullOrEmpty(text.Value)).ToList();
        Assert.Contains(shown, text => text.Value == "Lantern Swing");
        Assert.All(shown, text => Assert.True(PixelsOf(text) >= kSmallestText - 0.5f, $"\"{text.Value}\" is set at {PixelsOf(text):0.#} pixels."));

        var card = prize.lootContainer.GetComponentInChildren<GearCard>()!;
        var silenced = card.GetComponentsInChildren<Text>(includeInactive: true).Where(text => !text.Enabled).ToList();
        prize.Cleanup();
        Assert.All(silenced, text => Assert.True(text.Enabled));
    }

    private static float PixelsOf(Text text) => text.FittedSize * UiSpace.ScreenRect(text.RectTransform).Width / Math.Max(1, text.RectTransform.Size.X);
}

/*
 * Checks the row of gear pips, whose children are read by position: five gear slots first, then
 * the assist pip.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Teams;

public sealed class GearPipsTests : CoreFixture
{
    [Theory]
    [InlineData(RarityTier.Bronze, false)]
    [InlineData(RarityTier.Gold, true)]
    public void EachSlotShowsItsCardTheRestAreLockedAndOnlyGoldAndAboveHaveAnAssistPip(RarityTier tier, bool hasAssistPip)
    {
        var variant = new VariantCharacterData { guid = "v", startingGearSlots = 3, baseCharacter = new() { guid = "f" } };
        var fighter = new Character(variant) { tier = tier };
        // Three slots are open and the middle one is empty, so the expected order is disc, ring,
        // disc and then two locks.
        fighter.SetGears([new Gear(new SpecialMoveData()), null, new Gear(new SpecialMoveData())]);
        var row = EngineObject.Instantiate(GearPipsUI.Layout());

        row.Populate(fighter);

        var pips = Enumerable.Range(0, row.Transform.ChildCount).Select(i => row.Transform.GetChild(i).RequireComponent<Image>()).ToList();
        Assert.Equal([Shapes.Disc, Shapes.Ring, Shapes.Disc, Icons.Lock, Icons.Lock], pips.Take(5).Select(pip => pip.Sprite));
        // The assist pip exists for Bronze too, but is inactive.
        Assert.Equal(hasAssistPip, pips[5].SceneObject.ActiveSelf);
        if (hasAssistPip)
            Assert.Equal((Shapes.Ring, Role.Muted), (pips[5].Sprite, pips[5].Color));
    }
}

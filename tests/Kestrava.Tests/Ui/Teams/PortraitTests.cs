/*
 * Checks a portrait's darkening and its response to presses, and how a holder borrows a portrait.
 * The first two tests work on a portrait built straight from its layout. The last goes through
 * PortraitHolder, which gets its portrait from the CardManager registered in the constructor and
 * hands it back on ClearPortraits.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Teams;

public sealed class PortraitTests : CoreFixture
{
    public PortraitTests()
    {
        _ = Localizer.IC;
        Managers.Set(new ArtSettings());
        Managers.Set(new GameSettings());
        Managers.Set(new DebugSettings());
        Managers.Set(EngineObject.Instantiate(CardManager.Layout()));
    }

    [Fact]
    public void ADarkenedPortraitComesBackWhole()
    {
        var portrait = EngineObject.Instantiate(CharacterPortrait.Layout());
        // Found by the Silver frame that a fresh layout wears, so the lookup has to come before
        // Populate sets the tier to Gold.
        var frame = portrait.GetComponentsInChildren<Image>(includeInactive: true).Single(image => image.Sprite == CardKit.FrameOf(RarityTier.Silver));
        portrait.Populate(RarityTier.Gold, Element.Fire);

        portrait.SetIsDarkened(true);
        Assert.Equal(0.25f, frame.Color.R, 3);
        portrait.SetIsDarkened(false);

        portrait.ShowMarqueeAccents(true);
        Assert.All(portrait.GetComponentsInChildren<Image>().Where(image => image.Sprite == Icons.Star), star => Assert.Equal(Color.White, star.Color));
        Assert.Equal(Color.White, frame.Color);
    }

    // A portrait takes presses only while someone listens, so that one lying on a card lets the card have them.
    [Fact]
    public void APortraitIsTouchableOnlyWithACallback()
    {
        var portrait = EngineObject.Instantiate(CharacterPortrait.Layout());
        var pressed = 0;
        bool Touchable() => portrait.GetComponentsInChildren<Graphic>(includeInactive: true).Any(graphic => graphic.HitTarget);

        Assert.False(Touchable());
        portrait.SetClickCallback(_ => pressed++);
        Assert.True(Touchable());
        portrait.Vui_PortraitPressed();
        // Clear must drop the callback: the press after it leaves the count at 1.
        portrait.Clear();
        portrait.Vui_PortraitPressed();

        Assert.False(Touchable());
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void AHolderGivesItsBorrowedPortraitBack()
    {
        var holder = EngineObject.Instantiate(PortraitHolder.Layout());
        var fighter = new Character(new VariantCharacterData { guid = "v", baseCharacter = new() { guid = "f" } });

        holder.Populate(fighter);
        var borrowed = holder.GetCharacterPortrait()!;
        Assert.Same(holder.Transform, borrowed.Transform.Parent);
        // Populating again with the same fighter must keep the portrait already borrowed and not
        // take another.
        holder.Populate(fighter);
        Assert.Same(borrowed, holder.GetCharacterPortrait());
        holder.ClearPortraits();

        Assert.Null(holder.GetCharacterPortrait());
        Assert.False(borrowed.SceneObject.ActiveSelf);
        // Getting the same object from the CardManager proves that it was really returned, and not
        // just hidden.
        Assert.Same(borrowed, KVManagers.CardManager.TakeCharacterPortrait());
    }
}

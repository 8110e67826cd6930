/*
 * Fires one dart and reloads, with and without Sablequill's ability attached, to show that the
 * ability decides which darts are loaded while the count returns to full either way.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Tests.Assets.Actors;

public sealed class SablequillTests : AbilityDuelFixture
{
    [Theory]
    [InlineData(false, 111111)]
    [InlineData(true, 444444)]
    public void AReloadLoadsDartsOfHerOwnElementOnlyWithHerAbility(bool withAbility, int loaded)
    {
        Begin("Sablequill", "Hornwell", distance: 900);
        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        Left.element = Element.Fire;
        if (withAbility) Attach<CharacterAbilitySablequill>(Left);

        Tick(CA1);
        RunUntil(Left, "Idle");
        Assert.Equal(CharacterAbilitySablequill.kMaxAmmoCount - 1, (int)Left[CharacterAbilitySablequill.kAmmoCountSlot]);

        Step(CA2);
        // Reload is awaited first, since a wait for Idle alone could end before the reload had
        // begun.
        RunUntil(Left, "Reload");
        RunUntil(Left, "Idle");
        Assert.Equal((loaded, CharacterAbilitySablequill.kMaxAmmoCount),
            ((int)Left[CharacterAbilitySablequill.kAmmoSlot], (int)Left[CharacterAbilitySablequill.kAmmoCountSlot]));
    }
}

/*
 * Checks that the actor comparison covers modifiers, by saving a fighter with an EnrageModifier
 * twice unchanged and again after five ticks.
 */
using Kestrava.Tests.Fights.Modifiers;

namespace Kestrava.Tests.Pvp;

public sealed class GameStateComparatorModifierTests : ModifierFixture
{
    [Fact]
    public void AModifierIsComparedByItsOwnClassAndAnEqualOneReportsNothing()
    {
        Give(Template<EnrageModifier>(1));
        var before = Save();
        Assert.True(CompareActors(before, Save()));
        Assert.Empty(logged);

        Tick(5);
        Assert.False(CompareActors(before, Save()));
        Assert.Empty(errors);
        Assert.Contains(logged, message => message.Contains("does not match!", StringComparison.Ordinal));
    }

    private static bool CompareActors(byte[] a, byte[] b)
    {
        var (readerA, readerB) = (Reader(a), Reader(b));
        // Both readers must skip the same two leading integers, because CompareActorSection starts
        // reading after them.
        foreach (var reader in new[] { readerA, readerB })
            (_, _) = (reader.ReadUInt32(), reader.ReadUInt32());
        return GameStateComparator.CompareActorSection(readerA, readerB);
    }
}

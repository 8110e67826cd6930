/*
 * Puts the left fighter into its jab and asks a tutorial action whether that state matches, which
 * must depend on the main tag and on the additional ones together.
 */
using Kestrava.Game.Tutorials.Actions;
using Kestrava.Tests.Fights.Actors;

namespace Kestrava.Tests.Tutorials;

public sealed class TutorialStateTagTests : SparringFixture
{
    // The sparring jab is a state tagged "Attack"; blocking is tagged "Blocking".
    [Theory]
    [InlineData(TutorialStateTags.Attack, new TutorialStateTags[0], true)]
    [InlineData(TutorialStateTags.Attack, new[] { TutorialStateTags.Blocking }, false)]
    [InlineData(TutorialStateTags.Light1, new[] { TutorialStateTags.Attack }, false)]
    public void AStateCountsOnlyWhenItCarriesEveryNamedTag(TutorialStateTags tag, TutorialStateTags[] additional, bool counts)
    {
        var action = new SceneObject("Watch").AddComponent<CharacterStateTagTutorialAction>();
        (action.stateTag, action.additionalTags) = (tag, [.. additional]);
        // Nothing matches before the tap, so a true answer afterwards comes from the jab.
        Assert.False(action.IsInTaggedState(Left));

        Frame(ZInputLibrary.Tap1F);

        Assert.Equal(counts, action.IsInTaggedState(Left));
    }
}

/*
 * Follows Gyrathe's flight from take-off to landing: her button takes her up and down, three
 * gestures attack from the hover, and a flight left alone ends by itself. The tests unlock the
 * ability, press CA1 and then read state tags beside state names, because the tags tell the phases
 * of the flight apart.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Tests.Assets.Actors;

public sealed class GyratheTests : DuelFixture
{
    private static readonly uint fly = Hash.StringToHash("Fly"), enter = Hash.StringToHash("EnterFlight"), exit = Hash.StringToHash("ExitFlight");

    [Fact]
    public void HerButtonTakesHerUpAndBringsHerDownAsTheAbilityAndTheAIReadIt()
    {
        Begin("Gyrathe", distance: 900);
        PressTheAbilityLockedThenUnlocked();
        Assert.True(Left.CurrentStateHasTag(fly) && Left.CurrentStateHasTag(enter) && Left.CurrentStateHasTag(AIGyrathe.flightTag));
        RunUntil(Left, "Hover");
        Run(60);
        // In the hover the flight tag stays on and the exit tag must still be off; the exit tag
        // comes only with the second press.
        Assert.True(Left.GetPosition().y > Fixed.Zero && Left.CurrentStateHasTag(AIGyrathe.flightTag) && !Left.CurrentStateHasTag(exit));

        Tick(CA1);
        Tick();
        Assert.True(Left.CurrentStateHasTag(fly) && Left.CurrentStateHasTag(exit));
        RunUntil(Left, "Idle");
        Assert.False(Left.CurrentStateHasTag(fly));
    }

    [Theory]
    [InlineData("Tap", "KiteDive")]
    [InlineData("SwipeRight", "KiteSwoop")]
    [InlineData("Swipe2", "KiteSnatch")]
    public void FromTheKiteEachOfTheAIsThreeAttacksStartsAndLands(string gesture, string attack)
    {
        // The last arm stands for Swipe2, so a new InlineData gesture needs an arm of its own or
        // it is played as Swipe2F.
        var input = gesture switch { "Tap" => Tap1F, "SwipeRight" => SwipeRight1F, _ => Swipe2F };
        Begin("Gyrathe", distance: 330);
        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        Tick(CA1);
        RunUntil(Left, "Hover");
        Run(30);
        Tick(input);
        Assert.Equal(attack, StateOf(Left));
        // The snatch is tagged as a throw, the dive and the swoop as attacks.
        Assert.True(Left.CurrentStateHasTag(gesture == "Swipe2" ? ActorTags.throwTag : ActorTags.attackTag));
        Run(200);
        Assert.True(Damage > 0, $"{attack} missed: {string.Join(' ', Visited(Left))}");
    }

    [Fact]
    public void TheWindRunsOutAfterEightSeconds()
    {
        Begin("Gyrathe", distance: 1400);
        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        Tick(CA1);
        // At 70 ticks a second this is 560 - 40 = 520 ticks, just short of eight seconds, when she
        // must still be flying.
        Run(8 * 70 - 40);
        Assert.True(Left.CurrentStateHasTag(AIGyrathe.flightTag));
        RunUntil(Left, "Touchdown");
    }
}

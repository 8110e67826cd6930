namespace Kestrava.Journeys.Store;

/// <summary>The player looks into the stash from the hub, and at what the first act pays, and leaves both with the back key.</summary>
public sealed class Checklists : Journey
{
    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(1);
        game.Press("Stash").WaitForText("Consumables").Watch(2).Screenshot("stash");
        Assert.True(Playtest.Shows("Currencies"));
        game.Stroke(Key.Escape).Watch(1);
        Assert.False(Playtest.Shows("Consumables"));

        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Click(Playtest.CentreOf(TopRewardsOfTheFocusedAct())).WaitForText("Act rewards").Watch(2).Screenshot("act-rewards");
        Assert.True(Playtest.Shows("Clear chapter 1"));
        game.Stroke(Key.Escape).Watch(1);
        Assert.False(Playtest.Shows("Act rewards"));
        game.Press("Play").WaitForScreen("CityMap");
    }

    // The caption of the preview, over its background: the rewards in it answer presses of their own.
    private static Text TopRewardsOfTheFocusedAct() => Scenes.FindAll<Text>()
        .Where(text => text.Value == "Top rewards" && text.IsActiveAndEnabled)
        .MinBy(text => MathF.Abs(Playtest.CentreOf(text).X - Space.ScreenWidth / 2))!;
}

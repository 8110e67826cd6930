/*
 * Checks that marking a button unavailable keeps its badges and countdown hidden, whether they
 * joined it before or after the mark, and that an unmarked button shows them.
 */
using Kestrava.Game.Ui.Menus.TopBars;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Tests.Ui.Framework;

public sealed class UnavailableButtonTests : WidgetScene
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnUnavailableButtonShowsNoBadgeNorCountdown(bool unavailable, bool shown)
    {
        var button = Group(Badge.Layout(), TimerUI.Layout().Set(static t => t.useServerTime = false).Hidden()).Sized(96, 88);
        if (unavailable)
            button.Unavailable();
        // A badge can also be added after the button was marked, as the settings gear's is.
        button.Holding(Badge.Layout());
        var placed = Place(button);
        // Inactive objects are included because the timer starts hidden and would not be found
        // otherwise.
        var badges = placed.GetComponentsInChildren<Badge>(includeInactive: true);
        var timer = placed.GetComponentInChildren<TimerUI>(includeInactive: true)!;

        foreach (var badge in badges)
            badge.SetNumber(Badge.kExclaimNumber);
        // Numbers and time are given after the mark, so showing them must not bring back what it
        // hid.
        timer.Show(Time.UtcNow.AddMinutes(36));
        Run(2 * kFrame);

        Assert.All(badges, badge => Assert.Equal(shown, badge.SceneObject.ActiveSelf));
        Assert.Equal(shown, timer.SceneObject.ActiveSelf);
    }
}

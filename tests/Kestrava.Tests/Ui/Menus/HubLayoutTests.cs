using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Menus;

public sealed class HubLayoutTests : WidgetScene
{
    // A hub button's badge is drawn over whatever else the button holds: the pass's countdown once hid the top of its number.
    [Fact]
    public void EveryButtonsBadgeLiesOverTheRestOfTheButton()
    {
        Speaking.English();
        var hub = SplashScreen.Layout(null!);
        var buried = hub.GetComponentsInChildren<Badge>(includeInactive: true)
            .Where(badge => badge.Transform.Parent is { } button && button.GetComponent<HubEntry>() is not null
                && badge.Transform.SiblingIndex != button.ChildCount - 1)
            .Select(badge => badge.Transform.Parent!.SceneObject.Name)
            .ToList();
        Assert.Empty(buried);
    }
}

/*
 * Measures the developer buttons of the achievements and deployments views for cut or overflowing
 * labels. Both views are placed once at the mission popup's body size under a development build,
 * then the test switches through the languages and checks the same three buttons after each
 * switch. The build type outlives the test, so it is put back even when the assertion fails.
 */
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Tracks;

public sealed class MissionsDeveloperButtonTests : WidgetScene
{
    private const float kWidth = MissionControlPopup.kBodyWidth, kHeight = MissionControlPopup.kBodyHeight;

    // The developers' buttons under Missions are as wide as their labels in every language, and stay within their view.
    [Fact]
    public void EachShowsItsWholeLabelInEveryLanguage()
    {
        var languages = Enum.GetValues<Language>();
        var localizer = Speaking.Languages(languages);
        var former = BuildSettings.buildType;
        try
        {
            BuildSettings.buildType = OrvellBuildType.Development;
            var achievements = Place(AchievementsView.Layout(kWidth, kHeight));
            var deployments = Place(DeploymentsView.Layout(kWidth, kHeight));
            Component[] buttons = [achievements.debugToastButton!.GetComponent<Button>()!, deployments.debugClearButton!, deployments.debugNumStartedClearButton!];
            // Gathered rather than asserted one by one, so a single run names each failing
            // language and label.
            var faults = new List<string>();
            foreach (var language in languages)
            {
                localizer.SetLanguage(language, false);
                Run(2 * kFrame);
                foreach (var button in buttons)
                {
                    var label = button.GetComponentInChildren<Text>()!;
                    if (label.IsCut)
                        faults.Add($"{language}: \"{label.Value}\" is cut");
                    // The deployments buttons are held to the achievements view's right edge too,
                    // which relies on both views sharing that edge.
                    if (UiSpace.ScreenRect(button.RectTransform).XMax > UiSpace.ScreenRect(achievements.RectTransform).XMax + 0.5f)
                        faults.Add($"{language}: \"{label.Value}\" runs out of its view");
                }
            }
            Assert.Empty(faults);
        }
        finally
        {
            BuildSettings.buildType = former;
            Speaking.Done();
        }
    }
}

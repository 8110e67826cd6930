using Kestrava.Game.Ui.Fights.Pausing;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Fights;

public sealed class PauseControlsFitTests : WidgetScene
{
    private const float kSmallestText = 14;

    public static TheoryData<Language> Languages => [.. Enum.GetValues<Language>()];

    // The pause screen's controls name each key in the player's language ("Mayús", "Leertaste", "Izquierda"): every key cap
    // holds its whole word, and the action's name beside it gives way, down to the smallest type and no further than its own
    // words allow. Each language is laid out in a scene of its own, as the game lays out the screen in one.
    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryKeyCapAndActionReadsWholeInEveryLanguage(Language language)
    {
        var localizer = Speaking.Languages(language);
        try
        {
            localizer.SetLanguage(language, false);
            var screen = PlaceScreen(PauseScreen.Layout());
            var controls = screen.controlsGO.Transform;
            controls.SetParent(screen.Transform.Parent, keepWorldPlace: false);
            Run(8 * kFrame);

            var faults = new List<string>();
            var texts = controls.SceneObject.GetComponentsInChildren<Text>().Where(text => RichText.Strip(text.Value).Length > 0).ToList();
            foreach (var text in texts)
            {
                var shown = RichText.Strip(text.Value);
                if (text.IsCut)
                    faults.Add($"\"{shown}\" is cut in its box of {text.RectTransform.Size.X:0} by {text.RectTransform.Size.Y:0}");
                if (text.FittedSize < kSmallestText - 0.5f)
                    faults.Add($"\"{shown}\" is set at {text.FittedSize:0.#} px");
            }
            var caps = controls.SceneObject.GetComponentsInChildren<Text>().Where(text => text.Transform.Parent?.SceneObject.Name == "KeyCap").ToList();
            Assert.Equal(KeyBindings.All.Count + 1, caps.Count);
            Assert.True(faults.Count == 0, $"{language}: " + string.Join('\n', faults));
        }
        finally
        {
            Speaking.Done();
        }
    }
}

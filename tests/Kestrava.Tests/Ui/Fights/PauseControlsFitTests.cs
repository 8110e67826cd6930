using Kestrava.Game.Ui.Fights.Pausing;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Fights;

public sealed class PauseControlsFitTests : LanguageFitScene
{
    // The pause screen's controls name each key in the player's language ("Mayús", "Leertaste", "Izquierda"): every key cap
    // holds its whole word, and the action's name beside it gives way, down to the smallest type and no further than its own
    // words allow.
    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryKeyCapAndActionReadsWholeInEveryLanguage(Language language) => InLanguage(language, faults =>
    {
        var screen = PlaceScreen(PauseScreen.Layout());
        var controls = screen.controlsGO.Transform;
        controls.SetParent(screen.Transform.Parent, keepWorldPlace: false);
        Run(8 * kFrame);

        foreach (var text in controls.SceneObject.GetComponentsInChildren<Text>().Where(text => RichText.Strip(text.Value).Length > 0))
            CheckWhole(text, faults);
        var caps = controls.SceneObject.GetComponentsInChildren<Text>().Where(text => text.Transform.Parent?.SceneObject.Name == "KeyCap").ToList();
        Assert.Equal(KeyBindings.All.Count + 1, caps.Count);
    });
}

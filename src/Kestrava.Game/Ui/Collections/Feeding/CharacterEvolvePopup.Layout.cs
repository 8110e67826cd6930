/*
 * Builds the evolution popup's view in code: Layout frames the evolution view, a prestige line
 * with its info button and a close button, and Describe registers a template that runs Layout when
 * it is asked for.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Feeding;

public sealed partial class CharacterEvolvePopup
{
    public static KVVuiPopupData Describe() => new() { Name = nameof(CharacterEvolvePopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(CharacterEvolvePopup), () => Layout().SceneObject) };

    public static CharacterEvolvePopup Layout()
    {
        var p = PopupKit.Root<CharacterEvolvePopup>();
        return p.Framed(1120, Heading("Character_Evolve_Title"),
            CharacterEvolutionView.Layout().As(out p.characterEvolutionView),
            Row(Space.S, Label("Feeding_Prestige_Info", TextSize.Small).Tinted(Role.Muted),
                GlyphButton(Icons.Info).OnPress(p, static x => x.Vui_OnPrestigeInfoButtonPressed())),
            PopupKit.CloseButton(p));
    }
}

/*
 * Builds the tabbed abilities screen in code and fills the fields that the behaviour works with.
 * The same SignatureAbilityView layout is used three times, and Super and Prestige start hidden to
 * match the first tab. Each information button calls its own handler on the view, which is passed
 * in as an argument so that the static lambdas capture nothing.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Abilities;

public sealed partial class FullAbilitiesView
{
    private const float kInfoButtonSize = 36;

    /// <summary>Three tabs, each with its information button, over the three ability views stacked in one place.</summary>
    public static FullAbilitiesView Layout()
    {
        var column = Column(Space.M).Aligned(Align.Top);
        var view = column.Also<FullAbilitiesView>();
        view.abilityInfoPopupData = CharacterDetailsAbilityInfo.Describe();
        var tabs = ToggleGroupRowController.Layout(
            Tab("AbilityView_Signature").As(out view.signatureAbilityToggle),
            Tab("AbilityView_Super").As(out view.superAbilityToggle),
            Tab("AbilityView_Prestige").As(out view.prestigeAbilityToggle)).As(out view.sectionToggleController);
        return view.Holding(
            tabs,
            WithInfoButton(SignatureAbilityView.Layout().Named("Signature").As(out view.signatureAbilityView),
                InfoButton().OnPress(view, static v => v.Vui_OnSignatureInfoButtonPress()).As(out view.signatureAbilityInfoButton)),
            WithInfoButton(SignatureAbilityView.Layout().Named("Super").Hidden().As(out view.superAbilityView),
                InfoButton().OnPress(view, static v => v.Vui_OnSuperInfoButtonPress()).As(out view.superAbilityInfoButton)),
            WithInfoButton(SignatureAbilityView.Layout().Named("Prestige").Hidden().As(out view.prestigeAbilityView),
                InfoButton().OnPress(view, static v => v.Vui_OnPrestigeInfoButtonPress()).As(out view.prestigeAbilityInfoButton)));
    }

    /// <summary>Each kind's button stands at the end of its view's title row, so that only the shown kind's is seen.</summary>
    private static SignatureAbilityView WithInfoButton(SignatureAbilityView view, Button button)
    {
        // Relies on SignatureAbilityView.Layout placing the name text directly in the title row.
        // Wrapping the text in another container there would move the button into that container.
        view.signatureAbilityNameText.Transform.Parent!.Holding(button);
        return view;
    }

    private static Button InfoButton() => GlyphButton(Icons.Info, Role.Info, kInfoButtonSize);
}

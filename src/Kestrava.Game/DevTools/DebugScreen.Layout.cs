using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.DevTools;

public sealed partial class DebugScreen
{
    // Above the popups, the transitions and the loading indicators.
    private const int kSortingOrder = 200;

    public static DebugScreen Layout()
    {
        var screen = Piece<DebugScreen>("DebugCanvas");
        (screen.dontDestroyOnLoad, screen.Also<Canvas>().SortingOrder) = (true, kSortingOrder);
        var misc = Piece<DebugMiscSection>();
        misc.Holding(Column(Space.M,
            PushButton("Debug_CombatDemo", Role.Action).Wide(320).OnPress(misc, static m => m.Vui_CombatDemoClicked())));
        var tabs = Row(Space.S, Tab("Debug_Misc").As(out screen.defaultToggle)).With(out ToggleGroup group);
        screen.defaultToggle.Group = group;
        screen.defaultToggle.OnChange(misc.SceneObject, static (section, on) => section.SetActive(on));

        var window = Block(Color.Clear).Named("Window").Stretched().Blocking().Holding(
            Scrim(0.5f),
            TitledPanel(Heading("Debug_Title"), tabs, Divider(), misc.Tall(120).GrowsWide(),
                PushButton("Debug_Close").OnPress(screen, static s => s.CloseWindow()))
                .Wide(640).At(Align.Center));
        (screen.debugWindowGO, misc.debugWindowGO) = (window.SceneObject, window.SceneObject);
        return screen.Holding(
            window,
            SliderBar(Role.Reward).At(Align.BottomRight, -Space.M, Space.M).As(out screen.holdVisualizeSlider));
    }
}

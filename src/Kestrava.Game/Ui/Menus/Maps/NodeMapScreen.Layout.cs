/*
 * Builds the node map screen in code: Layout creates the screen object, gives it its state name,
 * popup data and flying item template, then hangs the backdrop, map view, title, timer, progress,
 * hoard and rift panels under it. The helper methods return one branch of the tree each and,
 * through their out arguments, fill the screen's fields on the way. The other parts of the class
 * read those fields without building anything themselves, so Layout has to run first. Groups that
 * depend on the game type, such as the hoard and the rift panels, start hidden.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Maps;

public sealed partial class NodeMapScreen
{
    /// <summary>
    /// Negative because y points up and the offset is taken from the top edge: one top bar plus a
    /// medium gap down.
    /// </summary>
    private const float kBelowBar = -Space.TopBar - Space.M;

    /// <summary>
    /// The fields are assigned while the tree is being built, so dropping an element here also
    /// leaves its field unset for the code that uses it.
    /// </summary>
    public static NodeMapScreen Layout(Zone defaultZone)
    {
        var screen = Piece<NodeMapScreen>().Stretched();
        // IsInValidStateToTransition compares the current state's name with the same constant, so
        // a different name here would keep matches from opening.
        screen.Also<GameState>().stateName = kStateName;
        (screen.defaultZone, screen.firstNodeTravelTime, screen.additionalNodeTravelTime) = (defaultZone, 0.7f, 0.15f);
        // Describe receives the layout as a delegate and no content; the artifacts are put into
        // the popup data's context at each press of the button.
        screen.hoardPopupData = PopupCatalog.Describe(static () => MazeHoardPopup.Layout<MazeHoardPopup>("Maze_Hoard_Title", "Maze_Hoard_Empty"));
        screen.artifactCatalogPopupData = PopupCatalog.Describe(MazeArtifactCatalogPopup.Layout);
        // SendFlyingMazeCollectibleToHoard copies this template for each flight; with none, it
        // skips the flight and shows the arrival at once.
        screen.flyingMazeCollectibleTemplate = MazeCollectibleItem.FlyingLayout();
        return screen.Holding(
            Plate(Color.White, Harrowgate.MapBackdrop(0)).Stretched().As(out screen.backdropImage),
            Block(Color.White.WithAlpha(0.3f)).Stretched().With(out screen.backgroundGradient)
                .Set(_ => screen.backgroundGradient!.multiplyGraphicColor = true),
            Block(Color.Clear).Stretched().As(out screen.backgroundTinter),
            screen.MapView(),
            TitlePlate(Heading(size: TextSize.Title).With(out screen.zoneNameText), Label().Tinted(Role.Reward).With(out screen.difficultyText))
                .AsObject(out screen.zoneAndDifficultyGO),
            Group(TimerUI.Layout(TextSize.Subheading).Set(timer => timer.useServerTime = true).At(Align.TopRight).As(out screen.ltaTimer))
                .At(Align.TopRight, -Space.L, kBelowBar).Hidden().AsObject(out screen.ltaTimerGO),
            screen.Progress(),
            screen.Hoard(),
            screen.RiftPanels());
    }

    /// <summary>
    /// Shared by the zone title and the rift title, which therefore land on the same spot in the
    /// top left corner; the rift group starts hidden.
    /// </summary>
    private static VerticalLayout TitlePlate(params IEnumerable<Component> lines) =>
        Column(0, lines).Aligned(Align.Left).Padded(Space.L, Space.S).Backed(Role.Ink.WithAlpha(0.8f)).At(Align.TopLeft, Space.L, kBelowBar);

    /// <summary>
    /// The view is the fixed, clipping window and the content is what scrolls and zooms inside it.
    /// The map itself is not placed here, so the content starts out empty at screen size.
    /// </summary>
    private ScrollView MapView()
    {
        // The scroll view sits on the clear block itself, which is why the block's rectangle
        // serves as viewport below and why returning the scroll view returns the whole branch.
        var view = Block(Color.Clear).Named("MapView").Stretched(0, Space.TopBar, 0, 0).Blocking().Clipping().With(out mapScrollRect);
        var content = Group().Sized(Space.ScreenWidth, Space.ScreenHeight).At(Align.Center);
        content.Also<UIRectAutoSizer>().SetBuffer(left: 120, bottom: 72, right: 120, top: 112);
        // Zooming runs from 0.7 to 1.4 times and is measured against the view's rectangle, not the
        // whole screen.
        content.Also<PinchAndZoom>().Set(zoom => (zoom.minScale, zoom.maxScale, zoom.parentCanvasTransform) = (0.7f, 1.4f, view.RectTransform));
        (mapScrollRect.Content, mapScrollRect.Viewport, mapScrollRect.Horizontal) = (content, view.RectTransform, true);
        return mapScrollRect.Holding(content);
    }

    /// <summary>
    /// The percentage and the star chip are both anchored in the bottom right corner. The two empty
    /// groups mark places for the percentage: one in the corner, one raised by Space.XXL so that
    /// there is room for the chip below.
    /// </summary>
    private RectTransform Progress() => Group(
            Group().At(Align.BottomRight).AsRect(out noChallengeCompletionTextTarget),
            Group().At(Align.BottomRight, 0, Space.XXL).AsRect(out challengeCompletionTextTarget),
            Number(TextSize.Title).Outlined().Aligned(Align.Right).Sized(160, 56).At(Align.BottomRight)
                .As(out completionPercentText).AsObject(out buttonUnlockAndCompletionTextGO)
                .Holding(Heading("NodeMap_Explored", TextSize.Small).Tinted(Role.Reward).Outlined().At(Align.TopRight, 0, 18)),
            Chip(Icon(Icons.Star, 24, Role.Reward), Number().As(out completedChallengesText), Number(value: "/"), Number().As(out totalChallengesText))
                .At(Align.BottomRight).AsObject(out matchChallengesParentGO))
        .Named("Progress").At(Align.BottomRight, -Space.L, Space.M).AsRect(out bottomRightUIParent);

    /// <summary>
    /// The chest icon has two more jobs: it is where flying items land, and it carries the animator
    /// that bumps when they do.
    /// </summary>
    private HorizontalLayout Hoard()
    {
        var chest = Icon(Icons.Chest, 32, Role.Reward).AsRect(out flyingMazeCollectibleDestinationTransform).With(out hoardButtonScaleAnimator);
        // The bump waits for OnCollectibleArrived instead of playing on enable. It shrinks the
        // chest from 1.6 to 1 in 0.4 seconds, and BackOut carries it slightly below 1 before it
        // settles.
        var bump = hoardButtonScaleAnimator;
        (bump.playOnEnable, bump.duration, bump.interpolator) = (false, 0.4f, EasingType.BackOut);
        (bump.startingScale, bump.targetScale) = (new(1.6f), Vector3.One);
        return Row(Space.S,
                PushButton(null, chest, Number().With(out artifactCountLabel)).OnPress(this, static map => map.Vui_MazeHoardButtonPressed()),
                IconButton(Icons.Book).OnPress(this, static map => map.Vui_MazeArtifactCatalogButtonPressed()))
            .At(Align.BottomLeft, Space.L, Space.L).Hidden().AsObject(out hoardButtonGO);
    }

    /// <summary>
    /// The score panel and the confirm button share the bottom right corner. ShowRiftBattle keeps
    /// them apart: the panel needs a battle in progress in the attack view, the button needs no
    /// battle state or the player's own map. The losses label is rich text because ShowRiftScore
    /// puts a colour code into it.
    /// </summary>
    private RectTransform RiftPanels() => Group(
            TitlePlate(
                Heading(size: TextSize.Title).With(out mainMapStateText),
                Label().Tinted(Role.Reward).With(out subMapStateText),
                Caption("NodeMap_AutoCompleted").AsObject(out battleAutoCompletedGO)),
            Panel(
                    Plate(Role.Action, Shapes.Frame).Stretched().AsObject(out lossesRemainingWarningGlow),
                    Row(Space.S, Label("NodeMap_Score"), Spacer(), Number(TextSize.Heading).Tinted(Role.Reward).As(out scoreText)).GrowsWide(),
                    Row(Space.S, Label("NodeMap_ScoreToBeat"), Spacer(), Number().As(out scoreToBeatText)).GrowsWide().AsObject(out revengeParent),
                    Label("NodeMap_LossesLeft").Set(text => text.Rich = true).With(out lossesRemainingText))
                .Wide(300).At(Align.BottomRight, -Space.L, Space.L).AsObject(out activeBattleGO),
            PushButton("Confirm", Role.Action).At(Align.BottomRight, -Space.L, Space.L)
                .OnPress(this, static map => map.Vui_ConfirmButtonPressed()).AsObject(out setupBattleGO),
            Chip(Icon(Icons.Warning, 24, Role.Action), Label("NodeMap_RepeatedDefenders")).At(Align.Bottom, 0, Space.XL)
                .AsObject(out defenderDiversityWarningGO),
            CheckBox("NodeMap_ShowAttempts").At(Align.BottomLeft, Space.L, Space.L)
                .OnChange(this, static (map, isOn) => map.Vui_ViewDefenseWinsToggled(isOn)).As(out defenseWinsToggle))
        .Named("Rift").Stretched().Hidden().AsObject(out riftBattlesGO);
}

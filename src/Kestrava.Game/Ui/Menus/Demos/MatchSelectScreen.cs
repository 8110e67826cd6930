namespace Kestrava.Game.Ui.Menus.Demos;

/// <summary>The developers' list of preset fights.</summary>
public sealed partial class MatchSelectScreen : StateScreen
{
    private const float kRowHeight = 300;

    /// <summary>The stage for the next pick only.</summary>
    public static Stage? selectedStage;

    [Authored] public Fight?[] matchSettings = [];
    [Authored] public MatchSelectItem rowTemplate = null!;
    [Authored] public RectTransform contentArea = null!;

    public override IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        Transitions.I.TransitionIn();
        yield break;
    }

    public override IEnumerator OnStateExited(IGameState nextState) => Array.Empty<object>().GetEnumerator();

    public void Vui_MatchPressed(Fight preset)
    {
        var fight = Instantiate(preset);
        (fight.stage, selectedStage) = (selectedStage ?? fight.stage, null);
        DemoModeSelectScreen.PickTeamFor(fight, GameType.Demo);
    }

    protected override void Start()
    {
        foreach (var preset in matchSettings.OfType<Fight>())
        {
            var row = Instantiate(rowTemplate, contentArea);
            row.RequireComponent<Button>().Clicked.Add(() => Vui_MatchPressed(preset));
            row.Populate(preset);
        }

        contentArea.SetHeight(matchSettings.Length * kRowHeight);
    }
}

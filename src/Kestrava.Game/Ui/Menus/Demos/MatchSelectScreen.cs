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

    private bool listBuilt;

    public override IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        if (!listBuilt)
            BuildList();
        Transitions.I.TransitionIn();
        yield break;
    }

    public override IEnumerator OnStateExited(IGameState nextState) => Array.Empty<object>().GetEnumerator();

    public void Vui_MatchPressed(Fight preset)
    {
        // The teams that the list shows are made at run time, which a copy does not take along.
        var fight = Instantiate(preset);
        fight.SetEnemyCharacters(preset.GetEnemyCharacters());
        (fight.stage, selectedStage) = (selectedStage ?? fight.stage, null);
        DemoModeSelectScreen.PickTeamFor(fight, GameType.Demo);
    }

    // Built on the first entry, which is when the screen first starts where screens wait inactive for their state.
    private void BuildList()
    {
        listBuilt = true;
        Matches.gameType = GameType.Demo;
        foreach (var preset in matchSettings.OfType<Fight>())
        {
            // Presets name their opponents by generators; the list makes each team once, and every pick fights that team.
            if (preset.GetEnemyCharacters() is not { Count: > 0 })
                preset.GenerateEnemyCharactersOnClient();

            var row = Instantiate(rowTemplate, contentArea);
            row.RequireComponent<Button>().Clicked.Add(() => Vui_MatchPressed(preset));
            row.Populate(preset);
        }

        contentArea.SetHeight(matchSettings.Length * kRowHeight);
    }
}

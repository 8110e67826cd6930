namespace Kestrava.Game.Ui.Menus.Demos;

/// <summary>The developers' screen that starts offline fights on a chosen stage.</summary>
public sealed partial class DemoModeSelectScreen : StateScreen
{
    private const int kFightersForLocalPvp = 3;

    [Authored] public Fight quickmatch = null!, dummyFight = null!, localPvpFight = null!;
    [Authored] public SceneObject localPvpButtonGO = null!;
    [Authored] public StageSet allStagesSet = null!;
    [Authored] public ToggleGroup stageSelectToggleGroup = null!;
    [Authored] public Toggle stageSelectItemPrototype = null!;

    /// <summary>Shown while the screen is, since its portraits hold their pictures for as long as they are enabled.</summary>
    [Authored] public SceneObject quickmatchLineupGO = null!;

    private readonly List<(Toggle Toggle, Stage Stage)> stageToggles = [];

    /// <summary>Makes a match of the one fight and goes on to the choice of a team.</summary>
    public static void PickTeamFor(Fight fight, GameType gameType)
    {
        Matches.gameType = gameType;
        Matches.currentMatch = new KVMatch { fights = [fight] };
        Managers.GameState.PushState("TeamSelect");
    }

    public override IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        CityMap.I.Hide();
        Transitions.I.TransitionIn();
        TopBar.I.RefreshVisibility(kNavigationBar, false);
        SetUp(stageSelectItemPrototype, "Random Stage", true);
        foreach (var stage in allStagesSet.stages.OrderBy(static each => each.Name))
        {
            var toggle = Instantiate(stageSelectItemPrototype, stageSelectItemPrototype.Transform.Parent);
            SetUp(toggle, ShownName(stage.Name), false);
            stageToggles.Add((toggle, stage));
        }

        stageSelectItemPrototype.IsOn = true;
        quickmatchLineupGO.SetActive(true);
        yield break;
    }

    public override IEnumerator OnStateExited(IGameState nextState)
    {
        stageToggles.ForEach(static choice => Destroy(choice.Toggle.SceneObject));
        stageToggles.Clear();
        quickmatchLineupGO.SetActive(false);
        yield break;
    }

    public Stage GetSelectedStage() => stageToggles.Find(static choice => choice.Toggle.IsOn).Stage ?? allStagesSet.GetStage();

    public void Vui_QuickmatchButtonPressed()
    {
        Matches.gameType = GameType.Demo;
        quickmatch.stage = GetSelectedStage();

        // Like the dummy fight, the quick match names its opponents by generators, and a fight needs them made.
        if (quickmatch.enemyCharacters is not { Count: > 0 })
            quickmatch.GenerateEnemyCharactersOnClient();
        Matches.StartFight(quickmatch);
    }

    public void Vui_DummyFightButtonPressed()
    {
        Matches.gameType = GameType.Demo;
        dummyFight.stage = GetSelectedStage();
        if (dummyFight.enemyCharacters is not { Count: > 0 })
            dummyFight.GenerateEnemyCharactersOnClient();
        PickTeamFor(dummyFight, GameType.Demo);
    }

    public void Vui_VersusButtonPressed()
    {
        MatchSelectScreen.selectedStage = GetSelectedStage();
        Managers.GameState.PushState("TempMatchSelect");
    }

    public void Vui_TEMPLocalPvp()
    {
        if (Managers.Get<Profile>().GetCharacterCollectionCount() < kFightersForLocalPvp)
        {
            Log.Error("Can only do local PVP if you have three characters on your team! Try unlocking all characters first.");
            return;
        }

        (localPvpFight.stage, localPvpFight.enemyCharacterGenerators) = (GetSelectedStage(), []);
        TeamSelectScreen.localPvpStage = 0;
        PickTeamFor(localPvpFight, GameType.LocalPvp);
    }

    protected override void Wake()
    {
        base.Wake();
        localPvpButtonGO.SetActive(App.IsEditor || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || OperatingSystem.IsLinux());
    }

    /// <summary>A stage's name as its button shows it: a space before each word after the first ("GuildHall" reads "Guild Hall").</summary>
    public static string ShownName(string stageName) =>
        string.Concat(stageName.Select((letter, n) => n > 0 && char.IsUpper(letter) && !char.IsUpper(stageName[n - 1]) ? " " + letter : letter.ToString()));

    private void SetUp(Toggle toggle, string label, bool isOn)
    {
        (toggle.IsOn, toggle.Group) = (isOn, stageSelectToggleGroup);
        toggle.GetComponentInChildren<Text>()?.Value = label;
    }
}

namespace Kestrava.Game.Ui.Framework.Loading;

/// <summary>The game's one way to say "please wait": a blocking spinner, a corner spinner and the fight loading screen.</summary>
public partial class LoadingUI : ScriptlingSingleton<LoadingUI>
{
    private const string kDefaultStatus = "Loading_Status_Connecting";
    private const string kAssistHintMark = "AssistOverride";
    private const int kRandomFighterCount = 3;

    [Authored] public FightLoadingScreen fightLoadingScreen = null!;
    [Authored] public CornerLoadingIcon cornerLoadingIcon = null!;
    [Authored] public CenterLoadingIcon centerLoadingIcon = null!;

    private int lastHintIndex = -1;

    public void ShowCenterLoading(string? status = null) => centerLoadingIcon.Show(string.IsNullOrEmpty(status) ? kDefaultStatus : status);

    public void HideCenterLoading() => centerLoadingIcon.Hide();

    public void ShowCornerLoading(string? status = null, bool immediate = false) => cornerLoadingIcon.Show(status, immediate);

    public void HideCornerLoading(bool immediate = false) => cornerLoadingIcon.Hide(immediate);

    /// <summary>Without fighters it shows those of the current match, or failing that some at random.</summary>
    public void ShowFightLoading(List<BaseCharacterData>? loadingCharacters = null, Action? callback = null, bool intoFight = true)
    {
        var hint = NextHint();
        if (loadingCharacters is not { Count: > 0 } && Managers.Get<MatchManager>().currentMatch?.GetFight() is { } fight)
            fight.GetUniqueBaseCharacterListForFight(Show);
        else
            Show(loadingCharacters);

        void Show(List<BaseCharacterData>? fighters)
        {
            fightLoadingScreen.Show(hint, fighters is { Count: > 0 } ? fighters : RandomFighters(), intoFight);
            callback?.Invoke();
        }
    }

    public void HideFightLoading() => fightLoadingScreen.Hide();

    /// <summary>
    /// Has workers paint the fight loading screen's pictures while it is hidden, so that its first frame paints none; where
    /// nothing is drawn, they are left unpainted.
    /// </summary>
    public void PaintFightLoadingAhead()
    {
        if (Graphics.IsAvailable)
            PicturesAhead.Paint(fightLoadingScreen.RectTransform);
    }

    public bool IsShowingAnyLoading() =>
        fightLoadingScreen.SceneObject.ActiveSelf || cornerLoadingIcon.SceneObject.ActiveSelf || centerLoadingIcon.SceneObject.ActiveSelf;

    protected override void Wake()
    {
        base.Wake();
        fightLoadingScreen.Hide();
    }

    private static List<BaseCharacterData> RandomFighters()
    {
        var cards = KVManagers.CardManager.characterCards;
        return cards.Count == 0 ? [] : [.. Enumerable.Range(0, kRandomFighterCount).Select(_ => cards[Dice.Range(0, cards.Count)].baseCharacter)];
    }

    private string NextHint()
    {
        var hints = fightLoadingScreen.hints;
        if (hints.Length == 0)
            return "";

        var index = Dice.Range(0, hints.Length);
        if (index == lastHintIndex)
            index = (index + 1) % hints.Length;
        if (hints[index].Contains(kAssistHintMark) && Managers.Get<ProgressionManager>().IsFightAssistLocked())
            index = (index + 1) % hints.Length;
        return hints[lastHintIndex = index];
    }
}

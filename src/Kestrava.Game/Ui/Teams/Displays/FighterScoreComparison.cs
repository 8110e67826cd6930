/*
 * Compares the two teams' scores and moves a marker along a gradient bar. Both Refresh methods
 * meet in the one that takes a player score: it decides whether the enemy side can be shown,
 * writes the texts and animates the marker. Enabling the object runs Clear, so a comparison that
 * was switched off starts blank and centred.
 */
namespace Kestrava.Game.Ui.Teams.Displays;

/// <summary>Both teams' scores, and a marker that leans towards the stronger.</summary>
public sealed class FighterScoreComparison : Behaviour
{
    [Authored] private Text playerFighterScoreText = null!;
    [Authored] private Text enemyFighterScoreText = null!;
    [Authored] private RectTransform markerRectTransform = null!;
    [Authored] private Image gradientImage = null!;

    private EZAnimation? changeAnim;

    public static FighterScoreComparison Layout()
    {
        var bar = Kit.Piece<FighterScoreComparison>().Sized(360, 40);
        var scale = Sprite.Vector("Odds", new(16, 16), canvas =>
        {
            canvas.RotateDegrees(-90, 8, 8);
            canvas.Fill("M0 0H16V16H0Z", Role.Good, Role.Reward, Role.Action);
        });
        // The score boxes end at 4 + 84 = 88 from each side and the gradient starts at 92. The
        // marker is held by the gradient, so its anchors are fractions of the 360 - 184 = 176 left
        // between them.
        return bar.Holding(
            Kit.Plate(Role.Ink.WithAlpha(0.85f)).Stretched(),
            Kit.Number().Tinted(Role.Good).Docked(Align.Left, 84, offset: 4).As(out bar.playerFighterScoreText),
            Kit.Number().Tinted(Role.Action).Docked(Align.Right, 84, offset: 4).As(out bar.enemyFighterScoreText),
            Kit.Plate(Color.White, scale).Stretched(92, 15, 92, 15).As(out bar.gradientImage).Holding(Kit.Block(Role.Paper).Sized(6, 24).AsRect(out bar.markerRectTransform)));
    }

    public void Reset() => PlaceMarker(0.5f);

    public void Clear()
    {
        Reset();
        gradientImage.SetAlpha(0.5f);
        playerFighterScoreText.Value = enemyFighterScoreText.Value = "";
    }

    public void Refresh(IReadOnlyList<Character?>? playerCharacters, IReadOnlyList<Character?>? enemyCharacters, bool immediate = false, bool ignoreRandomEnemy = false) =>
        Refresh(ScoreOf(playerCharacters), enemyCharacters, immediate, ignoreRandomEnemy);

    /// <summary>Weighs the player's side by a score worked out elsewhere, such as the team's once a fight's experience is granted.</summary>
    public void Refresh(int playerScore, IReadOnlyList<Character?>? enemyCharacters, bool immediate = false, bool ignoreRandomEnemy = false)
    {
        // Has to come first: OnEnable clears the texts and would wipe values written before it.
        SetObjectActive(true);
        // One missing or random enemy hides the whole side's score; ignoreRandomEnemy lets random
        // ones count with the score they have.
        var undisclosed = enemyCharacters is not { Count: > 0 } || enemyCharacters.Any(enemy => enemy is null || (!ignoreRandomEnemy && enemy.IsRandom()));
        var (own, enemy) = (playerScore, undisclosed ? 0 : ScoreOf(enemyCharacters));
        gradientImage.SetAlpha(undisclosed ? 0.5f : 1);
        playerFighterScoreText.Value = StringUtil.ConvertToK(own);
        enemyFighterScoreText.Value = undisclosed ? "???" : StringUtil.ConvertToK(enemy);

        var gap = (float)KVManagers.GameSettings.sizableFighterScoreFractionGap;
        // Negative when the player leads, which is towards the left. Scores of 1200 against 1000
        // give 1 - 1.2 = -0.2, and the reverse gives 0.2. Dividing as float turns a score of 0 on
        // one side into infinity, which the clamp below brings to an end position.
        var lead = undisclosed || own == enemy ? 0 : own > enemy ? 1 - own / (float)enemy : enemy / (float)own - 1;
        changeAnim?.Stop();
        // With a gap of 0.4, a lead of -0.2 lands at 0.2 / 0.8 = 0.25 and level scores at 0.5; the
        // gap has to be above zero. The move starts from the marker's present place, so a new
        // refresh carries on from there.
        changeAnim = EZAnimateFloat.Do(markerRectTransform.AnchorMin.X, Maths.Clamp((lead + gap) / (2 * gap), 0.05f, 0.95f), EasingType.QuarticOut, 1, update: PlaceMarker);
        if (immediate)
            changeAnim.End();
        // Comes last because the object was switched on at the start of the method.
        if (Managers.Get<MatchManager>().GetGameType() == GameType.SyncPvp && Managers.Get<EventsManager>().GetIsCurrentEventCompetitiveSyncPvp())
            SetObjectActive(false);
    }

    /// <summary>
    /// A missing team or an empty place counts as 0.
    /// </summary>
    private static int ScoreOf(IReadOnlyList<Character?>? team) => team?.Sum(fighter => fighter?.GetFighterScore() ?? 0) ?? 0;

    protected override void OnEnable() => Clear();

    /// <summary>
    /// Both anchors take the same point, so the marker moves along the bar without being stretched.
    /// </summary>
    private void PlaceMarker(float x) => markerRectTransform.AnchorMin = markerRectTransform.AnchorMax = new(x, 0.5f);
}

/*
 * Keeps a match and draws the progress of its challenges as up to three stars. Layout builds the
 * stars and makes the whole row pressable, Populate stores the match and sets the stars, and a
 * press opens a popup about the stored match. Until Populate has been given a match with a fight,
 * a press opens nothing.
 */
namespace Kestrava.Game.Ui.Teams.Displays;

/// <summary>A star for each of a match's challenges, lit once it is met; a press lists them.</summary>
public sealed class MatchChallengeStatusView : Behaviour
{
    [Authored] private Image?[] matchChallengeElements = [];
    [Authored] private Sprite incompleteChallengeSprite = null!;
    [Authored] private Sprite completeChallengeSprite = null!;

    private static readonly Sprite completeStar = Star(Role.Reward);
    private static readonly Sprite incompleteStar = Star(Role.Control);

    private KVMatch? match;

    public static MatchChallengeStatusView Layout()
    {
        var view = Kit.Row(0).Padded(6, 2).Backed(Role.Ink).Also<MatchChallengeStatusView>();
        view.matchChallengeElements = [.. Enumerable.Range(0, 3).Select(_ => Kit.Icon(incompleteStar, 20))];
        (view.incompleteChallengeSprite, view.completeChallengeSprite) = (incompleteStar, completeStar);
        Kit.Pressable(view).OnPress(view, static v => v.Vui_ChallengeViewPressed());
        return view.Holding(view.matchChallengeElements);
    }

    public void Populate(KVMatch? shown)
    {
        // A null match, or one without a fight, leaves the previous match and its stars in place.
        if (shown?.GetFight() is not { } fight)
            return;
        match = shown;
        SetObjectActive(match.HasMatchChallenges());
        foreach (var (i, star) in matchChallengeElements.Index())
        {
            if (star == null)
                continue;
            star.Sprite = match.IsMatchChallengeComplete(i) ? completeChallengeSprite : incompleteChallengeSprite;
            // A match with two challenges shows stars 0 and 1 and hides star 2.
            star.SetObjectActive(i < fight.matchChallenges.Count());
        }
    }

    public void Vui_ChallengeViewPressed()
    {
        var catalog = Managers.Get<PopupCatalog>();
        // A challenge popup that is still open is closed first, so a second press replaces it.
        // With no match there is no popup either, so match! below is reached only with a match.
        catalog.HideContextualPopup("", PopupCatalog.ContextualPopupType.MatchChallenge);
        var popup = match == null ? null : catalog.ShowMatchChallengeContextualPopup(Transform.Position, Transform, secondsVisible: 3);
        popup?.SetPivot(new(0.5f, -0.5f));
        popup?.Populate(match!);
    }

    private static Sprite Star(Color color) => Icons.Drawn("ChallengeStar", canvas => canvas.Inked(Brush.Star(32, 34, 5, 29, 13), color, edge: 4));
}

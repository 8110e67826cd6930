using Kestrava.Game.Ui.Store.Relics.Lists;

namespace Kestrava.Game.Ui.Store.Relics;

/// <summary>
/// A visit to the relic screens, the store and the opening, which lead to each other: their rays and backdrops are drawn at
/// sizes that the screens after them do not show, and their small pictures fill atlas pages of their own; as the visit ends
/// those leave the card rather than wait there, kept for a next showing, while the hub is shown.
/// </summary>
internal static class RelicVisit
{
    private static int? firstFrame;
    private static int pagesBefore;
    private static bool isLeft;

    /// <summary>Notes where the visit began, as a relic screen is entered from another screen.</summary>
    public static void Enter(IGameState previousState)
    {
        isLeft = false;
        if (!IsRelicScreen(previousState))
            (firstFrame, pagesBefore) = (Time.FrameCount, SpriteAtlas.PagesOpened);
    }

    /// <summary>Notes the end of the visit, as a relic screen is left for another screen but the other relic screen.</summary>
    public static void Leave(IGameState nextState) => isLeft = firstFrame is not null && !IsRelicScreen(nextState);

    /// <summary>
    /// As a relic screen is hidden, and draws no more: at the end of a visit, the sizes of large pictures that its screens made
    /// go, and those made before it stay; the atlas pages opened during it are retired as the next frame begins, and the
    /// screen shown then takes new places for whatever of its own lay on them, on the older pages.
    /// </summary>
    /// <returns>The bytes of large pictures let go of.</returns>
    public static long Hidden()
    {
        if (!isLeft || firstFrame is not { } first)
            return 0;
        (firstFrame, isLeft) = (null, false);
        SpriteAtlas.RetirePagesOpenedAfter(pagesBefore);
        return Sprite.LetGoOfLargeMadeSince(first);
    }

    private static bool IsRelicScreen(IGameState state) =>
        ReelsScreen.kReelsState.Equals(state.StateName, StringComparison.OrdinalIgnoreCase)
        || ReelsScreen.kRevealState.Equals(state.StateName, StringComparison.OrdinalIgnoreCase);
}

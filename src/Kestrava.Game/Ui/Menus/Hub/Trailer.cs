/*
 * Plays the film as a game state and then sets the CityMap state. Layout builds the screen with a
 * hidden reel, an animated title and logo, which Wake registers with VideoPlayer under the film's
 * name. Entry pauses the music, starts the film and waits until it no longer plays, whether it
 * ended or was cancelled.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Hub;

/// <summary>Plays the opening film, which a press cuts short, and moves on to the city map.</summary>
public sealed class Trailer : Behaviour
{
    private const string kFilm = "Trailer.mp4";

    /// <summary>The screen, holding hidden the reel that stands for its film.</summary>
    public static Trailer Layout()
    {
        var trailer = Piece<Trailer>().Stretched();
        trailer.Also<GameState>().stateName = nameof(Trailer);
        trailer.Also<VideoPlayer>();
        var reel = Group(
                Picture(Harrowgate.Title).Named("City").Stretched().With(out CanvasGroup _),
                Picture(Harrowgate.Logo).Named("Logo").Sized(720, 200).At(Align.Center).With(out CanvasGroup _))
            .Named("Reel").Stretched().With(out ClipPlayer player).Hidden();
        // Enabling the reel must not start it by itself.
        player.PlayOnEnable = false;
        // Each pair is a time and a value: the city is full from 1 to 6 and gone at 7, while the
        // logo starts at 2.5 and is full at 3.5.
        player.Clip = new AnimationClip("Reel")
            .Alpha("City", (0, 0), (1, 1), (6, 1), (7, 0)).Scale("City", (0, 1.2f), (7, 1))
            .Alpha("Logo", (0, 0), (2.5f, 0), (3.5f, 1), (6, 1), (7, 0));
        return trailer.Holding(reel);
    }

    protected override void Wake()
    {
        var state = RequireComponent<GameState>();
        state.StateEntered += OnStateEntered;
        state.StateExited += OnStateExited;
        // Layout hides the reel, so a search without inactive objects would miss it and nothing
        // would be registered.
        if (GetComponentInChildren<ClipPlayer>(includeInactive: true) is { } reel)
            VideoPlayer.RegisterReel(kFilm, reel.SceneObject);
    }

    /// <summary>
    /// The music resumes here rather than after the film, so it comes back however the state is
    /// left.
    /// </summary>
    private static IEnumerator OnStateExited(IGameState nextState)
    {
        KVManagers.MetricsManager.LogTutorialProgress(TutorialType.FTUE, 0, "introVideoRendered");
        Managers.Get<MusicManager>().Unpause();
        yield return null;
    }

    private IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        Managers.Get<MusicManager>().Pause();
        var film = RequireComponent<VideoPlayer>();
        (film.Background, film.Control) = (Color.Black, VideoControl.CancelOnInput);
        film.Play(kFilm);
        yield return Wait.Until(() => !film.IsPlaying);
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        Managers.GameState.SetState("CityMap", force: true);
    }
}

using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Hub;

/// <summary>Plays the opening reel, which a press cuts short, and moves on to the city map.</summary>
public sealed class Trailer : Behaviour
{
    [Authored] public ClipPlayer reel = null!;

    public static Trailer Layout()
    {
        var trailer = Piece<Trailer>().Stretched().With(out ClipPlayer reel);
        trailer.Also<GameState>().stateName = nameof(Trailer);
        (trailer.reel, reel.PlayOnEnable) = (reel, false);
        reel.Clip = new AnimationClip("Reel")
            .Alpha("City", (0, 0), (1, 1), (6, 1), (7, 0)).Scale("City", (0, 1.2f), (7, 1))
            .Alpha("Logo", (0, 0), (2.5f, 0), (3.5f, 1), (6, 1), (7, 0));
        return trailer.Holding(
            Block(Color.Black).Stretched().Blocking(),
            Picture(Harrowgate.Title).Named("City").Stretched().With(out CanvasGroup _),
            Picture(Harrowgate.Logo).Named("Logo").Sized(720, 200).At(Align.Center).With(out CanvasGroup _));
    }

    protected override void Wake()
    {
        var state = RequireComponent<GameState>();
        state.StateEntered += OnStateEntered;
        state.StateExited += OnStateExited;
    }

    private static IEnumerator OnStateExited(IGameState nextState)
    {
        KVManagers.MetricsManager.LogTutorialProgress(TutorialType.FTUE, 0, "introVideoRendered");
        Managers.Get<MusicManager>().Unpause();
        yield return null;
    }

    private IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        Managers.Get<MusicManager>().Pause();
        reel.Play();
        yield return Wait.Until(() => !reel.IsPlaying || Input.TouchCount > 0);
        reel.Stop();
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        Managers.GameState.SetState("CityMap", force: true);
    }
}

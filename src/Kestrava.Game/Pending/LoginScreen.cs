/*
 * Shows the title screen, fetches the content and starts a demo fight. Start prepares the controls
 * and, while there is no content, calls Sync, which begins the download and hands over to
 * AwaitContent to enable the button. StartFight then passes a copy of the fight to the match
 * manager. The chosen difficulty and the content flag are static, so they outlast the screen
 * object.
 */
namespace Kestrava.Game.Pending;

/// <summary>Until there are accounts and menus: fetches the content, then offers an offline fight.</summary>
public sealed class LoginScreen : Behaviour
{
    [Authored] private Button fightButton = null!;
    [Authored] private Slider difficulty = null!;
    [Authored] private Fight fight = null!;

    private static int chosenDifficulty = 2;
    private static bool hasContent;

    public static LoginScreen Layout(Fight fight)
    {
        var screen = Kit.Piece<LoginScreen>().Stretched();
        screen.fight = fight;
        return screen.Holding(
            Kit.Plate(Color.White, Harrowgate.Title).Stretched(),
            Kit.Picture(Harrowgate.Logo).Sized(720, 200).At(Align.Top, 0, -104),
            Kit.Panel(
                Kit.Row(Space.M, Kit.Heading("Title_Difficulty", TextSize.Subheading), Kit.SliderBar().As(out screen.difficulty)),
                Kit.PushButton("Title_Fight", Role.Action).Wide(280).As(out screen.fightButton).Sounding(UIAudioSound.Fight).OnPress(screen, static s => s.StartFight()))
                .Wide(480).At(Align.Bottom, 0, Space.XXL));
    }

    protected override void Start()
    {
        (difficulty.Max, difficulty.Min, difficulty.WholeNumbers, difficulty.Value) = (5, 1, true, chosenDifficulty);
        Managers.Get<LoadingUI>().HideFightLoading();
        Transitions.I.TransitionIn();
        // On a later visit hasContent is already true, so the button works at once and no second
        // sync starts.
        fightButton.Interactable = hasContent;
        if (!hasContent)
            Sync();
    }

    private void Sync()
    {
        var downloads = Managers.Get<DownloadManager>();
        downloads.Sync();
        downloads.WaitForSync(() =>
        {
            if (downloads.HadSyncError())
            {
                // Sync is handed over as one of the two choices, so a retry repeats the whole
                // sync; the return keeps the download from starting after an error.
                Managers.Get<PopupCatalog>().ShowTwoButtonPopup("Title_NoContent", Sync, App.Quit);
                return;
            }
            downloads.Download();
            StartRoutine(AwaitContent(downloads));
        });
    }

    private IEnumerator AwaitContent(DownloadManager downloads)
    {
        yield return Wait.Until(() => downloads.IsDone(int.MaxValue));
        // The actors are initialised after the downloads finish and before the button is enabled,
        // so no fight can be started from here without them.
        Managers.Get<ActorManager>().Init();
        fightButton.Interactable = hasContent = true;
    }

    private void StartFight()
    {
        // Disabled first, so that a second press cannot start another fight.
        fightButton.Interactable = false;
        var (matches, next) = (Managers.Get<MatchManager>(), Instantiate(fight));
        // Written to the copy, which leaves the authored fight unchanged, and to the static field,
        // so the slider opens on the same value next time.
        next.difficulty = chosenDifficulty = (int)difficulty.Value;
        next.GenerateEnemyCharactersOnClient();
        matches.SetGameType(GameType.Demo);
        matches.StartFight(next);
    }
}

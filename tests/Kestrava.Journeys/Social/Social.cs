namespace Kestrava.Journeys.Social;

/// <summary>
/// Two games and one server that runs apart, two new guests: each names itself, the second finds the first by name and
/// asks to be friends, the first sees the request on the hub and accepts, and each sends the other a gift, which the other claims and opens. The first
/// then takes a fighter for a portrait, reports the second, duels the second from its profile, wins a story fight and talks
/// in chat (<see cref="ChatSteps"/>), while the second reads and claims its mail and changes its options. After each spend the game's figures are held to a
/// fresh fetch. The sides wait for each other through files in a shared folder; a side that fails says so there, and the
/// other stops waiting.
/// </summary>
public sealed class Social : Journey
{
    private const string kFolderVariable = "KESTRAVA_SOCIAL_FOLDER";
    private const int kAnn = 1, kBo = 2;

    public override bool Draws => Environment.GetEnvironmentVariable(kFolderVariable) != null;

    private static Profile Player => Managers.Get<Profile>();
    private static string Folder => Environment.GetEnvironmentVariable(kFolderVariable)!;

    public override void Play(Playtest game)
    {
        if (game.RunIndex is kAnn or kBo)
        {
            PlayOneSide(game, game.RunIndex);
            return;
        }

        var folder = Directory.CreateTempSubdirectory("kestrava-social-");
        // A developer's server, whose call raises the first player to the level of chat reports.
        using var server = Versus.VersusByCode.StartServer(folder.FullName, out var root, out var stunPort, developer: true);
        try
        {
            using var ann = StartSide(kAnn, folder.FullName, root, stunPort);
            using var bo = StartSide(kBo, folder.FullName, root, stunPort);
            var codes = new[] { Partners.Finish(ann, folder.FullName, kAnn, "first player"), Partners.Finish(bo, folder.FullName, kBo, "second player") };
            Assert.True(codes.All(code => code == 0), "A side of the social journey failed; see its output above.");
        }
        finally
        {
            server?.Kill(entireProcessTree: true);
            folder.Delete(recursive: true);
        }
    }

    private static System.Diagnostics.Process StartSide(int side, string folder, string root, int stunPort)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet");
        foreach (var argument in (string[])[typeof(Social).Assembly.Location, nameof(Social), $"{side}", Partners.FolderOf(folder, side)])
            start.ArgumentList.Add(argument);
        (start.Environment[Playtest.kOutsideServer], start.Environment[kFolderVariable]) = (root, folder);
        (start.Environment[Playtest.kOutsideServerData], start.Environment[Playtest.kOutsideServerStun]) = (Path.Combine(folder, "server"), $"{stunPort}");
        return Partners.Start(start, folder, side);
    }

    private static void PlayOneSide(Playtest game, int side)
    {
        try
        {
            PlaySide(game, side);
        }
        catch
        {
            Tell("failed" + side);
            throw;
        }
    }

    private static void PlaySide(Playtest game, int side)
    {
        var isAnn = side == kAnn;
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        Store.StoreSteps.DismissOfferPopup(game);
        SettleTheHub(game);
        var handle = (isAnn ? "Ann" : "Bo") + Player.GetPublicId()[..4];
        ProfileSteps.ChangeHandle(game, handle, isAnn);
        Tell("handle" + side, handle);

        if (isAnn)
        {
            Await(game, "requested");
            FriendsSteps.SeeTheRequestOnTheHub(game);
            FriendsSteps.AcceptTheRequest(game, Heard("handle" + kBo));
            FriendsSteps.SendAGift(game, Heard("handle" + kBo), shot: "social-gift-sent");
            Tell("gifted");
            Await(game, "returned");
            FriendsSteps.ClaimAndOpen(game, shot: "social-gifts-opened");
            ProfileSteps.ChoosePortrait(game);
            ProfileSteps.ReportFromHistory(game, Heard("id" + kBo), Heard("handle" + kBo));
            ProfileSteps.DuelAFriend(game, Heard("handle" + kBo));
            ChatScreens.WinAStoryFight(game);
            ChatSteps.Play(game);
            Tell("done" + side);
        }
        else
        {
            Tell("id" + side, Player.GetPublicId());
            FriendsSteps.FindAndAsk(game, Heard(game, "handle" + kAnn));
            Tell("requested");
            Await(game, "gifted");
            FriendsSteps.ClaimAndOpen(game, shot: "social-gift-claimed");
            FriendsSteps.SendAGift(game, Heard("handle" + kAnn), shot: null);
            Tell("returned");
            MailSteps.Play(game);
            OptionsSteps.Play(game);
            Tell("done" + side);
        }
        Await(game, "done" + (isAnn ? kBo : kAnn));
    }

    /// <summary>A new player's first visit of the hub opens the login calendar and the day's challenges; a player closes them.</summary>
    private static void SettleTheHub(Playtest game)
    {
        for (int popup = 0; popup < 4; popup++)
        {
            game.Watch(1.5f);
            if (Scenes.FindAll<LoginRewardsCalendarChecklistPopup>().Any(shown => shown.IsActiveAndEnabled))
                game.Press("Continue");
            else if (Scenes.FindAll<ChallengesPopup>().FirstOrDefault(shown => shown.IsActiveAndEnabled) is { } challenges)
                game.Press(() => challenges.GetComponentsInChildren<Button>().FirstOrDefault(button => button.Name == "Close"), what: "the challenges' close button");
            else
                break;
        }
        game.Watch(1).DismissTips();
    }

    // Written aside and moved into place, so that the other side, which waits for the file to exist, never reads it half written.
    private static void Tell(string what, string content = "")
    {
        var path = Path.Combine(Folder, what);
        File.WriteAllText(path + ".part", content);
        File.Move(path + ".part", path, overwrite: true);
    }

    private static string Heard(string what) => File.ReadAllText(Path.Combine(Folder, what));

    private static string Heard(Playtest game, string what)
    {
        Await(game, what);
        return Heard(what);
    }

    private static void Await(Playtest game, string what)
    {
        var partner = game.RunIndex == kAnn ? kBo : kAnn;
        var failed = Path.Combine(Folder, $"failed{partner}");
        Partners.WaitFor(game, Folder, partner, () => File.Exists(Path.Combine(Folder, what)) || File.Exists(failed), $"the other player's '{what}'");
        Assert.False(File.Exists(failed), $"The other player failed before '{what}'; see its output.");
    }
}

namespace Kestrava.Journeys.Social;

/// <summary>
/// Two games and one server that runs apart, two new guests: each names itself, the second finds the first by name and
/// asks to be friends, the first accepts, and each sends the other a gift, which the other claims and opens. The first
/// then takes a fighter for a portrait and reports the second. After each spend the game's figures are held to a fresh
/// fetch. The sides wait for each other through files in a shared folder.
/// </summary>
public sealed class Social : Journey
{
    private const string kFolderVariable = "KESTRAVA_SOCIAL_FOLDER";
    private const int kAnn = 1, kBo = 2;
    private const float kLongWait = 100_000;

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
        using var server = Versus.VersusByCode.StartServer(folder.FullName, out var root, out _);
        try
        {
            using var ann = StartSide(kAnn, folder.FullName, root);
            using var bo = StartSide(kBo, folder.FullName, root);
            var codes = new[] { Versus.VersusByCode.Finish(ann, "first player"), Versus.VersusByCode.Finish(bo, "second player") };
            Assert.True(codes.All(code => code == 0), "A side of the social journey failed; see its output above.");
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            folder.Delete(recursive: true);
        }
    }

    private static System.Diagnostics.Process StartSide(int side, string folder, string root)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var argument in (string[])[typeof(Social).Assembly.Location, nameof(Social), $"{side}", Directory.CreateDirectory(Path.Combine(folder, $"side{side}")).FullName])
            start.ArgumentList.Add(argument);
        (start.Environment[Playtest.kOutsideServer], start.Environment[kFolderVariable]) = (root, folder);
        return System.Diagnostics.Process.Start(start)!;
    }

    private static void PlayOneSide(Playtest game, int side)
    {
        var isAnn = side == kAnn;
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(1);
        var handle = (isAnn ? "Ann" : "Bo") + Player.GetPublicId()[..4];
        ProfileSteps.ChangeHandle(game, handle, isAnn);
        Tell("handle" + side, handle);

        if (isAnn)
        {
            Await(game, "requested");
            FriendsSteps.AcceptTheRequest(game, Heard("handle" + kBo));
            FriendsSteps.SendAGift(game, Heard("handle" + kBo), shot: "social-gift-sent");
            Tell("gifted");
            Await(game, "returned");
            FriendsSteps.ClaimAndOpen(game, shot: "social-gifts-opened");
            ProfileSteps.ChoosePortrait(game);
            ProfileSteps.ReportFromHistory(game, Heard("id" + kBo), Heard("handle" + kBo));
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
            Tell("done" + side);
        }
        Await(game, "done" + (isAnn ? kBo : kAnn));
    }

    private static void Tell(string what, string content = "") => File.WriteAllText(Path.Combine(Folder, what), content);

    private static string Heard(string what) => File.ReadAllText(Path.Combine(Folder, what));

    private static string Heard(Playtest game, string what)
    {
        Await(game, what);
        return Heard(what);
    }

    private static void Await(Playtest game, string what) =>
        game.WaitUntil(() => File.Exists(Path.Combine(Folder, what)), kLongWait, $"the other player's '{what}'");
}

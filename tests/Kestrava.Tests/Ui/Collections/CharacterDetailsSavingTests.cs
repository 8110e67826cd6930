/*
 * Runs the screen's save paths against a loopback server whose answer is set with AnswerWith. A
 * saving test changes a fighter, starts the save and, where a request goes out, calls RunUntilIdle
 * before it compares the fighter, the popups and the recorded calls. Equipped supplies a fighter
 * together with a snapshot of its gear, which decides whether there is anything to send and what a
 * cancel puts back. After a refused gear save the tests press the error popup's buttons
 * themselves, while a refused lock must stay without a popup.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Ui.Collections;

/// <summary>What the fighter details screen sends, over real HTTP: the lock flag, the cards, and what a refusal leaves behind.</summary>
public sealed class CharacterDetailsSavingTests : ServerTestBed
{
    private readonly SpecialMoveData special = new() { guid = "special", gearPointsCost = 1 };
    private readonly SpecialMoveData otherSpecial = new() { guid = "other", gearPointsCost = 1 };
    private readonly VariantCharacterData variant;
    private readonly PopupCatalog catalog;

    public CharacterDetailsSavingTests()
    {
        variant = DetailsFighters.Variant(special, otherSpecial);
        AddCollectionManagers(variant);
        Managers.Set(new Profile());
        Managers.Set(new EconomySettings());
        AddAsleep<TutorialManager>();
        Wake<DeploymentManager>();
        EngineObject.Instantiate(LoadingUI.Layout());
        catalog = WakePopups();
        WakeMaintenance();
    }

    /// <summary>
    /// The filter runs anew on each enumeration, so a condition given to RunUntilIdle sees requests
    /// as they arrive.
    /// </summary>
    private IEnumerable<LoopbackServer.Call> Sent(string path) => server.Calls.Where(call => call.Target.Contains(path, StringComparison.Ordinal));

    [Theory]
    [InlineData(200, true)]
    [InlineData(500, false)]
    public void ARefusedLockPutsBackTheFlagOfItsSendingQuietly(int status, bool kept)
    {
        AnswerWith("{}", status);
        var fighter = new Character(variant) { backendId = "f1" };
        var restored = false;
        fighter.SetIsLocked(true);

        // The flag is already true when this is called, so the value to go back to is handed over
        // as before; the callback runs only when the flag is put back, which does not happen with
        // status 200.
        CharacterDetailsScreen.SaveLockState(fighter, before: false, () => restored = true);
        RunUntilIdle(() => Sent("/lock").Any() && !Activity.IsBusy);

        Assert.Equal((kept, !kept), (fighter.GetIsLocked(), restored));
        Assert.Contains("character/f1/lock?enabled=true", Sent("/lock").Single().Target, StringComparison.OrdinalIgnoreCase);
        Assert.False(catalog.oneButtonPopup.GetPopupInstance()?.IsActive() == true, "A refused lock showed a popup.");
    }

    [Fact]
    public void ALockChangedAgainWhileItsRequestWasOutIsLeftAlone()
    {
        AnswerWith("{}", 500);
        var fighter = new Character(variant) { backendId = "f1" };
        fighter.SetIsLocked(true);
        CharacterDetailsScreen.SaveLockState(fighter, before: false);
        // The flag flips while the request is out and ends at false, so the late refusal finds a
        // value other than the true it was sent for.
        fighter.SetIsLocked(false);
        fighter.SetIsLocked(true);
        fighter.SetIsLocked(false);

        RunUntilIdle(() => Sent("/lock").Any() && !Activity.IsBusy);
        Assert.False(fighter.GetIsLocked());
    }

    [Fact]
    public void UnchangedGearSendsNothing()
    {
        var (fighter, snapshot) = Equipped();
        var done = 0;
        snapshot.Save(fighter, () => done++);
        // The callback has already run when Save returns, with no frames in between: equal gear
        // finishes at once.
        Assert.Equal((1, 0), (done, Sent("/equip").Count()));
    }

    // The Retry of the error popup sends the same cards again, and its answer settles them, packed to the front.
    [Fact]
    public void ARefusedSaveIsSentAgainByRetryAndThenSettles()
    {
        var (fighter, snapshot) = Equipped();
        var card = fighter.GetGearAtIndex(0)!;
        // Moving the only card from slot 0 to slot 2 counts as a change, since slots are compared
        // one by one.
        fighter.RemoveGearAtIndex(0);
        fighter.EquipGear(2, card);
        AnswerWith("{}", 500);
        var done = 0;

        snapshot.Save(fighter, () => done++);
        RunUntilIdle(() => Sent("/equip").Count() == 1 && ErrorShown());
        Assert.Equal(0, done);
        // The new answer has to be in place before Retry is pressed, or the second request would
        // be refused like the first.
        AnswerWith("{}");
        ShownError().ButtonPressed((int)PopupButtonType.Positive);
        RunUntilIdle(() => done == 1);

        Assert.Equal(2, Sent("/equip").Count());
        Assert.Contains("mIds=special", Sent("/equip").Last().Target, StringComparison.Ordinal);
        Assert.Equal([card, null, null], fighter.GetGears());
        Assert.False(LoadingUI.I.centerLoadingIcon.SceneObject.ActiveSelf, "The loading indicator stayed up.");
    }

    [Fact]
    public void CancellingARefusedSavePutsTheCardsBack()
    {
        Managers.Get<TutorialManager>().completedTutorials = (int)TutorialType.FTUE;
        var (fighter, snapshot) = Equipped();
        var card = fighter.GetGearAtIndex(0)!;
        var other = new Gear(otherSpecial);
        // Equipped after the snapshot was taken, so cancelling must take this card off again and
        // clear its link to the fighter.
        fighter.EquipGear(1, other);
        AnswerWith("{}", 500);
        var done = 0;

        snapshot.Save(fighter, () => done++);
        RunUntilIdle(() => ErrorShown());
        ShownError().ButtonPressed((int)PopupButtonType.Negative);
        RunUntilIdle(() => done == 1);

        Assert.Equal([card], fighter.GetGears().Where(gear => gear != null));
        Assert.Null(other.equippingCharacter);
    }

    // The reasons in the order they are looked at: the lock, an event, the team, and otherwise the maze.
    [Theory]
    [InlineData(true, true, true, "Conversion_Error_Favorite")]
    [InlineData(false, true, true, "Conversion_Error_Rift")]
    [InlineData(false, false, true, "Conversion_Error_Team")]
    [InlineData(false, false, false, "Conversion_Error_MazeTeam")]
    public void AFighterInUseIsToldWhyItCannotBeConverted(bool locked, bool inEvent, bool onTeam, string message)
    {
        var fighter = new Character(variant) { backendId = "f1" };
        fighter.SetIsLocked(locked);
        if (inEvent)
            fighter.LockIntoEvent(new LTAEventData());
        if (onTeam)
            Managers.Get<Profile>().initialTeamMemberIds = ["f1"];

        // The callback belongs to the deployment case, and no deployment is set up, so running it
        // fails the test.
        CharacterDetailsScreen.ExplainWhyNotConvertible(fighter, () => Assert.Fail("No deployment holds the fighter."));

        Assert.Equal(message, catalog.oneButtonPopup.ApplySubs("<MESSAGE>"));
    }

    private (Character Fighter, FighterGearSnapshot Snapshot) Equipped()
    {
        var fighter = new Character(variant) { backendId = "f1" };
        fighter.EquipGear(0, new Gear(special) { backendId = "special" });
        var snapshot = new FighterGearSnapshot();
        snapshot.Take(fighter);
        return (fighter, snapshot);
    }

    private bool ErrorShown() => ErrorPopups().Any(popup => popup?.IsActive() == true);

    private Popup ShownError() => (Popup)ErrorPopups().First(popup => popup?.IsActive() == true)!;

    /// <summary>
    /// Any of these may be the popup that a refusal brings up, and an instance can be null, which
    /// the callers treat as not active.
    /// </summary>
    private IEnumerable<IPopup?> ErrorPopups() =>
        new[] { catalog.errorOnlyRetryPopupData, catalog.errorRetryCancelPopupData, catalog.errorOnlyOKPopupData }.Select(data => data.GetPopupInstance());
}

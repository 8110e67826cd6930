/*
 * Opens the account popup in a given mode, types into its fields, presses the positive button and
 * looks at what comes out. A refusal shows as a message substituted into the catalog's error
 * popup; an acceptance shows as one completion callback and as login data held statically on
 * KVAccountPopup. The constructor wakes the popups first, and each test goes through Open, which
 * clears away the popup before it.
 */
using Kestrava.Tests.Server;
using AccountAction = Kestrava.Game.Ui.Options.Accounts.KVAccountPopupData.AccountAction;

namespace Kestrava.Tests.Ui.Options;

/// <summary>What the account popup lets through of what the player typed, step by step.</summary>
public sealed class KVAccountPopupTests : ServerTestBed
{
    private readonly PopupCatalog catalog;
    private int completions;

    public KVAccountPopupTests()
    {
        Managers.Set(new Profile());
        AddAsleep<TutorialManager>();
        catalog = WakePopups();
        Wake<KVInputManager>();
    }

    // Creating tests the two passwords before the formats; binding tests the formats first; logging in leaves the password to the server.
    [Theory]
    [InlineData(AccountAction.Create, "not an address", "harbour1", "harbour2", "Validation_PasswordsDontMatch")]
    [InlineData(AccountAction.Bind, "not an address", "harbour1", "harbour2", "Validation_InvalidEmail")]
    [InlineData(AccountAction.Create, "ada@example.org", "1234567", "1234567", "Validation_InvalidPassword")]
    [InlineData(AccountAction.Bind, "ada@example.org", "12345678901234567", "12345678901234567", "Validation_InvalidPassword")]
    [InlineData(AccountAction.Bind, "ada@example.org", "harbour1", "harbour2", "Validation_PasswordsDontMatch")]
    [InlineData(AccountAction.Login, "ada@example.org", "1234567", "", null)]
    [InlineData(AccountAction.Create, "ada@example.org", "12345678", "12345678", null)]
    public void WhatWasTypedIsCheckedBeforeItIsHandedOver(AccountAction mode, string email, string password, string again, string? refusal)
    {
        var popup = Open(mode);
        (popup.emailInput.Value, popup.passwordInput.Value, popup.verifyPasswordInput.Value) = (email, password, again);
        // Clears any earlier message, so that a substitution found after the press can only come
        // from this one.
        catalog.errorOnlyOKPopupData.RemoveSub("<MESSAGE>");
        popup.Vui_PositiveButtonPressed();
        RunUntilIdle(() => true);

        // Without a substitution ApplySubs gives the placeholder back unchanged, which is read as
        // no refusal and compared as null.
        Assert.Equal(refusal, catalog.errorOnlyOKPopupData.ApplySubs("<MESSAGE>") is var message && message != "<MESSAGE>" ? message : null);
        Assert.Equal(refusal == null ? 1 : 0, completions);
        // Refused input must leave no login data behind; missing data and empty strings count as
        // the same here.
        Assert.Equal(refusal == null ? (email, password) : ("", ""), (KVAccountPopup.loginData?.email ?? "", KVAccountPopup.loginData?.password ?? ""));
    }

    [Fact]
    public void EachStepShowsItsOwnFields()
    {
        Assert.Equal((true, true, true), Fields(Open(AccountAction.Bind)));
        Assert.Equal((true, true, false), Fields(Open(AccountAction.Login)));
        Assert.Equal((true, false, false), Fields(Open(AccountAction.ForgotPassword)));
    }

    private static (bool, bool, bool) Fields(KVAccountPopup popup) =>
        (popup.emailInput.SceneObject.ActiveSelf, popup.passwordInput.SceneObject.ActiveSelf, popup.verifyPasswordInput.SceneObject.ActiveSelf);

    /// <summary>
    /// Yields the one active popup for the mode. Popups still on screen are hidden first and given
    /// 30 steps of 0.05 s, 1.5 s in all, to go away; otherwise Single would find two and throw when
    /// a test opens several in turn.
    /// </summary>
    private KVAccountPopup Open(AccountAction mode)
    {
        Managers.Popups.HideAllAndClearQueues();
        for (int frame = 0; frame < 30; frame++)
            World.Step(0.05f);
        catalog.ShowKVAccountPopup(mode, () => completions++);
        RunUntilIdle(() => true);
        return Scenes.FindAll<KVAccountPopup>().Single(found => found.SceneObject.ActiveInHierarchy);
    }
}

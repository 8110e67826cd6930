namespace Kestrava.Game.Ui.Options.Accounts;

/// <summary>One step of the game's own account: its mode and texts, and what runs when it is done or cancelled.</summary>
public sealed class KVAccountPopupData : KVVuiPopupData
{
    [Authored] public AccountAction accountMode = AccountAction.Login;
    [Authored] public string titleKey = "";
    [Authored] public string descriptionKey = "";
    [Authored] public string warningKey = "";

    public Action? completionCallback;
    public Action? cancelationCallback;

    public enum AccountAction { Bind, Create, Login, Migrate, PreMigration, ForgotPassword, ChangeEmail }
}

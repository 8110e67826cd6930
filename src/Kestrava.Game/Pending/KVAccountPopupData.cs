namespace Kestrava.Game.Pending;

/// <summary>Describes one of the account popups.</summary>
public class KVAccountPopupData : KVVuiPopupData
{
    public Action? completionCallback;
    public Action? cancelationCallback;
    public enum AccountAction { Bind, Create, Login, Migrate, PreMigration, ForgotPassword, ChangeEmail }
}

namespace Kestrava.Game.Pending;

/// <summary>Asks for an e-mail address and a password.</summary>
public class KVAccountPopup : KVVuiPopup
{
    public static PasswordLoginData? loginData;
}

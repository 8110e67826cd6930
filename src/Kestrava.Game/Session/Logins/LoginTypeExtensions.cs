namespace Kestrava.Game.Session.Logins;

/// <summary>What kind of provider a login type is, and what the player calls it.</summary>
public static class LoginTypeExtensions
{
    /// <summary>Whether the account is the game's own rather than an outside service's.</summary>
    public static bool IsProprietary(this LoginType type) => type is LoginType.Guest or LoginType.Password;

    public static string GetTranslatedName(this LoginType type) => type switch
    {
        LoginType.Password => Translated.Text("Key_Email"),
        _ when type == LoginType.None || !Enum.IsDefined(type) => type.ToString(),
        _ => Translated.Text($"Key_{type}"),
    };
}

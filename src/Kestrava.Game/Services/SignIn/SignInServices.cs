namespace Kestrava.Game.Services.SignIn;

/// <summary>The clients of the outside identity services. A desktop has none of its own.</summary>
public static class SignInServices
{
    private static readonly UnavailableSignIn kUnavailable = new();

    public static IFacebookClient Facebook { get; set; } = kUnavailable;
    public static IGoogleSignInClient Google { get; set; } = kUnavailable;
    public static IAppleSignInClient Apple { get; set; } = kUnavailable;
    public static IPalloxPlugin Pallox { get; set; } = kUnavailable;

    public static string NotAvailable(LoginType type) => Translated.Format("Error_Login_NotAvailable", type.GetTranslatedName());
}

namespace Kestrava.Game.Services.SignIn;

/// <summary>A user signed in with Google.</summary>
public sealed record GoogleSignInUser(string IdToken);

/// <summary>The Google sign-in client. Its tasks may end on any thread.</summary>
public interface IGoogleSignInClient
{
    void Configure(string webClientId, bool requestIdToken);
    Task<GoogleSignInUser> SignInSilently();
    Task<GoogleSignInUser> SignIn();
    void SignOut();
}

namespace Kestrava.Game.Services.SignIn;

/// <summary>What Apple knows of an earlier sign-in.</summary>
public enum AppleCredentialState { Revoked, Authorized, NotFound, Transferred }

/// <summary>Why an Apple authorization failed.</summary>
public enum AppleErrorCode { Unknown = 1000, Canceled, InvalidResponse, NotHandled, Failed }

/// <summary>A failure of the Apple client, with its localized texts.</summary>
public sealed record AppleError(
    AppleErrorCode Code, string Description = "", string Domain = "", string FailureReason = "", string RecoverySuggestion = "");

/// <summary>The proof of an Apple ID. The name is given at the first sign-in only.</summary>
public sealed record AppleIdCredential(string User, byte[]? IdentityToken, byte[]? AuthorizationCode = null, string? FullName = null);

/// <summary>The Apple sign-in client. It answers from <see cref="Update"/>; a credential of another kind arrives as null.</summary>
public interface IAppleSignInClient
{
    bool IsSupported { get; }

    void Update();
    void SetCredentialsRevokedCallback(Action callback);
    void GetCredentialState(string userId, Action<AppleCredentialState> answered, Action<AppleError?> failed);
    void QuickLogin(Action<AppleIdCredential?> succeeded, Action<AppleError?> failed);
    void LoginWithAppleId(bool includeFullName, Action<AppleIdCredential?> succeeded, Action<AppleError?> failed);
}

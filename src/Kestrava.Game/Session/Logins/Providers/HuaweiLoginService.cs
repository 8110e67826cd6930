namespace Kestrava.Game.Session.Logins.Providers;

/// <summary>The provider of builds for Huawei's store. No sign-in client stands behind it.</summary>
public sealed class HuaweiLoginService() : BindableLoginService(LoginType.Huawei, "huaweiConnectAccount")
{
    public override string GetAuthToken() => "";

    protected override void SignIn(bool newUser) => Fail(SignInServices.NotAvailable(LoginType.Huawei));
}

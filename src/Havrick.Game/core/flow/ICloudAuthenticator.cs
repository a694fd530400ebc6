namespace Havrick.Game.Core.Flow;

/// The platform's sign-in service. The callback of a sign-in is called once, whatever the outcome.
public interface ICloudAuthenticator
{
    void SignIn(Action callback, bool showErrorOnFail);
    void SignOut();
    bool IsAuthenticated();
    bool PlayerExplicitlySignedOut();
}

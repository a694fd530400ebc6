using System.Globalization;
using Havrick.Engine.Core;
using Havrick.Engine.Services;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Notifications;
using Havrick.Game.Platform.Cloud;

namespace Havrick.Game.Platform.SignIn;

/// How the desktop's sign-in answers: after a while, or with a failure, as tests and the
/// command line ask.
public sealed record SignInBehaviour
{
    /// Real seconds before the account answers a sign-in; 0 answers on the next frame.
    public float Seconds { get; init; }
    /// When set, every sign-in fails with this error text.
    public string? FailWith { get; init; }
}

/// The desktop's game-services account: the player is signed in to the cloud folder, whose
/// "account.json" names the account (made at the first sign-in). Like a phone's platform
/// account it outlives the game scene, so it lives with the world; whether the player chose to
/// sign out is kept in the preferences under "explictlySignedOut", as the game expects.
public sealed class DesktopAccount : ICloudAuthenticator, IFrameSystem
{
    public const string ExplicitlySignedOutKey = "explictlySignedOut";
    public const string AccountFileName = "account.json";

    private readonly CloudFolder _folder;
    private readonly List<Pending> _pending = new();

    private sealed class Pending
    {
        public required Action Callback;
        public required bool ShowErrorOnFail;
        public float Left;
    }

    public DesktopAccount(CloudFolder folder, SignInBehaviour? behaviour = null)
    {
        _folder = folder;
        Behaviour = behaviour ?? new SignInBehaviour();
    }

    /// Tests change it between sign-ins.
    public SignInBehaviour Behaviour { get; set; }
    public bool SignedIn { get; private set; }
    /// Sign-ins answered, successful or not.
    public int Answers { get; private set; }

    public bool IsAuthenticated() => SignedIn;

    public bool PlayerExplicitlySignedOut() => Prefs.HasKey(ExplicitlySignedOutKey);

    public void SignIn(Action callback, bool showErrorOnFail)
    {
        Prefs.DeleteKey(ExplicitlySignedOutKey);
        if (SignedIn)
        {
            callback();
            return;
        }
        _pending.Add(new Pending { Callback = callback, ShowErrorOnFail = showErrorOnFail, Left = Behaviour.Seconds });
    }

    public void SignOut()
    {
        if (!SignedIn) return;
        SignedIn = false;
        Prefs.SetString(ExplicitlySignedOutKey, "true");
    }

    public void Tick(float delta, float realDelta)
    {
        if (_pending.Count == 0) return;
        for (var i = 0; i < _pending.Count; i++) _pending[i].Left -= realDelta;
        // Answered in the order asked; a callback may ask again, so the list is read afresh.
        while (_pending.Count > 0 && _pending[0].Left <= 0f)
        {
            var next = _pending[0];
            _pending.RemoveAt(0);
            Answer(next);
        }
    }

    private void Answer(Pending request)
    {
        Answers++;
        var error = SignedIn ? null : Behaviour.FailWith ?? OpenAccount();
        if (error is null)
        {
            if (!SignedIn) Log.Info("Login Success");
            SignedIn = true;
        }
        else
        {
            if (request.ShowErrorOnFail) GameEvents.Instance?.ShowNotification.Invoke(new NotificationInfo(ErrorNotificationMessages.FailedToSignIn));
            Log.Warning("Login Failed. Error: " + error);
        }
        request.Callback();
    }

    /// Reaches the cloud folder and makes the account file at the first sign-in.
    private string? OpenAccount()
    {
        if (_folder.Reach() is { } unreachable) return unreachable;
        if (_folder.Exists(AccountFileName)) return null;
        try
        {
            var created = World.HasCurrent ? World.Current.Clock.UtcNow : DateTime.UtcNow;
            _folder.WriteText(AccountFileName, "{\"id\":\"" + Guid.NewGuid().ToString("N") + "\",\"created\":\""
                + created.ToString("o", CultureInfo.InvariantCulture) + "\"}\n");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the account file cannot be written: " + e.Message;
        }
    }
}

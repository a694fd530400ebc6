/*
 * Runs the sign-in button of the settings page: a click signs out when authenticated and otherwise
 * starts a sign-in, and the caption names what the next click would do. A click locks the button
 * until a second has passed or the sign-in callback arrives, whichever is first. The caption is
 * read afresh at the start and each time the settings window is toggled.
 */
using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Flow;

namespace Havrick.Game.Interface.Settings;

/// The settings' sign-in button: signs in or out of the game services, and acts at most once a
/// second so a double tap does not sign in and straight out again.
public sealed class GPSSignInButtonManager : Component
{
    public const string SignInText = "Sign In";
    public const string SignOutText = "Sign Out";

    private Label? _buttonText;
    private ICloudAuthenticator? _authentication;
    private bool _canClickButton = true;
    private GameEvents? _bus;
    private readonly Action _refresh;

    public GPSSignInButtonManager() => _refresh = RefreshText;

    public bool CanClick => _canClickButton;

    public void Configure(Button button, Label text, ICloudAuthenticator? authentication)
    {
        _buttonText = text;
        _authentication = authentication;
        button.OnClick.AddListener(SigninButtonClicked);
    }

    protected override void Start()
    {
        _bus = GameEvents.Instance;
        _bus?.SettingsModalToggled.AddDelegate(OnModalToggled);
        RefreshText();
    }

    protected override void OnDestroy() => _bus?.SettingsModalToggled.RemoveDelegate(OnModalToggled);

    private void OnModalToggled(bool _) => RefreshText();

    public void SigninButtonClicked()
    {
        if (!_canClickButton || _authentication is null) return;
        // Locked before the service is called, so a second tap during the call is already turned
        // away.
        _canClickButton = false;
        if (_authentication.IsAuthenticated())
        {
            _authentication.SignOut();
            SetText(SignInText);
        }
        else
        {
            _authentication.SignIn(() =>
            {
                // Unlocks without waiting for the timer and takes the caption from the real state.
                _canClickButton = true;
                RefreshText();
            }, showErrorOnFail: true);
            SetText(SignOutText);
        }
        // Started on both branches, so the button comes back even if the sign-in callback does
        // not.
        StartRoutine(ResetCanClickButton());
    }

    private IEnumerator ResetCanClickButton()
    {
        yield return Wait.Seconds(1f);
        _canClickButton = true;
    }

    /// <summary>
    /// No authenticator counts as signed out, so the caption reads "Sign In".
    /// </summary>
    private void RefreshText() => SetText(_authentication?.IsAuthenticated() == true ? SignOutText : SignInText);

    private void SetText(string text)
    {
        if (_buttonText is not null) _buttonText.Text = text;
    }
}

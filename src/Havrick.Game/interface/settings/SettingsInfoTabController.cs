using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;

namespace Havrick.Game.Interface.Settings;

/// The information page: the sign-in button where game services exist, and the reset button
/// whose confirmation raises the reset.
public sealed class SettingsInfoTabController : Component
{
    private SceneObject? _resetConfirmObjects;
    private SceneObject? _googlePlaySignInButton;

    public SceneObject? ResetConfirmObjects => _resetConfirmObjects;
    public SceneObject? SignInButton => _googlePlaySignInButton;

    /// The buttons are connected here; with no game services the sign-in button goes.
    public void Configure(Button reset, Button confirm, Button reject, SceneObject confirmObjects, SceneObject signInButton, bool gameServices)
    {
        _resetConfirmObjects = confirmObjects;
        _googlePlaySignInButton = signInButton;
        reset.OnClick.AddListener(ShowResetConfirmation);
        confirm.OnClick.AddListener(ConfirmReset);
        reject.OnClick.AddListener(HideResetConfirmation);
        if (gameServices) signInButton.SetActive(true);
        else
        {
            Objects.Destroy(signInButton);
            _googlePlaySignInButton = null;
        }
        HideResetConfirmation();
    }

    protected override void OnEnable() => HideResetConfirmation();

    public void ShowResetConfirmation() => _resetConfirmObjects?.SetActive(true);

    public void HideResetConfirmation() => _resetConfirmObjects?.SetActive(false);

    public void ConfirmReset()
    {
        HideResetConfirmation();
        GameEvents.Instance?.ResetGameConfirmed.Invoke();
    }
}

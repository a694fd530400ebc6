/*
 * Turns pointer presses on a button into repeated calls to the parent row's Press. Start finds the
 * row and the button and hooks both pointer events. Pressing down raises a flag and starts a
 * routine; letting go only lowers the flag, which the routine tests after each wait.
 */
using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Panels;

/// Buys on press, again after 0.4 s and then every 0.1 s while the button is held.
/// A new press stops a hold routine still running from an earlier one.
public sealed class UpgradeButton : Component
{
    public const float FirstRepeat = 0.4f;
    public const float Repeat = 0.1f;

    private static readonly Wait FirstRepeatWait = Wait.Seconds(FirstRepeat);
    private static readonly Wait RepeatWait = Wait.Seconds(Repeat);

    private UpgradePanel? _upgradePanel;
    private bool _buttonDown;
    private Button? _button;
    private Routine? _hold;
    /// <summary>
    /// Kept in fields so that OnDestroy removes the same delegates Start added.
    /// </summary>
    private readonly Action _onDown;
    private readonly Action _onUp;

    public UpgradeButton()
    {
        _onDown = OnButtonDown;
        _onUp = OnButtonUp;
    }

    public bool ButtonDown => _buttonDown;
    /// <summary>
    /// Can stay true after the release, until the wait in progress has ended.
    /// </summary>
    public bool Holding => _hold is { IsDone: false };

    protected override void Start()
    {
        _upgradePanel = GetComponentInParent<UpgradePanel>();
        _button = GetComponent<Button>();
        if (_button is null) return;
        _button.PointerDown.AddListener(_onDown);
        _button.PointerUp.AddListener(_onUp);
    }

    protected override void OnDestroy()
    {
        if (_button is null) return;
        _button.PointerDown.RemoveListener(_onDown);
        _button.PointerUp.RemoveListener(_onUp);
    }

    private void OnButtonDown()
    {
        _buttonDown = true;
        // Without this, a release and a new press within 0.4 s would leave two routines reading
        // the same raised flag, and both would go on buying.
        StopRoutine(_hold);
        _hold = StartRoutine(HoldButton());
    }

    private void OnButtonUp() => _buttonDown = false;

    /// <summary>
    /// Held for 0.65 s it presses at about 0, 0.4, 0.5 and 0.6 s; a tap shorter than 0.4 s presses
    /// once.
    /// </summary>
    private IEnumerator HoldButton()
    {
        _upgradePanel?.Press();
        yield return FirstRepeatWait;
        while (_buttonDown)
        {
            _upgradePanel?.Press();
            yield return RepeatWait;
        }
        _hold = null;
    }
}

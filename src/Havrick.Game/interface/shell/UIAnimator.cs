using System.Collections;
using System.Numerics;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Tweens;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Shell;

/// The slides of the upgrade sheet, the header bar, the purchase panel and the menu bar: each
/// goes to its target plus a small overshoot, waits the duration in real time and settles.
public sealed class UIAnimator : Component
{
    public const string Tag = "UIAnimator";
    public const float SheetOpenY = 0f;
    public const float SheetClosedY = -530f;
    public const float HeaderOpenY = -100f;
    public const float HeaderClosedY = 158f;
    public const float PurchaseOvershootY = 70f;
    public const float PurchaseOpenY = 62f;
    public const float MenuShownY = 20f;
    public const float MenuHiddenY = -120f;
    /// A purchase's punch of the level label and the buy button: long and big enough to be seen.
    public const float PunchDuration = 0.35f;

    private static readonly Vector2 PunchAmount = new(0f, -9f);
    private static readonly Vector3 LevelPunch = new(0.45f);
    private static readonly Vector3 ButtonPunch = new(0.16f);

    private RectTransform? _upgradePanels;
    private RectTransform? _headerBar;
    private UIManager? _uiManager;
    private readonly float _duration = 0.25f;
    private readonly float _offset = 5f;
    private bool _canPunch = true;

    // A slide's settle (and the sheet's callback) runs when its overshoot ends, a duration later in
    // real time; stopping the slides drops what is still to come. The punch re-arm and the button
    // presses run apart, so a slide never leaves a button shrunk or the punch switched off.
    private TweenHandle _sheetSlide;
    private TweenHandle _headerSlide;
    private TweenHandle _panelSlide;
    private Routine? _closeRoutine;
    private readonly Wait _gameDuration;
    private readonly Wait _punchWait = Wait.RealSeconds(PunchDuration);
    private readonly Action<float> _applyPunch;
    private readonly Action _endPunch;
    private RectTransform? _punchRect;
    private Vector2 _punchBase;

    public UIAnimator()
    {
        _gameDuration = Wait.Seconds(_duration);
        _applyPunch = ApplyPunch;
        _endPunch = EndPunch;
    }

    public RectTransform? UpgradePanels { get => _upgradePanels; set => _upgradePanels = value; }
    public RectTransform? HeaderBar { get => _headerBar; set => _headerBar = value; }
    public UIManager? UIManager { get => _uiManager; set => _uiManager = value; }
    public float Duration => _duration;
    /// Where the upgrade sheet goes when it closes: below the window for its present height.
    public float SheetClosed { get; set; } = SheetClosedY;
    public float Offset => _offset;
    public bool CanPunch => _canPunch;

    private UIManager? Manager => _uiManager ??= Objects.FindWithTag(UIManager.Tag)?.GetComponent<UIManager>();

    public void OpenUpgradePanels(Action? callback)
    {
        StopSlides();
        Departing.Set(_upgradePanels, false);
        Departing.Set(_headerBar, false);
        if (_upgradePanels is not null) _sheetSlide = SlideIn(_upgradePanels, SheetOpenY + _offset, SheetOpenY, callback);
        if (_headerBar is not null) _headerSlide = SlideIn(_headerBar, HeaderOpenY - _offset, HeaderOpenY, null);
    }

    /// Only for an open sheet. A sheet still sliding in is stopped first, or its settle would
    /// bring it back after it has gone.
    public void CloseUIPanels(Action? callback)
    {
        if (Manager is not { UIOpen: true }) return;
        StopSlides();
        Departing.Set(_upgradePanels, true);
        Departing.Set(_headerBar, true);
        if (_upgradePanels is not null) Slide(_upgradePanels, SheetClosed, _duration);
        if (_headerBar is not null) Slide(_headerBar, HeaderClosedY, _duration);
        _closeRoutine = StartRoutine(AfterClose(callback));
    }

    public void OpenPurchaseAreaUI(RectTransform panel)
    {
        StopSlides();
        Departing.Set(panel, false);
        Departing.Set(_headerBar, false);
        if (_headerBar is not null) _headerSlide = SlideIn(_headerBar, HeaderOpenY - _offset, HeaderOpenY, null);
        _panelSlide = SlideIn(panel, _offset + PurchaseOvershootY, _offset + PurchaseOpenY, null);
    }

    public void ClosePurchaseAreaUI(RectTransform panel)
    {
        StopSlides();
        Departing.Set(panel, true);
        Departing.Set(_headerBar, true);
        Slide(panel, SheetClosedY, _duration);
        if (_headerBar is not null) Slide(_headerBar, HeaderClosedY, _duration);
    }

    public void OnUpgrade(RectTransform? level, RectTransform? button)
    {
        if (level is not null) LevelJiggle(level);
        if (button is not null) Punch(button.Transform, ButtonPunch, 3, 0.5f);
    }

    /// The level label jumps down and swells, shaking back to rest; at most one at a time.
    public void LevelJiggle(RectTransform level)
    {
        if (!_canPunch) return;
        _canPunch = false;
        if (!Motion.Reduced && Motion.Drawn)
        {
            _punchRect = level;
            _punchBase = level.AnchoredPosition;
            Tween.Value(0f, 1f, PunchDuration, _applyPunch).SetEase(Ease.Linear).SetRealTime().SetLink(level.SceneObject).OnComplete(_endPunch);
        }
        Punch(level.Transform, LevelPunch, 3, 0.5f);
        StartRoutine(RearmPunch());
    }

    /// From rest each time, so a punch cut short by the next purchase never leaves a scale behind.
    private static void Punch(Transform target, Vector3 amount, int vibrato, float elasticity)
    {
        Tween.Kill(target);
        target.LocalScale = Vector3.One;
        Motion.PunchScale(target, amount, PunchDuration, vibrato, elasticity).SetRealTime();
    }

    public void ShowMenuButtons(RectTransform bar) => Slide(bar, MenuShownY, _duration);

    public void HideMenuButtons(RectTransform bar) => Slide(bar, MenuHiddenY, _duration);

    private void StopSlides()
    {
        _sheetSlide.OnComplete(null);
        _headerSlide.OnComplete(null);
        _panelSlide.OnComplete(null);
        StopRoutine(_closeRoutine);
        _closeRoutine = null;
    }

    /// One tween at a time on a rectangle, so an earlier slide cannot land after a later one.
    private static TweenHandle Slide(RectTransform rect, float y, float duration)
    {
        Tween.Kill(rect);
        return Motion.SlideY(rect, y, duration).SetRealTime();
    }

    /// To the overshoot over the duration, then to the target in a quarter of it.
    private TweenHandle SlideIn(RectTransform rect, float overshoot, float target, Action? callback)
    {
        var settle = _duration * 0.25f;
        return Slide(rect, Motion.Overshoot(overshoot, target), _duration).OnComplete(() =>
        {
            Motion.SlideY(rect, target, settle).SetRealTime();
            callback?.Invoke();
        });
    }

    private IEnumerator AfterClose(Action? callback)
    {
        yield return _gameDuration;
        _closeRoutine = null;
        callback?.Invoke();
    }

    private IEnumerator RearmPunch()
    {
        yield return _punchWait;
        _canPunch = true;
    }

    private void ApplyPunch(float t)
    {
        if (_punchRect is null || _punchRect.IsDestroyed) return;
        _punchRect.AnchoredPosition = _punchBase + PunchAmount * Easing.Punch(t, 3, 0.6f);
    }

    private void EndPunch()
    {
        if (_punchRect is not null && !_punchRect.IsDestroyed) _punchRect.AnchoredPosition = _punchBase;
        _punchRect = null;
    }
}

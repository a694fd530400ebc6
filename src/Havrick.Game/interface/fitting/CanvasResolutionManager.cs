using System.Collections;
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Interface.Shell;

namespace Havrick.Game.Interface.Fitting;

/// Fits every interface canvas to the window's shape: tall phone shapes share one reference,
/// wider ones (tablets, a landscape desktop window) another, and a few canvases take the window
/// itself. Our layouts are drawn 1080 units across the short side of their reference, so each
/// reference is scaled by that much before it reaches the canvas's scaler.
public sealed class CanvasResolutionManager : Component
{
    public const float TallRatio = 1.7f;
    public static readonly Vector2 TallReference = new(750, 1337);
    public static readonly Vector2 WideReference = new(1000, 1500);
    public static readonly Vector2 TutorialReference = new(1500, 2000);
    /// Canvas units across the short side of a reference, as the layouts are drawn.
    public const float LayoutShortSide = 1080f;

    public enum Fit { Calculated, Screen, Tutorial }

    private CanvasScaler? _headerCanvas;
    private CanvasScaler? _upgradePanelCanvas;
    private CanvasScaler? _menuBarCanvas;
    private CanvasScaler? _tutorialCanvas;
    private CanvasScaler? _welcomeBackCanvas;
    private CanvasScaler? _purchaseCanvas;
    private CanvasScaler? _settingsCanvas;
    private CanvasScaler? _challengeCanvas;
    private CanvasScaler? _challengeNotificationCanvas;
    private CanvasScaler? _boostUICanvas;
    private CanvasScaler? _superUpgradeCloseButtonCanvas;
    private CanvasScaler? _superResourceCanvas;
    private RectTransform? _superResourceRectTransform;
    private VerticalModalAnimator? _superResourceAnimator;
    private SceneObject? _challengeListActive;
    private SceneObject? _challengeListCompleted;
    private VerticalModalAnimator? _superUpgradeAnimator;
    private RectTransform? _superUpgradeRectTransform;
    private RectTransform? _superUpgradeScrollbarTransform;
    private VerticalModalAnimator? _prestigeAnimator;
    private RectTransform? _prestigeRectTransform;
    private float _offset;
    private bool _devMode = true;
    private readonly Dictionary<CanvasScaler, Vector2> _references = new();
    private (int Width, int Height) _fittedFor;
    private GameEvents? _subscribed;
    private SheetDock? _dock;

    public bool DevMode { get => _devMode; set => _devMode = value; }
    public float Offset => _offset;

    /// The reference resolution given to a canvas at the last fit, in the references' own units.
    public Vector2? ReferenceOf(CanvasScaler scaler) => _references.TryGetValue(scaler, out var r) ? r : null;

    /// Which reference each of the twelve canvases takes.
    public static Fit FitOf(string canvasName) => canvasName switch
    {
        CanvasNames.MenuBar or CanvasNames.Challenge or CanvasNames.BoostUI or CanvasNames.SuperUpgradeCloseButton => Fit.Screen,
        CanvasNames.Tutorial => Fit.Tutorial,
        _ => Fit.Calculated,
    };

    protected override void OnEnable()
    {
        StartRoutine(AdjustUITopToFitMenu(() => _superUpgradeAnimator));
        StartRoutine(AdjustUITopToFitMenu(() => _prestigeAnimator));
        StartRoutine(AdjustUITopToFitMenu(() => _superResourceAnimator));
        StartRoutine(RecalculateUISizeToFillGap(() => _superUpgradeRectTransform));
        StartRoutine(RecalculateUISizeToFillGap(() => _prestigeRectTransform));
        StartRoutine(RecalculateUISizeToFillGap(() => _superResourceRectTransform));
        StartRoutine(ExtendBottomToGap(() => _superUpgradeScrollbarTransform));
    }

    protected override void Start()
    {
        var bus = GameEvents.Instance;
        if (bus is not null)
        {
            bus.ChallengeCompleted.AddDelegate(OnChallengeCompleted);
            _subscribed = bus;
        }
        FindReferences();
        FitCanvases();
        AdjustChallengePanels();
    }

    protected override void OnDestroy() => _subscribed?.ChallengeCompleted.RemoveDelegate(OnChallengeCompleted);

    // The desktop window can be resized at any time; a phone's screen cannot.
    protected override void LateUpdate()
    {
        var screen = SceneObject.World.Screen;
        if ((screen.Width, screen.Height) != _fittedFor) FitCanvases();
    }

    private void FindReferences()
    {
        _headerCanvas = Scaler(CanvasNames.Header);
        _upgradePanelCanvas = Scaler(CanvasNames.UpgradePanel);
        _menuBarCanvas = Scaler(CanvasNames.MenuBar);
        _tutorialCanvas = Scaler(CanvasNames.Tutorial);
        _welcomeBackCanvas = Scaler(CanvasNames.WelcomeBack);
        _purchaseCanvas = Scaler(CanvasNames.Purchase);
        _settingsCanvas = Scaler(CanvasNames.Settings);
        _challengeCanvas = Scaler(CanvasNames.Challenge);
        _challengeNotificationCanvas = Scaler(CanvasNames.ChallengeNotification);
        _boostUICanvas = Scaler(CanvasNames.BoostUI);
        _superUpgradeCloseButtonCanvas = Scaler(CanvasNames.SuperUpgradeCloseButton);
        _superResourceCanvas = Scaler(CanvasNames.SuperResource);
        _superResourceRectTransform = Objects.Find(CanvasNames.SuperResourceWindow)?.GetComponent<RectTransform>();
        _superResourceAnimator = Objects.Find(CanvasNames.SuperResourceWindow)?.GetComponent<VerticalModalAnimator>();
        _superUpgradeRectTransform = Objects.Find(CanvasNames.SuperUpgradeWindow)?.GetComponent<RectTransform>();
        _superUpgradeAnimator = Objects.Find(CanvasNames.SuperUpgradeWindow)?.GetComponent<VerticalModalAnimator>();
        _superUpgradeScrollbarTransform = Objects.Find(CanvasNames.SuperUpgradeScrollbar)?.GetComponent<RectTransform>();
        _prestigeRectTransform = Objects.Find(CanvasNames.PrestigeWindow)?.GetComponent<RectTransform>();
        _prestigeAnimator = Objects.Find(CanvasNames.PrestigeWindow)?.GetComponent<VerticalModalAnimator>();
        _challengeListActive = Objects.Find(CanvasNames.ChallengeListActive);
        _challengeListCompleted = Objects.Find(CanvasNames.ChallengeListCompleted);
    }

    private static CanvasScaler? Scaler(string name) => Objects.Find(name)?.GetComponent<CanvasScaler>();

    /// The reference for tall shapes, or for wider ones the size itself (scaleExact) or the wide reference.
    public static Vector2 CalculateCanvasReferenceResolution(Vector2 screenSize, bool scaleExact)
    {
        if (screenSize.X > 0f && screenSize.Y / screenSize.X >= TallRatio) return TallReference;
        return scaleExact ? screenSize : WideReference;
    }

    /// The reference a canvas of that role takes on a screen of that size.
    public static Vector2 ReferenceFor(Fit fit, Vector2 screenSize) => fit switch
    {
        Fit.Screen => screenSize,
        Fit.Tutorial => TutorialReference,
        _ => CalculateCanvasReferenceResolution(screenSize, false),
    };

    /// The same reference in the units our layouts are drawn in.
    public static Vector2 InLayoutUnits(Vector2 reference)
    {
        var shortSide = MathF.Min(reference.X, reference.Y);
        return shortSide <= 0f ? reference : reference * (LayoutShortSide / shortSide);
    }

    /// Sets every canvas's reference: the twelve by their role, any other one by the common rule.
    public void FitCanvases()
    {
        var screen = SceneObject.World.Screen;
        _fittedFor = (screen.Width, screen.Height);
        // The window is the display on the desktop; a phone build would read the display's mode.
        var s = new Vector2(screen.Width, screen.Height);
        _references.Clear();
        foreach (var canvas in SceneObject.World.Rendering.Canvases.ToArray())
        {
            var name = canvas.SceneObject.Name;
            if (name is CanvasNames.Loading or CanvasNames.Advert) continue;
            var scaler = canvas.GetComponent<CanvasScaler>();
            if (scaler is null) continue;
            var reference = ReferenceFor(FitOf(name), s);
            _references[scaler] = reference;
            scaler.ReferenceResolution = Scaled(name, scaler, reference, s);
        }
        // Canvases that are hidden at this moment are fitted too.
        foreach (var scaler in new[] { _headerCanvas, _upgradePanelCanvas, _menuBarCanvas, _tutorialCanvas, _welcomeBackCanvas, _purchaseCanvas,
                     _settingsCanvas, _challengeCanvas, _challengeNotificationCanvas, _boostUICanvas, _superUpgradeCloseButtonCanvas, _superResourceCanvas })
        {
            if (scaler is null || scaler.IsDestroyed || _references.ContainsKey(scaler)) continue;
            var reference = ReferenceFor(FitOf(scaler.SceneObject.Name), s);
            _references[scaler] = reference;
            scaler.ReferenceResolution = Scaled(scaler.SceneObject.Name, scaler, reference, s);
        }
        (_dock ??= Objects.FindObjectOfType<SheetDock>())?.Apply();
    }

    /// The docked panels' canvases, in a wide window, take the column's scale; a reference the
    /// window's own shape, at that scale, gives it whatever the scaler's match.
    private static Vector2 Scaled(string name, CanvasScaler scaler, Vector2 reference, Vector2 screen)
    {
        var layout = InLayoutUnits(reference);
        if (name is not (CanvasNames.UpgradePanel or CanvasNames.Purchase) || !SheetDock.Docks(screen)) return layout;
        return screen / SheetDock.ColumnScale(screen, layout, scaler.MatchWidthOrHeight);
    }

    private void OnChallengeCompleted(ChallengeCompletedInfo _) => AdjustChallengePanels();

    public void AdjustChallengePanels()
    {
        StartRoutine(AdjustChallengePanelWidth(_challengeListActive));
        StartRoutine(AdjustChallengePanelWidth(_challengeListCompleted));
    }

    private IEnumerator AdjustChallengePanelWidth(SceneObject? list)
    {
        yield return Wait.Seconds(1f);
        if (list is null || list.IsDestroyed) yield break;
        // The challenge canvas spans the window, so its width in canvas units is the screen's.
        var canvas = list.GetComponentInParent<Canvas>();
        var width = canvas?.Size.X ?? SceneObject.World.Screen.Width;
        foreach (var child in list.Transform.Children)
        {
            var rect = child.SceneObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        }
    }

    private IEnumerator AdjustUITopToFitMenu(Func<VerticalModalAnimator?> animator)
    {
        yield return Wait.Seconds(1f);
        _offset = 88f / (SceneObject.World.Screen.Height / 1000f);
        var target = animator();
        if (target is null || target.IsDestroyed) yield break;
        target.SetYOffset(-_offset);
        target.SetStartingPosition();
    }

    private IEnumerator RecalculateUISizeToFillGap(Func<RectTransform?> rect)
    {
        yield return Wait.Seconds(1.2f);
        var target = rect();
        if (target is null || target.IsDestroyed) yield break;
        var remembered = target.OffsetMin;
        yield return Wait.Seconds(0.2f);
        target.OffsetMin = new Vector2(remembered.X, -_offset);
    }

    private IEnumerator ExtendBottomToGap(Func<RectTransform?> rect)
    {
        yield return Wait.Seconds(1.2f);
        var target = rect();
        if (target is null || target.IsDestroyed) yield break;
        target.OffsetMin += new Vector2(0f, -_offset);
    }
}

using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Interface.Shell;

namespace Havrick.Game.Interface.Fitting;

/// Where the bottom panels stand. In a window taller than wide the upgrade sheet and the purchase
/// panel span the bottom as drawn. In a wider one they dock at the right side at the width they
/// have in portrait, the sheet reaching from below the header to the bottom, so the farm keeps
/// the left part of the window. Also tells which part of the window the farm is seen through
/// while a panel shows.
public sealed class SheetDock : Component
{
    /// The panels' width in portrait, in their canvas's units.
    public const float ColumnWidth = CanvasResolutionManager.LayoutShortSide;
    /// The docked column takes at most this share of the window's width; its canvas scales down to fit.
    public const float MaxColumnShare = 0.45f;
    private const float Gap = 12f;

    private RectTransform? _sheet;
    private RectTransform? _header;
    private RectTransform? _purchase;
    private RectTransform? _infoBar;
    private RectTransform? _menuBar;
    private UIAnimator? _animator;
    private Placement _sheetPortrait;
    private Placement _purchasePortrait;
    private float _sheetReach;
    private float _sheetClosed = UIAnimator.SheetClosedY;
    private int _appliedFor = -1;

    private readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, float X, Vector2 Size);

    public bool Docked { get; private set; }

    /// The sheet, the header over it, the purchase panel, the information bar and the menu bar;
    /// reach is how far the sheet's tab stands above its top edge, in its canvas's units.
    public void Configure(RectTransform sheet, RectTransform header, RectTransform purchase, RectTransform infoBar, RectTransform? menuBar,
        UIAnimator animator, float reach)
    {
        _sheet = sheet;
        _header = header;
        _purchase = purchase;
        _infoBar = infoBar;
        _menuBar = menuBar;
        _animator = animator;
        _sheetReach = reach;
        _sheetPortrait = Of(sheet);
        _purchasePortrait = Of(purchase);
    }

    /// A window wider than tall docks the panels at the side.
    public static bool Docks(Vector2 screen) => screen.X > screen.Y;

    /// Pixels per unit of the docked panels' canvas: its usual scale, or less where the column
    /// at that scale would take more than its share of the width.
    public static float ColumnScale(Vector2 screen, Vector2 usualReference, float match) =>
        MathF.Min(UsualScale(screen, usualReference, match), MaxColumnShare * screen.X / ColumnWidth);

    /// Pixels per unit a canvas scaler gives for that reference and match.
    public static float UsualScale(Vector2 screen, Vector2 reference, float match)
    {
        var logW = MathF.Log2(screen.X / reference.X);
        var logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }

    protected override void LateUpdate()
    {
        if (SceneObject.World.Screen.Version != _appliedFor) Apply();
    }

    /// Puts the panels where the window's shape wants them.
    public void Apply()
    {
        var screen = SceneObject.World.Screen;
        _appliedFor = screen.Version;
        if (_sheet is null || _purchase is null) return;
        Docked = Docks(new Vector2(screen.Width, screen.Height));
        var closedBefore = _sheet.AnchoredPosition.Y <= _sheetClosed + 1f;
        if (Docked)
        {
            var scale = MathF.Max(1e-4f, _sheet.ScreenScale.Y);
            var canvasHeight = screen.Height / scale;
            var top = HeaderOpenBottomFromTop() / scale + _sheetReach + Gap;
            var height = MathF.Max(200f, canvasHeight - top);
            Place(_sheet, new Placement(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), 0f, new Vector2(ColumnWidth, height)));
            var margin = -_purchasePortrait.Size.X / 2f;
            Place(_purchase, new Placement(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), -margin,
                new Vector2(ColumnWidth - 2f * margin, _purchasePortrait.Size.Y)));
            _sheetClosed = -(height + 40f);
        }
        else
        {
            Place(_sheet, _sheetPortrait);
            Place(_purchase, _purchasePortrait);
            _sheetClosed = UIAnimator.SheetClosedY;
        }
        if (_animator is not null) _animator.SheetClosed = _sheetClosed;
        if (closedBefore) _sheet.AnchoredPosition = new Vector2(_sheet.AnchoredPosition.X, _sheetClosed);
    }

    /// Pixels per interface unit of the world's labels.
    public float LabelUnitPixels => _infoBar is null ? 1f : _infoBar.ScreenScale.Y;

    /// The part of the window the farm is seen through (pixels, y up) while the upgrade sheet
    /// (<paramref name="sheet"/>), the purchase panel (<paramref name="purchase"/>) or neither
    /// shows: below the information bar and the header, beside or above the panel.
    public ScreenRect Band(bool sheet, bool purchase)
    {
        var screen = SceneObject.World.Screen;
        if (_appliedFor != screen.Version) Apply();
        float w = screen.Width, h = screen.Height;
        var top = _infoBar is null ? h : MathF.Min(h, _infoBar.ScreenRect.Y);
        if ((sheet || purchase) && _header is not null) top = MathF.Min(top, h - HeaderOpenBottomFromTop());
        var bottom = 0f;
        var right = w;
        var panel = sheet ? _sheet : purchase ? _purchase : null;
        if (panel is not null)
        {
            var r = panel.ScreenRect;
            if (Docked) right = MathF.Min(right, r.X);
            else
            {
                var openY = sheet ? UIAnimator.SheetOpenY : UIAnimator.PurchaseOpenY + (_animator?.Offset ?? 0f);
                var reach = sheet ? _sheetReach : 0f;
                bottom = r.YMax + (openY + reach - panel.AnchoredPosition.Y) * panel.ScreenScale.Y;
            }
        }
        else if (_menuBar is not null)
        {
            // The menu's buttons along the bottom, where they show with no panel open.
            var r = _menuBar.ScreenRect;
            bottom = MathF.Max(0f, r.YMax + (UIAnimator.MenuShownY - _menuBar.AnchoredPosition.Y) * _menuBar.ScreenScale.Y);
        }
        bottom = Math.Clamp(bottom, 0f, h);
        top = Math.Clamp(top, bottom, h);
        return new ScreenRect(0f, bottom, MathF.Max(0f, right), top - bottom);
    }

    // The header's lower edge when it is open, in pixels from the window's top.
    private float HeaderOpenBottomFromTop()
    {
        if (_header is null) return 0f;
        var r = _header.ScreenRect;
        var scale = _header.ScreenScale.Y;
        var openBottom = r.Y + (UIAnimator.HeaderOpenY - _header.AnchoredPosition.Y) * scale;
        return SceneObject.World.Screen.Height - openBottom;
    }

    private static Placement Of(RectTransform rect) => new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition.X, rect.SizeDelta);

    private static void Place(RectTransform rect, Placement p)
    {
        rect.AnchorMin = p.AnchorMin;
        rect.AnchorMax = p.AnchorMax;
        rect.Pivot = p.Pivot;
        rect.SizeDelta = p.Size;
        rect.AnchoredPosition = new Vector2(p.X, rect.AnchoredPosition.Y);
    }
}

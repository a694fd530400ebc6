/*
 * Joins the world's layout system while enabled and, in the setting step for each axis, resizes
 * its own rectangle to the size LayoutUtility reports. The calculating step is empty because this
 * class only reads sizes and contributes none. The fit setters resize nothing themselves; they
 * store the mode and call NotifyInterface.
 */
using Havrick.Engine.Scenes;

namespace Havrick.Engine.UI;

/// Sizes its own rectangle to what its layout group or text wants (a scroll view's content
/// grows with its rows), keeping its anchors and pivot.
public sealed class ContentSizeFitter : Component, ILayoutController
{
    private RectTransform? _rect;

    private FitMode _horizontalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            if (_horizontalFit == value) return;
            _horizontalFit = value;
            NotifyInterface();
        }
    }

    private FitMode _verticalFit = FitMode.PreferredSize;

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            if (_verticalFit == value) return;
            _verticalFit = value;
            NotifyInterface();
        }
    }

    /// <summary>
    /// Runs this ahead of same-depth controllers, so a layout group on the same object places its
    /// children inside the size already fitted.
    /// </summary>
    bool ILayoutController.SetsOwnSize => true;

    protected override void OnEnable() => LayoutSystem.For(SceneObject.World).Register(this);
    protected override void OnDisable() => LayoutSystem.For(SceneObject.World).Unregister(this);

    void ILayoutController.CalculateLayout(int axis)
    {
    }

    void ILayoutController.SetLayout(int axis)
    {
        var fit = axis == 0 ? HorizontalFit : VerticalFit;
        if (fit == FitMode.Unconstrained) return;
        var rect = _rect ??= GetComponent<RectTransform>();
        if (rect is null) return;
        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }
}

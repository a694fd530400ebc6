/*
 * Holds per-child size overrides that LayoutUtility reads while a layout group measures and places
 * its children. Each setter stores the value and calls NotifyInterface only when it differs, so
 * assigning the same value again costs nothing.
 */
using Havrick.Engine.Scenes;

namespace Havrick.Engine.UI;

/// Sizes a child tells its layout group, overriding what its text or group would say.
/// A negative value means "not set".
public sealed class LayoutElement : Component
{
    /// The layout group leaves this child alone.
    private bool _ignoreLayout;

    /// <summary>
    /// LayoutUtility.TakesPart checks this only while the element is enabled, so disabling the
    /// element puts the child back into its group.
    /// </summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            if (_ignoreLayout == value) return;
            _ignoreLayout = value;
            NotifyInterface();
        }
    }
    private float _minWidth = -1f;

    /// <summary>
    /// Zero counts as set: it replaces a layout group's computed minimum, while -1 lets that
    /// minimum through.
    /// </summary>
    public float MinWidth
    {
        get => _minWidth;
        set
        {
            if (_minWidth == value) return;
            _minWidth = value;
            NotifyInterface();
        }
    }
    private float _minHeight = -1f;

    public float MinHeight
    {
        get => _minHeight;
        set
        {
            if (_minHeight == value) return;
            _minHeight = value;
            NotifyInterface();
        }
    }
    private float _preferredWidth = -1f;

    /// <summary>
    /// LayoutUtility.GetPreferredSize raises this to the minimum: MinWidth 120 with PreferredWidth
    /// 80 gives 120.
    /// </summary>
    public float PreferredWidth
    {
        get => _preferredWidth;
        set
        {
            if (_preferredWidth == value) return;
            _preferredWidth = value;
            NotifyInterface();
        }
    }
    private float _preferredHeight = -1f;

    public float PreferredHeight
    {
        get => _preferredHeight;
        set
        {
            if (_preferredHeight == value) return;
            _preferredHeight = value;
            NotifyInterface();
        }
    }
    /// Share of the leftover space this child takes.
    private float _flexibleWidth = -1f;

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set
        {
            if (_flexibleWidth == value) return;
            _flexibleWidth = value;
            NotifyInterface();
        }
    }
    private float _flexibleHeight = -1f;

    /// <summary>
    /// Left negative, this falls back to the total of a layout group on the same object, or 0
    /// without one.
    /// </summary>
    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set
        {
            if (_flexibleHeight == value) return;
            _flexibleHeight = value;
            NotifyInterface();
        }
    }
}

using Havrick.Engine.Core;
using Havrick.Engine.Events;
using Havrick.Engine.Scenes;

namespace Havrick.Engine.UI;

/// An element the player works (button, toggle, slider, field): it shows whether it can be
/// used, is under the pointer or is held by tinting its target image, and ignores presses when
/// it is not interactable or a canvas group above it is not.
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Image? _target;
    private bool _targetSet;
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private double _fadeStart;
    private bool _snap = true;
    private bool _fading;
    // Whether the canvas groups above let it work, as of these canvas-group and hierarchy versions.
    private bool _groupsAllow;
    private int _groupsStamp = -1;
    private int _groupsHierarchy = -1;
    // What the last refresh saw: a frame in which none of it changed has nothing to refresh.
    private bool _seenInteractable;
    private bool _colorsChanged = true;
    private ColorBlock _colors = ColorBlock.Default;

    public bool Interactable { get; set; } = true;

    /// The image tinted by state; its own image by default.
    public Image? TargetGraphic
    {
        get => _targetSet ? _target : _target ??= GetComponent<Image>();
        set
        {
            _target = value;
            _targetSet = true;
            _snap = true;
        }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            _colorsChanged = true;
        }
    }

    public SelectionState State { get; private set; }
    public bool IsPointerInside { get; private set; }
    /// A press that began while interactable and has not ended yet.
    public bool IsPointerDown { get; private set; }

    /// Interactable, live, and not switched off by a canvas group above it.
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        var world = SceneObject.World;
        if (_groupsStamp == world.CanvasGroupVersion && _groupsHierarchy == world.HierarchyVersion) return _groupsAllow;
        _groupsStamp = world.CanvasGroupVersion;
        _groupsHierarchy = world.HierarchyVersion;
        _groupsAllow = GroupsAllow();
        return _groupsAllow;
    }

    private bool GroupsAllow()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }

    protected override void OnEnable()
    {
        _snap = true;
        RefreshState();
    }

    protected override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        State = SelectionState.Normal;
        if (TargetGraphic is { } image) image.Tint = Colors.For(SelectionState.Normal);
    }

    /// Pointer changes refresh at once; each frame only what they do not tell is checked.
    protected override void Update()
    {
        if (!_fading && !_snap && !_colorsChanged && Interactable == _seenInteractable)
        {
            // Switched off: disabled whatever the groups above say.
            if (!Interactable) return;
            var world = SceneObject.World;
            if (_groupsStamp == world.CanvasGroupVersion && _groupsHierarchy == world.HierarchyVersion) return;
        }
        RefreshState();
    }

    /// Works out the state and moves the tint towards its colour (real time, so menus fade while paused).
    protected void RefreshState()
    {
        _seenInteractable = Interactable;
        _colorsChanged = false;
        var state = !IsInteractable() ? SelectionState.Disabled
            : IsPointerDown && IsPointerInside ? SelectionState.Pressed
            : IsPointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        var image = TargetGraphic;
        var target = _colors.For(state);
        if (state != State || _snap || target != _fadeTo)
        {
            State = state;
            _fadeFrom = image?.Tint ?? target;
            _fadeTo = target;
            _fadeStart = SceneObject.World.RealSeconds;
            if (_snap || _colors.FadeDuration <= 0f) _fadeFrom = target;
            _snap = false;
            _fading = true;
        }
        // Settled: the tint already shows the state, nothing to do each frame.
        if (image is null) _fading = false;
        if (image is null || !_fading) return;
        var duration = _colors.FadeDuration;
        var t = duration <= 0f ? 1f : (float)((SceneObject.World.RealSeconds - _fadeStart) / duration);
        image.Tint = t >= 1f ? _fadeTo : Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t >= 1f) _fading = false;
    }

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        IsPointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        IsPointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData data)
    {
        IsPointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData data)
    {
        IsPointerInside = false;
        RefreshState();
    }
}

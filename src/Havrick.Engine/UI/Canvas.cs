using System.Numerics;
using Havrick.Engine.Scenes;

namespace Havrick.Engine.UI;

/// A screen-space interface layer; canvases draw in sorting order, over the 3D scene.
public sealed class Canvas : Component
{
    private int _sortingOrder;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            TouchInterface();
        }
    }

    // Bumped by a change under this canvas (as the outermost canvas): its pointer test is stale.
    internal int HoverVersion;
    // The event system's last pointer test of this canvas, and what it was made against.
    internal Scenes.SceneObject? HoverHit;
    internal int HoverHitDomainVersion = -1;
    internal int HoverHitWorldVersion = -1; // the event system's epoch
    private Canvas? _domain;
    private int _domainStamp = -1;

    /// The outermost canvas at or above this one.
    internal Canvas Domain
    {
        get
        {
            var stamp = SceneObject.World.HierarchyVersion;
            if (_domainStamp == stamp && _domain is not null) return _domain;
            var found = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.InterfaceCanvas is { } c) found = c;
            _domain = found;
            _domainStamp = stamp;
            return found;
        }
    }

    /// Canvas units to screen pixels, from the scaler when there is one.
    public float ScaleFactor => SceneObject.InterfaceScaler?.ScaleFactor ?? 1f;

    /// The canvas size in canvas units.
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            var scr = SceneObject.World.Screen;
            return new Vector2(scr.Width / s, scr.Height / s);
        }
    }

    protected override void OnEnable()
    {
        SceneObject.World.Rendering.Canvases.Add(this);
        TouchInterface();
    }

    protected override void OnDisable()
    {
        SceneObject.World.Rendering.Canvases.Remove(this);
        TouchInterface();
    }
}

/// Scales a canvas so a layout made for the reference resolution fits any window:
/// between matching the width (0) and the height (1), on a logarithmic scale.
public sealed class CanvasScaler : Component
{
    private Vector2 _referenceResolution = new(1080, 1920);
    private float _match = 0.5f;
    private float _factor;
    private int _factorScreen = -1;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (_referenceResolution == value) return;
            _referenceResolution = value;
            Invalidate();
        }
    }

    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            if (_match == value) return;
            _match = value;
            Invalidate();
        }
    }

    /// Worked out when the window size or a setting changes, not on every query.
    public float ScaleFactor
    {
        get
        {
            var scr = SceneObject.World.Screen;
            if (_factorScreen == scr.Version) return _factor;
            var logW = MathF.Log2(scr.Width / _referenceResolution.X);
            var logH = MathF.Log2(scr.Height / _referenceResolution.Y);
            _factor = MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(_match, 0f, 1f));
            _factorScreen = scr.Version;
            return _factor;
        }
    }

    private void Invalidate()
    {
        _factorScreen = -1;
        Transform.MarkLayoutDirty();
        LayoutSystem.AllChanged(SceneObject.World);
    }
}

/// Fades and blocks a whole interface subtree.
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;

    public float Alpha
    {
        get => _alpha;
        set
        {
            if (_alpha == value) return;
            _alpha = value;
            TouchInterface();
        }
    }

    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            SceneObject.World.CanvasGroupVersion++;
            TouchInterface();
        }
    }

    protected override void OnEnable() => SceneObject.World.CanvasGroupVersion++;
    protected override void OnDisable() => SceneObject.World.CanvasGroupVersion++;

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (_blocksRaycasts == value) return;
            _blocksRaycasts = value;
            TouchInterface();
        }
    }
}

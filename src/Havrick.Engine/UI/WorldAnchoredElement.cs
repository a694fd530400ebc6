using System.Numerics;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;

namespace Havrick.Engine.UI;

/// Keeps an interface element over a point in the world (a dial above a worker, dots above a
/// truck): each LateUpdate it moves its rectangle's pivot to where <see cref="Target"/>'s position
/// plus <see cref="Offset"/> appears through the main camera. It hides the element while the
/// target is missing, inactive or behind the camera: by deactivating <see cref="Content"/> when
/// set, else through a <see cref="CanvasGroup"/> on its own object (whose alpha it restores);
/// also while the element lies under a <see cref="WorldLabelCover"/>. Only the eye needs it: where
/// no frame is drawn it does not follow (a caller may still <see cref="Refresh"/> it).
public sealed class WorldAnchor : Component, ICosmetic
{
    private RectTransform? _rect;
    private CanvasGroup? _group;
    private float _savedAlpha = 1f;
    private bool _shown = true;
    private bool _known;
    private bool _faded;

    public Transform? Target { get; set; }
    /// Added to the target's world position, in world units.
    public Vector3 Offset { get; set; }
    /// Added after projection, in the parent rectangle's units (canvas units directly under a canvas).
    public Vector2 ScreenOffset { get; set; }
    /// A child to deactivate while hidden; without one the canvas group's alpha goes to 0.
    public SceneObject? Content { get; set; }

    public bool IsShown => _shown;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
        // Bottom-left anchors make the anchored position the canvas point itself.
        _rect.AnchorMin = Vector2.Zero;
        _rect.AnchorMax = Vector2.Zero;
    }

    protected override void LateUpdate() => Refresh();

    /// Places and shows or hides the element now.
    public void Refresh()
    {
        var rect = _rect ??= GetComponent<RectTransform>();
        if (rect is null) return;
        var camera = Camera.Main;
        var target = Target;
        var show = camera is not null && target is not null && !target.SceneObject.IsDestroyed && target.SceneObject.ActiveInHierarchy;
        if (show)
        {
            var world = target!.Position + Offset;
            var eye = camera!.Transform;
            if (Vector3.Dot(world - eye.Position, eye.Forward) < camera.NearClip) show = false;
            else
            {
                Place(rect, camera.WorldToScreenPoint(world));
                var element = Content is { IsDestroyed: false } content ? content.GetComponent<RectTransform>() ?? rect : rect;
                if (WorldLabelCover.Covered(SceneObject.World, element.ScreenRect)) show = false;
            }
        }
        SetShown(show);
    }

    private void Place(RectTransform rect, Vector2 screen)
    {
        var scale = rect.ParentPixelsPerUnit;
        if (MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f) return;
        // Move the pivot by the gap, so any parent offset, anchor or scale is accounted for.
        var pivot = rect.Layout().Offset;
        var step = (screen - pivot) / scale + ScreenOffset;
        // Rounding noise of a still target would otherwise lay the canvas out every frame.
        if (MathF.Abs(step.X) < 1e-3f && MathF.Abs(step.Y) < 1e-3f) return;
        rect.AnchoredPosition += step;
    }

    private void SetShown(bool show)
    {
        if (_known && show == _shown) return;
        _known = true;
        _shown = show;
        if (Content is not null)
        {
            if (!Content.IsDestroyed) Content.SetActive(show);
            return;
        }
        var group = _group ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        if (!show)
        {
            _savedAlpha = group.Alpha;
            group.Alpha = 0f;
            _faded = true;
        }
        else if (_faded)
        {
            group.Alpha = _savedAlpha;
            _faded = false;
        }
        group.BlocksRaycasts = show;
        group.Interactable = show;
    }
}

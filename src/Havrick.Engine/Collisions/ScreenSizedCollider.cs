using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;

namespace Havrick.Engine.Collisions;

/// Keeps the box collider on its object at least <see cref="MinimumPixels"/> on every side as
/// the main camera shows it, so something small that moves stays easy to tap however far out
/// the camera is zoomed. The pixels are those of a 540 x 960 window and grow with the window
/// as the interface does; the box never shrinks below its authored size.
public sealed class ScreenSizedCollider : Component
{
    public const float ReferenceWidth = 540f;
    public const float ReferenceHeight = 960f;

    private BoxCollider? _box;
    private Vector3 _authored;
    private float _lastSide = -1f;
    private float _minimumPixels = 60f;
    // What the last side was worked out from: the same again gives the same side.
    private Camera? _seenCamera;
    private float _seenSize = float.NaN;
    private int _seenWidth = -1;
    private int _seenHeight = -1;
    // Where this box sits in its world's pass (see TapBoxSizes); -1 when not live.
    internal int SweepSlot = -1;

    public float MinimumPixels
    {
        get => _minimumPixels;
        set
        {
            _minimumPixels = value;
            _seenCamera = null;
            SceneObject.World.TapBoxes?.Touch();
        }
    }

    /// The box as authored, before any growth.
    public Vector3 AuthoredSize => _authored;

    protected override void Awake()
    {
        _box = GetComponent<BoxCollider>();
        if (_box is not null) _authored = _box.Size;
    }

    protected override void OnEnable()
    {
        var world = SceneObject.World;
        (world.TapBoxes ??= new TapBoxSizes()).Add(this);
        Refresh();
    }

    protected override void OnDisable() => SceneObject.World.TapBoxes?.Remove(this);

    /// The least side in world units that shows as the minimum at the camera's present zoom.
    public static float SideInWorld(float minimumPixels, Camera camera, int screenWidth, int screenHeight)
    {
        var height = Math.Max(1, screenHeight);
        var pixelsPerUnit = height / (2f * MathF.Max(1e-3f, camera.OrthographicSize));
        var interfaceScale = MathF.Sqrt(Math.Max(1, screenWidth) / ReferenceWidth * (height / ReferenceHeight));
        return minimumPixels * interfaceScale / pixelsPerUnit;
    }

    public void Refresh()
    {
        if (_box is null) return;
        var world = SceneObject.World;
        if (Camera.MainOf(world) is not { } camera) return;
        var screen = world.Screen;
        var size = camera.OrthographicSize;
        if (ReferenceEquals(camera, _seenCamera) && BitConverter.SingleToInt32Bits(size) == BitConverter.SingleToInt32Bits(_seenSize)
            && screen.Width == _seenWidth && screen.Height == _seenHeight) return;
        _seenCamera = camera;
        _seenSize = size;
        _seenWidth = screen.Width;
        _seenHeight = screen.Height;
        // Seen anew outside the world's pass: that pass must ask every box again.
        world.TapBoxes?.Touch();
        var side = SideInWorld(MinimumPixels, camera, screen.Width, screen.Height);
        // The box is only touched when the side the zoom and the window give changed.
        if (MathF.Abs(side - _lastSide) < 1e-4f) return;
        _lastSide = side;
        var scale = Transform.LossyScale;
        _box.Size = new Vector3(
            MathF.Max(_authored.X, side / Nonzero(scale.X)),
            MathF.Max(_authored.Y, side / Nonzero(scale.Y)),
            MathF.Max(_authored.Z, side / Nonzero(scale.Z)));
    }

    private static float Nonzero(float v) => MathF.Abs(v) < 1e-6f ? 1f : MathF.Abs(v);
}

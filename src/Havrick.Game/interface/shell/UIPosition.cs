using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;

namespace Havrick.Game.Interface.Shell;

/// Keeps a label placed in the 3D scene on its object and turned to the camera, however the
/// object is turned about the vertical axis.
public sealed class UIPosition : Component
{
    private Transform? _parentGoTransform;
    private Transform? _attachTo;
    private float _cameraYRot;
    private float _cameraXRot;

    /// The object whose turn is undone; the label's grandparent when unset.
    public Transform? ParentGoTransform { get => _parentGoTransform; set => _parentGoTransform = value; }

    protected override void Start()
    {
        _attachTo = Transform.Parent;
        var camera = Camera.Main;
        if (camera is null) return;
        var euler = camera.Transform.LocalEulerAngles;
        _cameraXRot = euler.X;
        _cameraYRot = euler.Y;
    }

    protected override void Update()
    {
        if (_attachTo is null || _attachTo.SceneObject.IsDestroyed) return;
        if (Transform.Position != _attachTo.Position) Transform.Position = _attachTo.Position;
    }

    protected override void LateUpdate()
    {
        var reference = _parentGoTransform ?? Transform.Parent?.Parent;
        var turn = reference?.EulerAngles.Y ?? 0f;
        Transform.LocalRotation = MathEx.Euler(_cameraXRot, _cameraYRot - turn, 0f);
    }
}

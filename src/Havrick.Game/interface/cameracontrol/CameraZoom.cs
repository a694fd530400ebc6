namespace Havrick.Game.Interface.CameraControl;

/// Zooms the camera by pinch, wheel and keys within the zoom limits; the size it sets is the
/// camera's orthographic size.
internal sealed class CameraZoom
{
    private const float ControlFactor = 0.06f;

    private readonly CameraController _settings;

    public CameraZoom(CameraController settings) => _settings = settings;

    /// The orthographic size the camera was last given.
    public float Size { get; private set; } = 1f;

    /// Takes the size the camera has, without changing it.
    public void Adopt(float size) => Size = size;

    public void Update(CameraInputs inputs, IUpgradeSheetState? sheet)
    {
        if (sheet is { UiPanelsShowing: true }) return;
        var limit = _settings.ZoomLimit;
        var size = Size;
        var changed = false;
        if (inputs.Main is not null)
        {
            var z = inputs.Main.GetZoomInput();
            if (z != 0f)
            {
                // The wheel zooms faster the farther out the camera is.
                size = inputs.IsOnMobile
                    ? size - z
                    : size + CameraController.ReferenceFrameTime * (z * (_settings.ScrollFactor * ((size + 1f - limit.X) * ControlFactor)) * -100f);
                changed = true;
            }
        }
        if (inputs.Drag is not null)
        {
            var z = inputs.Drag.GetZoomInput();
            if (z != 0f)
            {
                size -= z;
                changed = true;
            }
        }
        if (!changed) return;
        SetSize(Math.Clamp(size, limit.X, limit.Y));
    }

    public void SetSize(float size)
    {
        Size = size;
        if (_settings.ViewCamera is { } camera) camera.OrthographicSize = size;
    }
}

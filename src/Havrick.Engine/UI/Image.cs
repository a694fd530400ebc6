using Havrick.Engine.Core;
using Havrick.Engine.Scenes;

namespace Havrick.Engine.UI;

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// A coloured rectangle or picture in an interface rectangle.
public sealed class Image : Component
{
    public Color Color { get; set; } = Color.White;
    /// Multiplies <see cref="Color"/> when drawn; selectables show their state through it, so
    /// game code keeps <see cref="Color"/> to itself.
    public Color Tint { get; set; } = Color.White;
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// Horizontal/Vertical: 0 fills from the left/bottom, 1 from the right/top. Radial: 0 starts at the top.
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public float FillAmount { get; set; } = 1f;
    /// Corner radius in canvas units (0 = square corners).
    public float CornerRadius { get; set; }
    public bool PreserveAspect { get; set; } = true;
    private bool _raycastTarget = true;

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            TouchInterface();
        }
    }
}

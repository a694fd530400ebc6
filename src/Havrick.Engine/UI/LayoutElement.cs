using Havrick.Engine.Scenes;

namespace Havrick.Engine.UI;

/// Sizes a child tells its layout group, overriding what its text or group would say.
/// A negative value means "not set".
public sealed class LayoutElement : Component
{
    /// The layout group leaves this child alone.
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    /// Share of the leftover space this child takes.
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;
}

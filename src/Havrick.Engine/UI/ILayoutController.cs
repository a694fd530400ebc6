using Havrick.Engine.Scenes;

namespace Havrick.Engine.UI;

/// Something the layout pass runs: sizes worked out from the children up, then rectangles set
/// from the parents down, one axis at a time (widths first, since wrapped text needs them).
internal interface ILayoutController
{
    SceneObject SceneObject { get; }
    /// Run before the other controllers of the same depth in the downward pass.
    bool SetsOwnSize { get; }
    void CalculateLayout(int axis);
    void SetLayout(int axis);
}

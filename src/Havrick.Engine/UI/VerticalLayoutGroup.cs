namespace Havrick.Engine.UI;

/// Children one under another, top to bottom.
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override void CalculateLayout(int axis) => CalculateAlongAxis(axis, isVertical: true);
    protected override void SetLayout(int axis) => SetChildrenAlongAxis(axis, isVertical: true);
}

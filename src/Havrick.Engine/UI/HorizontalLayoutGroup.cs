namespace Havrick.Engine.UI;

/// Children side by side, left to right.
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override void CalculateLayout(int axis) => CalculateAlongAxis(axis, isVertical: false);
    protected override void SetLayout(int axis) => SetChildrenAlongAxis(axis, isVertical: false);
}

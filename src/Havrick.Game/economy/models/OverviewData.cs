using Havrick.Engine;

/// One line of an area's overview pill.
public readonly record struct OverviewData(Sprite? Icon, string Text);

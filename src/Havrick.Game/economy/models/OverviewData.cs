using Havrick.Engine.UI;

namespace Havrick.Game.Economy.Models;

/// One line of an area's overview pill.
public readonly record struct OverviewData(Sprite? Icon, string Text);

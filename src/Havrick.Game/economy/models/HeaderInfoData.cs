using Havrick.Engine.UI;

namespace Havrick.Game.Economy.Models;

/// One row of an area's header in the upgrade panel: an amount and a value, each with icon and title.
public readonly record struct HeaderInfoData(Sprite? Icon1, string Title1, string Value1, Sprite? Icon2, string Title2, string Value2);

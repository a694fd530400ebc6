/*
 * Names the states that Selectable.RefreshState chooses between to pick a tint.
 */
namespace Havrick.Engine;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

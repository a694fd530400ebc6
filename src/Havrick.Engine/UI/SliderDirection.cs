namespace Havrick.Engine.UI;

/// Which way a slider or scroll bar grows from its minimum.
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

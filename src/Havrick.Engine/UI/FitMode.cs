/*
 * Lists three sizing choices; an unset field holds Unconstrained, the zero value.
 */
namespace Havrick.Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

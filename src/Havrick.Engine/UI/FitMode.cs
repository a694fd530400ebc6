/*
 * Selects, for one axis, whether and how a fitter resizes.
 */
namespace Havrick.Engine;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

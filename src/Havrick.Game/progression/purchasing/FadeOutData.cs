using Havrick.Engine.Rendering;

namespace Havrick.Game.Progression.Purchasing;

/// The materials of one hologram mesh to fade out, and what to do when the fade ends.
public readonly record struct FadeOutData(IReadOnlyList<Material> Materials, Action? Callback);

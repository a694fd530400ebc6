using Havrick.Game.Core.Enums;

namespace Havrick.Game.Interface.CameraControl;

/// Which worker the camera follows, and at what zoom.
public readonly record struct FollowEntityData(AreaType AreaType, float Zoom);

/*
 * Turns an area type into a tag through AreaTags and asks the scene for the object with that tag;
 * a type without a tag is logged as an error and gives null.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Simulation.Areas;

/// Finds an area's scene object by the tag it carries.
public interface IAreaAccessorService
{
    SceneObject? GetArea(AreaType areaType);
}

public sealed class AreaAccessorService : IAreaAccessorService
{
    public SceneObject? GetArea(AreaType areaType)
    {
        var tag = AreaTags.For(areaType);
        if (tag is null)
        {
            Log.Error("GetArea not been passed an area type!");
            return null;
        }
        return Objects.FindWithTag(tag);
    }
}

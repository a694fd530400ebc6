using System.Numerics;
using Havrick.Engine.Services;

namespace Havrick.Game.Simulation.Movement;

public static class FindRandomPosition
{
    /// A random point on a ground centred on <paramref name="groundPos"/>, keeping the object's
    /// whole size clear of every edge.
    public static Vector3 GetRandomGroundPosition(Vector3 groundPos, Vector3 areaDim, Vector3 objectDim)
    {
        var x = groundPos.X + Rng.Range(objectDim.X - areaDim.X * 0.5f, areaDim.X * 0.5f - objectDim.X);
        var z = groundPos.Z + Rng.Range(objectDim.Z - areaDim.Z * 0.5f, areaDim.Z * 0.5f - objectDim.Z);
        return new Vector3(x, groundPos.Y, z);
    }
}

using System.Numerics;

namespace Havrick.Engine.Scenes;

/// World positions of several transforms kept side by side, written by the transforms
/// themselves when they move, so code that reads many of them often walks one block of memory
/// instead of one object each. A slot whose transform or a parent changed otherwise since
/// holds nothing (<see cref="Known"/> false): its reader asks the transform.
public sealed class PositionMirror
{
    public Vector3[] Positions { get; private set; } = new Vector3[16];
    public bool[] Known { get; private set; } = new bool[16];

    /// Room for at least <paramref name="count"/> slots, keeping what is held.
    public void EnsureCapacity(int count)
    {
        if (count <= Positions.Length) return;
        var size = Math.Max(count, Positions.Length * 2);
        var positions = Positions;
        var known = Known;
        Array.Resize(ref positions, size);
        Array.Resize(ref known, size);
        Positions = positions;
        Known = known;
    }
}

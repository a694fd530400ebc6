using System.Numerics;

namespace Havrick.Game.Content.Farm;

/// Where the bonus rabbits run: from one edge of the farm to another over open grass, clear
/// of the pens, buildings, the fields, the pond, the windmill and the yard (the road they may
/// hop across).
public static class RabbitRoutes
{
    /// Up the meadow between the hen house and the pond, then over the road under the loading yard.
    public static readonly Vector3[] EastMeadow =
    {
        new(3f, 0f, 42f), new(2.5f, 0f, 31f), new(2f, 0f, 22f), new(2.5f, 0f, 15f), new(6.5f, 0f, 10.5f), new(13.5f, 0f, 9.5f), new(25f, 0f, 8f),
    };

    /// From the west between the chicken pen and the farm gate, then out to the south-east.
    public static readonly Vector3[] PastTheHenHouse =
    {
        new(-27f, 0f, 31f), new(-15f, 0f, 31.5f), new(-9.5f, 0f, 30.8f), new(0f, 0f, 31f), new(6f, 0f, 29f), new(11f, 0f, 34f), new(12f, 0f, 46f),
    };

    /// Across the road north of the yard, then up the empty ground east of the pens.
    public static readonly Vector3[] NorthField =
    {
        new(25f, 0f, -24f), new(12f, 0f, -22f), new(6f, 0f, -30f), new(7f, 0f, -42f), new(3f, 0f, -52f), new(-2f, 0f, -66f),
    };

    /// Down the lane between the fields and the hen house and barn, south of the cow pen and the
    /// windmill, out to the west.
    public static readonly Vector3[] WestLane =
    {
        new(-12f, 0f, 42f), new(-11f, 0f, 29f), new(-11.5f, 0f, 18f), new(-11f, 0f, 9f), new(-9.5f, 0f, 2f), new(-12f, 0f, -3.5f), new(-28f, 0f, -4.5f),
    };

    public static readonly IReadOnlyList<Vector3[]> All = new[] { EastMeadow, PastTheHenHouse, NorthField, WestLane };
}

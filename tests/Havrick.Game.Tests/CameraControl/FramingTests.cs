using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Simulation.Areas;

namespace Havrick.Game.Tests.CameraControl;

public class FramingTests
{
    public static TheoryData<AreaType> FramedAreas()
    {
        var data = new TheoryData<AreaType>();
        foreach (var type in Enum.GetValues<AreaType>())
            if (AreaTags.For(type) is not null) data.Add(type);
        return data;
    }

    /// Every area the game can tap or offer has its framings, inside the pan rectangle, within the
    /// zoom limits and at the camera's height, so no lookup logs an error and no snap is clamped.
    [Theory]
    [MemberData(nameof(FramedAreas))]
    public void Every_area_is_framed_inside_the_pan_rectangle(AreaType type)
    {
        var container = Assert.Single(CameraFramings.Areas(), c => c.AreaType == type);
        Assert.NotEmpty(container.SnapToPositionDatas);
        foreach (var framing in container.SnapToPositionDatas) AssertInside(framing);
    }

    /// Each bay adds to the building northwards: the framed box grows with it and the view never
    /// closes in.
    [Fact]
    public void The_warehouse_has_a_framing_per_bay_count_growing_with_each_bay()
    {
        var framings = CameraFramings.Areas().Single(c => c.AreaType == AreaType.Distribution).SnapToPositionDatas;
        Assert.Equal(5, framings.Count);
        for (var i = 1; i < framings.Count; i++)
        {
            Assert.True(framings[i].zoom >= framings[i - 1].zoom);
            Assert.True(framings[i].BoundsMin.Z < framings[i - 1].BoundsMin.Z);
            // The bays are added northwards, and the framed middle goes with them.
            Assert.True(CameraFramings.WarehouseCentre(i + 1).Z < CameraFramings.WarehouseCentre(i).Z);
        }
    }

    [Fact]
    public void The_named_framings_and_the_start_view_lie_inside_the_pan_rectangle()
    {
        foreach (var named in CameraFramings.Named().PositionsData) AssertInside(named.SnapToPositionData);
        AssertInside(new SnapToPositionData(CameraRig.Framing(FarmLayout.HomeView), FarmLayout.HomeZoom));
        Assert.Contains(CameraFramings.Named().PositionsData, p => p.Name == "New Game");
    }

    private static void AssertInside(SnapToPositionData framing)
    {
        Assert.InRange(framing.SnapPos.X, CameraRig.PanLimitX.X, CameraRig.PanLimitX.Y);
        Assert.InRange(framing.SnapPos.Z, CameraRig.PanLimitZ.X, CameraRig.PanLimitZ.Y);
        Assert.Equal(CameraRig.Height, framing.SnapPos.Y);
        Assert.InRange(framing.zoom, CameraRig.ZoomLimit.X, CameraRig.ZoomLimit.Y);
    }
}

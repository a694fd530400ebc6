using System.Numerics;
using Havrick.Engine.Services;
using Havrick.Game.Core.Payloads;

namespace Havrick.Game.Interface.CameraControl;

/// The part of the window the farm is seen through while the interface shows what it shows:
/// <see cref="Rect"/> in pixels (y up), of a window of <see cref="Screen"/> pixels, where one
/// interface unit of a world label is <see cref="UnitPixels"/> pixels.
public readonly record struct ViewBand(ScreenRect Rect, Vector2 Screen, float UnitPixels)
{
    public static ViewBand Whole(Vector2 screen, float unitPixels) => new(new ScreenRect(0f, 0f, screen.X, screen.Y), screen, unitPixels);
}

/// Fits an area's box and its pill into a band of the window: the closest zoom at which both fit
/// with a margin, the box and pill centred in the band. An orthographic camera at a fixed angle
/// maps the world onto the window linearly, so the fit is worked out in the camera's plane.
public static class BandFraming
{
    /// Kept free on each side of the band, as a share of its width and height.
    public const float Margin = 0.07f;
    /// Never closer than this, so a small area does not fill a large window.
    public const float ClosestSize = 9.5f;
    private const float SizeStep = 0.05f;

    /// The camera position (at <paramref name="height"/>) and size framing the data's box and pill.
    public static SnapToPositionData Fit(in SnapToPositionData area, ViewBand band, Quaternion rotation, float height, Vector2 zoomLimit)
    {
        var right = Vector3.Transform(-Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // The box's corners and the pill's point in the camera's plane (world units).
        var uMin = float.PositiveInfinity;
        var uMax = float.NegativeInfinity;
        var vMin = float.PositiveInfinity;
        var vMax = float.NegativeInfinity;
        for (var i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? area.BoundsMin.X : area.BoundsMax.X, (i & 2) == 0 ? area.BoundsMin.Y : area.BoundsMax.Y,
                (i & 4) == 0 ? area.BoundsMin.Z : area.BoundsMax.Z);
            var u = Vector3.Dot(c, right);
            var v = Vector3.Dot(c, up);
            uMin = MathF.Min(uMin, u);
            uMax = MathF.Max(uMax, u);
            vMin = MathF.Min(vMin, v);
            vMax = MathF.Max(vMax, v);
        }
        var pillU = Vector3.Dot(area.PillPoint, right);
        var pillV = Vector3.Dot(area.PillPoint, up);
        var pill = area.PillSize * (band.UnitPixels * 0.5f);
        var hasPill = area.PillSize.X > 0f && area.PillSize.Y > 0f;

        var room = new Vector2(band.Rect.Width, band.Rect.Height) * (1f - 2f * Margin);
        var lowest = MathF.Max(zoomLimit.X, MathF.Min(ClosestSize, zoomLimit.Y));
        var size = lowest;
        Extents extents;
        while (true)
        {
            // Pixels per world unit at this size: the window's height spans twice the size.
            extents = Measure(band.Screen.Y / (2f * size), uMin, uMax, vMin, vMax, pillU, pillV, pill, hasPill);
            if (extents.Width <= room.X && extents.Height <= room.Y || size >= zoomLimit.Y) break;
            size = MathF.Min(zoomLimit.Y, size + SizeStep);
        }

        // The camera's centre sits where the box and pill's middle lands in the band's middle.
        var k = band.Screen.Y / (2f * size);
        var bandMiddle = new Vector2(band.Rect.X + band.Rect.Width / 2f, band.Rect.Y + band.Rect.Height / 2f);
        var uc = ((extents.XMin + extents.XMax) / 2f - (bandMiddle.X - band.Screen.X / 2f)) / k;
        var vc = ((extents.YMin + extents.YMax) / 2f - (bandMiddle.Y - band.Screen.Y / 2f)) / k;
        var framed = area;
        framed.SnapPos = CameraAt(uc, vc, rotation, height);
        framed.zoom = size;
        return framed;
    }

    /// The camera position (at <paramref name="height"/>) that shows a point in the middle of the
    /// band at that size: how a followed worker is kept in view beside a docked sheet.
    public static Vector3 Centre(Vector3 point, float size, ViewBand band, Quaternion rotation, float height)
    {
        var right = Vector3.Transform(-Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var k = band.Screen.Y / (2f * MathF.Max(1e-3f, size));
        var middle = new Vector2(band.Rect.X + band.Rect.Width / 2f, band.Rect.Y + band.Rect.Height / 2f);
        var uc = Vector3.Dot(point, right) - (middle.X - band.Screen.X / 2f) / k;
        var vc = Vector3.Dot(point, up) - (middle.Y - band.Screen.Y / 2f) / k;
        return CameraAt(uc, vc, rotation, height);
    }

    // The point of the camera's plane at those coordinates, moved along the view to the height.
    private static Vector3 CameraAt(float uc, float vc, Quaternion rotation, float height)
    {
        var right = Vector3.Transform(-Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var along = MathF.Abs(forward.Y) < 1e-5f ? 0f : (height - uc * right.Y - vc * up.Y) / forward.Y;
        var position = right * uc + up * vc + forward * along;
        return new Vector3(position.X, height, position.Z);
    }

    private readonly record struct Extents(float XMin, float XMax, float YMin, float YMax)
    {
        public float Width => XMax - XMin;
        public float Height => YMax - YMin;
    }

    // In pixels from the camera plane's origin, at k pixels per world unit.
    private static Extents Measure(float k, float uMin, float uMax, float vMin, float vMax, float pillU, float pillV, Vector2 pill, bool hasPill)
    {
        var xMin = uMin * k;
        var xMax = uMax * k;
        var yMin = vMin * k;
        var yMax = vMax * k;
        if (hasPill)
        {
            xMin = MathF.Min(xMin, pillU * k - pill.X);
            xMax = MathF.Max(xMax, pillU * k + pill.X);
            yMin = MathF.Min(yMin, pillV * k - pill.Y);
            yMax = MathF.Max(yMax, pillV * k + pill.Y);
        }
        return new Extents(xMin, xMax, yMin, yMax);
    }
}

/// Which panel a framing leaves room for.
public enum FramingPanel { None, Sheet, Purchase }

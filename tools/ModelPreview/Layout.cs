using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Content;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Models;

namespace Havrick.ModelPreview;

/// One laid-out look and where its label goes (world space).
public sealed record Placed(SceneObject Root, string Label, Vector3 LabelAt);

/// A world like the game's (camera, light, ground) with every look laid out in labelled rows.
public sealed class Layout
{
    // The game's own camera angles, so the preview shows what the farm shows.
    public const float CameraPitch = CameraRig.Pitch;
    public const float CameraYaw = CameraRig.Yaw;
    /// The grid turns with the camera so rows run across the picture: its +X is screen right,
    /// its +Z is towards the viewer.
    private const float GridYaw = CameraYaw + 180f;

    /// Each look stands turned by the given world yaw (0 = as the farm places pens and stations).
    public Layout(IReadOnlyList<ModelCatalog.Look> looks, float rowWidth, float pixelsPerUnit, float worldYaw = 0f)
    {
        var lookYaw = worldYaw - GridYaw;
        Grid = new SceneObject("Grid");
        Grid.Transform.LocalRotation = MathEx.Euler(0, GridYaw, 0);
        float x = 0, z = 0, rowDepth = 0;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var look in looks)
        {
            var root = new SceneObject(look.Name, Grid.Transform);
            root.Transform.LocalRotation = MathEx.Euler(0, lookYaw, 0);
            look.Build(root);
            var (min, max) = GridBounds(root);
            // Height shows on screen as depth further up: keep tall looks clear of the row above.
            min.Z -= MathF.Max(0, max.Y) / MathF.Tan(CameraPitch * MathEx.Deg2Rad) * 0.9f;
            var size = max - min;
            if (x > 0 && x + size.X > rowWidth)
            {
                x = 0;
                z += rowDepth + 2.4f;
                rowDepth = 0;
            }
            var offset = new Vector3(x - min.X, 0, z - min.Z);
            root.Transform.LocalPosition = offset;
            Placed.Add(new Placed(root, look.Name, ToWorld(new Vector3(x + size.X / 2, 0, z + size.Z + 0.7f))));
            lo = Vector3.Min(lo, min + offset);
            hi = Vector3.Max(hi, max + offset + new Vector3(0, 0, 1.6f));
            x += size.X + 1.6f;
            rowDepth = MathF.Max(rowDepth, size.Z);
        }

        var pad = new Vector3(1.5f, 0, 1.5f);
        lo -= pad;
        hi += pad;
        var ground = new SceneObject("Ground", Grid.Transform);
        ground.Transform.LocalPosition = new Vector3((lo.X + hi.X) / 2, 0, (lo.Z + hi.Z) / 2);
        ground.AddComponent<ModelRenderer>().Model = new ModelBuilder("Preview Ground")
            .Box(new Vector3(0, -0.5f, 0), new Vector3(hi.X - lo.X + 40, 1, hi.Z - lo.Z + 40), Palette.Grass)
            .Build();

        var light = new SceneObject("Directional Light");
        light.Transform.Rotation = MathEx.Euler(55f, 150f, 0f);
        light.AddComponent<Light>().Color = new Color(1f, 0.96f, 0.86f);

        // Frame everything: project the layout's corners (and the tallest height) on the camera's axes.
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Rotation = MathEx.Euler(CameraPitch, CameraYaw, 0f);
        var right = Vector3.Transform(-Vector3.UnitX, cam.Transform.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, cam.Transform.Rotation);
        float r0 = float.MaxValue, r1 = float.MinValue, u0 = float.MaxValue, u1 = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var c = ToWorld(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? 0 : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z));
            r0 = MathF.Min(r0, Vector3.Dot(c, right));
            r1 = MathF.Max(r1, Vector3.Dot(c, right));
            u0 = MathF.Min(u0, Vector3.Dot(c, up));
            u1 = MathF.Max(u1, Vector3.Dot(c, up));
        }
        var centre = right * ((r0 + r1) / 2) + up * ((u0 + u1) / 2);
        cam.Transform.Position = centre - cam.Transform.Forward * 120f;
        Camera = cam.AddComponent<Camera>();
        Camera.OrthographicSize = (u1 - u0) / 2;
        Camera.FarClip = 400f;
        Width = (int)MathF.Ceiling((r1 - r0) * pixelsPerUnit);
        Height = (int)MathF.Ceiling((u1 - u0) * pixelsPerUnit);
        World.Current.Screen.Resize(Width, Height);
    }

    public SceneObject Grid { get; }
    public Camera Camera { get; }
    public List<Placed> Placed { get; } = new();
    public int Width { get; }
    public int Height { get; }

    private Vector3 ToWorld(Vector3 grid) => Vector3.Transform(grid, Grid.Transform.LocalToWorld);

    /// Bounds in the grid's space of every part the root shows.
    private Vector3 GridToLocal(Vector3 world) =>
        Vector3.Transform(world, Matrix4x4.Invert(Grid.Transform.LocalToWorld, out var inv) ? inv : Matrix4x4.Identity);

    private (Vector3 Min, Vector3 Max) GridBounds(SceneObject root)
    {
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<ModelRenderer>())
        {
            if (r.Model is null) continue;
            var m = r.Transform.LocalToWorld;
            foreach (var p in r.Model.Parts)
            {
                var half = p.Size / 2;
                for (var i = 0; i < 8; i++)
                {
                    var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                    var g = GridToLocal(Vector3.Transform(p.Position + Vector3.Transform(corner, p.Rotation), m));
                    lo = Vector3.Min(lo, g);
                    hi = Vector3.Max(hi, g);
                }
            }
        }
        return (lo, hi);
    }
}

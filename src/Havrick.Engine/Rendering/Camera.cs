using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;

namespace Havrick.Engine.Rendering;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// An orthographic camera looking along its object's forward direction.
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// Half the height of the view in world units.
    public float OrthographicSize { get; set; } = 10f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;

    /// The first live camera on an object tagged "MainCamera".
    public static Camera? Main => MainOf(World.Current);

    /// The main camera of the given world, for code that holds its world already.
    public static Camera? MainOf(World world)
    {
        var cameras = world.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].SceneObject.Tag == MainCameraTag) return cameras[i];
        return null;
    }

    public float Aspect => World.Current.Screen.Width / (float)Math.Max(1, World.Current.Screen.Height);

    /// A ray through a screen point (pixels, y up from the bottom).
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var scr = World.Current.Screen;
        var nx = screen.X / Math.Max(1, scr.Width) * 2f - 1f;
        var ny = screen.Y / Math.Max(1, scr.Height) * 2f - 1f;
        var halfH = OrthographicSize;
        var halfW = halfH * Aspect;
        var rotation = Transform.Rotation;
        var right = Vector3.Transform(-Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var origin = Transform.Position + right * (nx * halfW) + up * (ny * halfH);
        return new Ray(origin, forward);
    }

    /// Where a world point appears on screen (pixels, y up from the bottom).
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var scr = World.Current.Screen;
        var rotation = Transform.Rotation;
        var right = Vector3.Transform(-Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var d = world - Transform.Position;
        var halfH = OrthographicSize;
        var halfW = halfH * Aspect;
        var nx = Vector3.Dot(d, right) / halfW;
        var ny = Vector3.Dot(d, up) / halfH;
        return new Vector2((nx + 1f) * 0.5f * scr.Width, (ny + 1f) * 0.5f * scr.Height);
    }

    protected override void OnEnable() => SceneObject.World.Rendering.Cameras.Add(this);
    protected override void OnDisable() => SceneObject.World.Rendering.Cameras.Remove(this);
}

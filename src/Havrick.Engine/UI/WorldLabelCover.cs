using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Engine.UI;

/// Marks an interface rectangle (a bar, a header, a panel) as drawn over the world's labels:
/// while it is active, every <see cref="WorldAnchor"/> whose element overlaps it hides, so a
/// label never shows through or half under it.
public sealed class WorldLabelCover : Component
{
    private sealed class Covers
    {
        public readonly List<WorldLabelCover> Active = new();
    }

    private RectTransform? _rect;

    protected override void OnEnable()
    {
        _rect ??= GetComponent<RectTransform>();
        SceneObject.World.State<Covers>().Active.Add(this);
    }

    protected override void OnDisable() => SceneObject.World.State<Covers>().Active.Remove(this);

    /// Whether any active cover overlaps the screen rectangle (pixels, y up).
    public static bool Covered(Core.World world, ScreenRect area)
    {
        if (area.Width <= 0f && area.Height <= 0f) return false;
        var covers = world.State<Covers>().Active;
        for (var i = 0; i < covers.Count; i++)
        {
            var rect = covers[i]._rect;
            if (rect is null || rect.IsDestroyed) continue;
            // Only the part on screen covers: a header parked above the top edge hides nothing.
            var r = rect.ScreenRect;
            var x0 = MathF.Max(r.X, 0f);
            var y0 = MathF.Max(r.Y, 0f);
            var x1 = MathF.Min(r.XMax, world.Screen.Width);
            var y1 = MathF.Min(r.YMax, world.Screen.Height);
            if (x1 <= x0 || y1 <= y0) continue;
            if (area.X < x1 && area.XMax > x0 && area.Y < y1 && area.YMax > y0) return true;
        }
        return false;
    }
}

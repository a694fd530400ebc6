/*
 * Turns a "kind:name" text into the window pixel a scripted click should hit. WindowPoint splits
 * the text and hands the name to one finder per kind; each finder returns a point with y up, or
 * null, and WindowPoint alone flips y. IsKnown checks just the form of the text, so a target it
 * accepts can still have no point at the moment.
 */
using System.Numerics;
using Havrick.Engine.Collisions;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Interface.Panels;
using Havrick.Game.Progression.Boosts;
using Havrick.Game.Progression.Purchasing;
using Havrick.Game.Progression.Rabbits;
using Havrick.Game.Simulation.Areas;

namespace Havrick.Game.Composition;

/// Where on the window a named thing is, for scripted clicks: "area:EggProduction" (the area's
/// tap box as the camera shows it), "row:2" (the buy button of the open sheet's third row),
/// "promoter:TruckCapacityBoost" (that boost's visitor once he waits), "rabbit:1" (the first bonus
/// rabbit on screen) or "button:Name" (the active button of that name).
public static class ClickTargets
{
    /// Window pixels, y down from the top; null while the target is not on screen.
    public static Vector2? WindowPoint(World world, string target)
    {
        // Splits at the first colon: "row:2" gives colon 3, kind "row" and name "2". Later colons
        // stay in the name.
        var colon = target.IndexOf(':');
        if (colon < 0) return null;
        var kind = target[..colon];
        var name = target[(colon + 1)..];
        // A name that fails to parse makes its guard false and falls through to null, the same as
        // an unknown kind.
        Vector2? screen = kind switch
        {
            "area" when Enum.TryParse<AreaType>(name, out var area) => AreaPoint(area),
            "row" when int.TryParse(name, out var row) => RowPoint(row),
            "promoter" when Enum.TryParse<BoostType>(name, out var boost) => PromoterPoint(boost),
            "rabbit" when int.TryParse(name, out var nth) => RabbitPoint(world, nth),
            "button" => ButtonPoint(name),
            _ => null,
        };
        if (screen is not { } p) return null;
        // With a window 720 high, a point at y 100 from the bottom becomes 620 from the top.
        return new Vector2(p.X, world.Screen.Height - p.Y);
    }

    /// <summary>
    /// Each slice starts just past its prefix, colon included, so the numbers must change with the
    /// prefixes. Numbers are parsed but not range-checked: "row:99" passes here even if the sheet
    /// is shorter.
    /// </summary>
    public static bool IsKnown(string target) =>
        target.StartsWith("area:", StringComparison.Ordinal) && Enum.TryParse<AreaType>(target[5..], out _)
        || target.StartsWith("row:", StringComparison.Ordinal) && int.TryParse(target[4..], out _)
        || target.StartsWith("promoter:", StringComparison.Ordinal) && Enum.TryParse<BoostType>(target[9..], out _)
        || target.StartsWith("rabbit:", StringComparison.Ordinal) && int.TryParse(target[7..], out _)
        || target.StartsWith("button:", StringComparison.Ordinal) && target.Length > 7;

    private static Vector2? PromoterPoint(BoostType boost)
    {
        foreach (var promoter in Objects.FindObjectsOfType<BoostPromoter>())
        {
            if (promoter.BoostType != boost || promoter.State != BoostPromoter.PromoterState.Waiting) continue;
            var box = promoter.GetComponent<BoxCollider>();
            // A matching promoter without a box, or a missing main camera, ends the search instead
            // of trying the next one.
            if (box is null || Camera.Main is not { } camera) return null;
            // The box centre is in the collider's local space, so it goes to world space before
            // projection.
            return camera.WorldToScreenPoint(box.Transform.TransformPoint(box.Center));
        }
        return null;
    }

    private static Vector2? AreaPoint(AreaType area)
    {
        var obj = new AreaAccessorService().GetArea(area);
        // A missing area passes through as a null box and is caught by the check below.
        var box = obj?.GetComponent<BoxCollider>();
        if (box is null || Camera.Main is not { } camera) return null;
        return camera.WorldToScreenPoint(box.Transform.TransformPoint(box.Center));
    }

    /// The nth untapped rabbit whose tap box is inside the window, counted from 1.
    private static Vector2? RabbitPoint(World world, int nth)
    {
        if (Camera.Main is not { } camera) return null;
        var seen = 0;
        foreach (var rabbit in Objects.FindObjectsOfType<RabbitBonus>())
        {
            var box = rabbit.GetComponent<BoxCollider>();
            if (rabbit.Tapped || box is null) continue;
            var p = camera.WorldToScreenPoint(box.Transform.TransformPoint(box.Center));
            if (p.X < 0 || p.Y < 0 || p.X > world.Screen.Width || p.Y > world.Screen.Height) continue;
            // Only rabbits that passed the checks above are counted, in the order the search
            // returns them, so 0 or a negative nth never matches.
            if (++seen == nth) return new Vector2(p.X, p.Y);
        }
        return null;
    }

    private static Vector2? ButtonPoint(string name)
    {
        foreach (var button in Objects.FindObjectsOfType<Button>())
        {
            if (button.Name != name || !button.IsActiveAndEnabled) continue;
            var r = button.GetComponent<RectTransform>()?.ScreenRect;
            // The rectangle's centre: X 100 and width 40 give 120. A matching button without a
            // rectangle is passed over and the search goes on.
            if (r is { } rect) return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        }
        return null;
    }

    private static Vector2? RowPoint(int row)
    {
        var sheet = Objects.FindObjectOfType<UpgradeController>();
        // Rows count from 0, so with three panels 0 to 2 are valid and 3 gives null.
        if (sheet is null || row < 0 || row >= sheet.UpgradePanels.Count) return null;
        var rect = sheet.GetUpgradeButtonRect(row)?.ScreenRect;
        return rect is { } r ? new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f) : null;
    }
}

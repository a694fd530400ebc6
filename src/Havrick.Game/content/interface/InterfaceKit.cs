/*
 * Supplies the building blocks that the canvas builders share, each one creating a scene object,
 * adding its component and returning that component for further setting. The rectangle helpers
 * come first in the chain: panels, labels and icons are made by placing a rectangle and then
 * putting an Image or Label on it. Children are added in drawing order, so what must lie behind
 * has to be created first. The sprite lookup and a few pictures drawn in code supply the images
 * for the icons.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;

namespace Havrick.Game.Content.Interface;

/// Small builders for the interface trees: rectangles by anchors, panels with a soft shadow,
/// labels and icons.
internal static class InterfaceKit
{
    /// <summary>
    /// These points serve as anchors and as pivots: x runs from 0 at the left to 1 at the right, y
    /// from 0 at the bottom to 1 at the top. Offsets from a top anchor are therefore negative to go
    /// down.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 BottomRight = new(1, 0);

    public static SceneObject Canvas(string name, int sortingOrder)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        // Halfway between matching the width and the height, so a window of another shape than
        // 1080 x 1920 scales by a blend of both.
        scaler.MatchWidthOrHeight = 0.5f;
        return obj;
    }

    /// A rectangle at one anchor point, its pivot on the same point.
    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(parent, name, anchor, anchor, anchor, position, size);

    /// <summary>
    /// With both anchors on one point, sizeDelta is the size itself. With the anchors apart it is
    /// added to the distance between them: (0, 112) across the top is a strip of full width, and a
    /// width of -48 leaves 24 free on each side when the pivot is in the middle.
    /// </summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// Fills the parent less the insets.
    public static RectTransform Inset(SceneObject parent, string name, float left, float right, float top, float bottom)
    {
        // The anchors span the whole parent, so the two offsets alone decide the edges. Right and
        // top are negated because those offsets grow outward; a negative inset thus reaches beyond
        // the parent.
        var rect = Rect(parent, name, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        rect.OffsetMin = new Vector2(left, bottom);
        rect.OffsetMax = new Vector2(-right, -top);
        return rect;
    }

    /// <summary>
    /// Takes part in raycasts unless told otherwise, so a decorative fill over something that can
    /// be tapped needs raycast: false.
    /// </summary>
    public static Image Fill(RectTransform rect, Color color, float radius = 0f, bool raycast = true)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    /// The face of a panel filling its container, over a soft shadow a little below it; the
    /// container moves both.
    public static Image Body(SceneObject container, string name, Color color, float radius, float drop = 6f, bool raycast = true)
    {
        // The shadow is made before the face so that it is drawn behind it. It is the face grown
        // by 2 on each side and moved down by drop: with 6, its top edge lies 4 below the face's
        // and its bottom edge 8 below. A drop of 0 makes no shadow.
        if (drop > 0f) Fill(Inset(container, "Shadow", -2f, -2f, drop - 2f, -drop - 2f), InterfaceStyle.Shadow, radius + 2f, raycast: false);
        return Fill(Inset(container, name, 0f, 0f, 0f, 0f), color, radius, raycast);
    }

    public static Label Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, TextAlign align, bool bold = false) =>
        Style(Rect(parent, name, anchor, position, size).SceneObject.AddComponent<Label>(), text, fontSize, color, align, bold);

    /// <summary>
    /// Puts the label on a rectangle that already exists, such as one from Inset, so the text
    /// follows its parent's size.
    /// </summary>
    public static Label Text(RectTransform rect, string text, float fontSize, Color color, TextAlign align, bool bold = false) =>
        Style(rect.SceneObject.AddComponent<Label>(), text, fontSize, color, align, bold);

    /// <summary>
    /// Both Text overloads end here. Wrap and RaycastTarget are left as the Label has them, so
    /// callers that need other values set them on the returned label.
    /// </summary>
    private static Label Style(Label label, string text, float fontSize, Color color, TextAlign align, bool bold)
    {
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = align;
        label.Bold = bold;
        return label;
    }

    /// <summary>
    /// White leaves the sprite's own colours unchanged. The sprite may be null, for a picture that
    /// is filled in later.
    /// </summary>
    public static Image Icon(SceneObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, float size)
    {
        var image = Fill(Rect(parent, name, anchor, position, new Vector2(size, size)), Color.White, raycast: false);
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// Sets the minimum equal to the preferred size, so a layout group that controls its children
    /// can't squeeze the element below it. A side that isn't given is passed on as -1.
    /// </summary>
    public static LayoutElement Sized(SceneObject obj, float width = -1f, float height = -1f)
    {
        var element = obj.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = height;
        element.MinWidth = width;
        element.MinHeight = height;
        return element;
    }

    /// Tints that keep a button's colour and darken it a little while pressed.
    public static readonly ColorBlock ButtonTints = new(Color.White, new Color(0.97f, 0.97f, 0.97f), new Color(0.85f, 0.85f, 0.85f), Color.White, 1f, 0.08f);
}

/// Pictures by name from the content, while the scene is still being built.
internal sealed class Icons
{
    /// <summary>
    /// The caller's list itself, not a copy, so sprites added to it later are found too.
    /// </summary>
    private readonly IReadOnlyList<Sprite> _sprites;

    public Icons(IReadOnlyList<Sprite> sprites) => _sprites = sprites;

    /// <summary>
    /// Searches from the start and returns the first exact, case-sensitive match. A missing name is
    /// logged and gives null, which Icon accepts, so the build goes on without that picture.
    /// </summary>
    public Sprite? this[string name]
    {
        get
        {
            foreach (var sprite in _sprites)
                if (sprite.Name == name) return sprite;
            Log.Error("Not able to find sprite with name: " + name);
            return null;
        }
    }

    /// Three bars: the menu folded.
    public static readonly Sprite Menu = new SpriteBuilder("menu")
        .Rect(0.14f, 0.66f, 0.72f, 0.12f, Palette.TextDark, 0.06f)
        .Rect(0.14f, 0.44f, 0.72f, 0.12f, Palette.TextDark, 0.06f)
        .Rect(0.14f, 0.22f, 0.72f, 0.12f, Palette.TextDark, 0.06f)
        .Build();

    /// A cross: the menu fanned out, pressing folds it.
    public static readonly Sprite Fold = new SpriteBuilder("fold")
        .Line(0.22f, 0.22f, 0.78f, 0.78f, 0.12f, Palette.TextDark)
        .Line(0.22f, 0.78f, 0.78f, 0.22f, 0.12f, Palette.TextDark)
        .Build();

    public static readonly Sprite Star = new SpriteBuilder("milestone").Circle(0.5f, 0.5f, 0.5f, Palette.Accent).Build();
}

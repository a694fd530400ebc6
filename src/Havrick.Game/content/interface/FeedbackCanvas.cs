using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Content.Models;
using Havrick.Game.Interface.Feedback;
using Havrick.Game.Interface.Panels;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The layers the purchase and sale effects draw on: one over every panel for the coins and the
/// milestone flash, and one among the farm's pills for the "+value" of each truck that leaves.
internal static class FeedbackCanvas
{
    /// Over the sheet and the information bar, under the dialogs that cover them.
    public const int SortingOrder = 31;
    /// Just over the pills, under every panel.
    public const int WorldSortingOrder = OverviewPills.SortingOrder + 1;

    public static readonly Color PaymentColour = new(1f, 0.88f, 0.35f, 1f);

    public static (FeedbackEffects Effects, PaymentLabels Payments) Build(Icons icons)
    {
        var canvas = Canvas("Feedback Canvas", SortingOrder);
        var layer = Inset(canvas, "Effects Layer", 0f, 0f, 0f, 0f);
        var holder = new SceneObject("Feedback Effects", canvas.Transform) { Tag = FeedbackEffects.Tag };
        var effects = holder.AddComponent<FeedbackEffects>();
        InfoMenuController? info = null;
        effects.Configure(layer, icons["coin"], Icons.Star, () => (info ??= Objects.FindObjectOfType<InfoMenuController>())?.Coin);

        var world = Canvas("Payment Labels Canvas", WorldSortingOrder);
        var anchors = new WorldAnchor[PaymentLabels.PoolSize];
        var groups = new CanvasGroup[PaymentLabels.PoolSize];
        var labels = new Label[PaymentLabels.PoolSize];
        for (var i = 0; i < PaymentLabels.PoolSize; i++)
        {
            var root = Rect(world, "Payment " + i, BottomLeft, Vector2.Zero, new Vector2(10, 10));
            root.Pivot = Centre;
            var anchor = root.SceneObject.AddComponent<WorldAnchor>();
            // A small pill of the farm's own kind, sized to its text.
            var content = Rect(root.SceneObject, "Pill", Centre, Vector2.Zero, new Vector2(200, 60));
            anchor.Content = content.SceneObject;
            Fill(content, InterfaceStyle.Dark.WithAlpha(0.85f), 30f, raycast: false);
            var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
            row.Padding = new RectOffset(20, 20, 6, 6);
            row.ChildAlignment = LayoutAlignment.MiddleCenter;
            row.ChildControlWidth = true;
            row.ChildForceExpandWidth = false;
            row.ChildControlHeight = true;
            row.ChildForceExpandHeight = true;
            content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            var text = Text(content.SceneObject, "Value", "", Centre, Vector2.Zero, new Vector2(160, 48), 40f, PaymentColour, TextAlign.Center, bold: true);
            text.Wrap = false;
            text.RaycastTarget = false;
            anchors[i] = anchor;
            groups[i] = content.SceneObject.AddComponent<CanvasGroup>();
            labels[i] = text;
        }
        var payments = world.AddComponent<PaymentLabels>();
        payments.Configure(anchors, groups, labels);
        return (effects, payments);
    }
}

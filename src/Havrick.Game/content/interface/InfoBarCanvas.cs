using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.UI;
using Havrick.Game.Content.Models;
using Havrick.Game.Core.Settings;
using Havrick.Game.Interface.Feedback;
using Havrick.Game.Interface.Fitting;
using Havrick.Game.Interface.Panels;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The information bar at the top: funds with the coin and the income per second on the left,
/// the special currency on the right.
internal static class InfoBarCanvas
{
    public const int SortingOrder = 30;
    public const string Name = "Info Canvas";
    public const float BarHeight = 112f;

    /// A shade under the pills' faces, so they still stand out on it.
    public static readonly Color BarColor = InterfaceStyle.Dark.Shade(0.7f).WithAlpha(1f);

    public sealed record Parts(CanvasScaler Scaler, RectTransform Bar);

    public static Parts Build(Icons icons, GameSettings gameSettings)
    {
        var canvas = Canvas(Name, SortingOrder);
        // The strip above the safe area (a notch) is filled, and the bar sits below it.
        var filler = Rect(canvas, "Notch Filler", Top, Top, Top, Vector2.Zero, new Vector2(4000, 0));
        Fill(filler, BarColor, raycast: false);
        filler.SceneObject.AddComponent<OutOfSafeSpaceFiller>();
        filler.SceneObject.AddComponent<WorldLabelCover>();
        var safe = Inset(canvas, "Safe Area", 0f, 0f, 0f, 0f);
        var safeArea = canvas.AddComponent<SafeArea>();
        safeArea.SafeAreaTransform = safe;
        safeArea.ApplySafeArea();
        canvas.AddComponent<SafeSpaceAdjustment>();
        var bar = Rect(safe.SceneObject, "Info Bar", TopLeft, TopRight, Top, Vector2.Zero, new Vector2(0, BarHeight));
        // Solid, so the farm's pills and labels never read through it; they hide where it lies.
        Fill(bar, BarColor);
        bar.SceneObject.AddComponent<WorldLabelCover>();
        var funds = Rect(bar.SceneObject, "Funds Pill", TopLeft, new Vector2(InterfaceStyle.Margin + 4, -16), new Vector2(560, 80));
        var fundsFace = Body(funds.SceneObject, "Funds Face", InterfaceStyle.Dark, 40f, drop: 5f).SceneObject;
        // Pivoted on its middle, so the punch on a coin's arrival swells it both ways, off the digits.
        var coin = Icon(fundsFace, "Coin", icons["coin"], Left, new Vector2(42, 0), 64f);
        coin.GetComponent<RectTransform>()!.Pivot = Centre;
        var amount = Text(fundsFace, "Funds", "0", Left, new Vector2(86, 0), new Vector2(250, 72), 46f, InterfaceStyle.Light, TextAlign.Left, bold: true);
        amount.Wrap = false;
        var income = Text(fundsFace, "Income", "0" + InfoMenuController.PerSecond, Right, new Vector2(-24, 0), new Vector2(210, 60), 34f, InterfaceStyle.LightSoft, TextAlign.Right, bold: true);
        income.Wrap = false;
        var info = funds.SceneObject.AddComponent<InfoMenuController>();
        info.Funds = amount;
        info.FundsPerMin = income;
        info.Coin = coin.GetComponent<RectTransform>();
        var roll = amount.SceneObject.AddComponent<CounterRoll>();
        roll.Label = amount;
        info.FundsRoll = roll;

        var special = Rect(bar.SceneObject, "Special Currency Pill", TopRight, new Vector2(-(InterfaceStyle.Margin + 4), -16), new Vector2(240, 80));
        var specialFace = Body(special.SceneObject, "Special Face", InterfaceStyle.Dark, 40f, drop: 5f).SceneObject;
        Icon(specialFace, "Currency", icons["gem"], Left, new Vector2(10, 0), 64f);
        var count = Text(specialFace, "Count", "0", Left, new Vector2(86, 0), new Vector2(136, 72), 44f, InterfaceStyle.Light, TextAlign.Left, bold: true);
        count.Wrap = false;
        special.SceneObject.AddComponent<SpecialCurrencyPillManager>().Configure(gameSettings, count);
        LimitTab(bar);
        return new Parts(canvas.GetComponent<CanvasScaler>()!, bar);
    }

    public const float LimitTabHeight = 62f;
    /// How far the tab reaches up behind the bar's lower edge, so only its lower corners round.
    public const float LimitTabTuck = 18f;

    /// The small tab under the funds that names what holds the income back; a tap opens that sheet.
    private static void LimitTab(RectTransform bar)
    {
        var tab = Rect(bar.SceneObject, "Limit Tab", BottomLeft, BottomLeft, TopLeft,
            new Vector2(InterfaceStyle.Margin + 40f, LimitTabTuck), new Vector2(300, LimitTabHeight));
        var face = Fill(tab, BarColor, 24f);
        var button = tab.SceneObject.AddComponent<Button>();
        button.Colors = ButtonTints;
        button.TargetGraphic = face;
        var row = tab.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(24, 24, (int)LimitTabTuck, 6);
        row.Spacing = 8f;
        row.ChildAlignment = LayoutAlignment.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildForceExpandWidth = false;
        row.ChildControlHeight = true;
        row.ChildForceExpandHeight = true;
        tab.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var label = Text(tab.SceneObject, "Text", "", Centre, Vector2.Zero, new Vector2(200, 40), 28f, Palette.Accent, TextAlign.Center, bold: true);
        label.Wrap = false;
        label.RaycastTarget = false;
        tab.SceneObject.AddComponent<WorldLabelCover>();
        // On the bar, which stays active while the tab comes and goes.
        var indicator = bar.SceneObject.AddComponent<BottleneckIndicator>();
        indicator.Configure(tab.SceneObject, label, button);
        tab.SceneObject.SetActive(false);
    }
}

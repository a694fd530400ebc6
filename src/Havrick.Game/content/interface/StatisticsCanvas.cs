/*
 * Builds the statistics window as a tree of scene objects and hands it to its controller. Build
 * lays out the shade, panel, heading and a table with one row per entry of
 * StatisticsModalController.RowNames, then BuildPlot adds the income plot under the last row. Both
 * follow the same path: create the objects, keep references to the labels and bars that change
 * later, and pass them to a component through Configure. Number labels start as "0" or empty, and
 * no game data is read here. The returned controller is the caller's handle on the window.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Interface.Statistics;
using static Havrick.Game.Content.Interface.InterfaceKit;

namespace Havrick.Game.Content.Interface;

/// The statistics window over a shaded farm: the table of the season's and all-time totals and,
/// under it, the plot of the income per second.
internal static class StatisticsCanvas
{
    /// <summary>
    /// Higher than the store's 28 and the super upgrade window's 29, so this window is drawn over
    /// either of them.
    /// </summary>
    public const int SortingOrder = 30;
    public const string Title = "Statistics";
    public const string SeasonCaption = "This season";
    public const string AllTimeCaption = "All time";
    public const string EmptyPlotText = "The first bar comes after a minute of play.";
    private const float WindowWidth = 980f;
    private const float WindowHeight = 1470f;
    private const float RowHeight = 56f;
    /// <summary>
    /// Offsets run down from the face's top edge and are therefore negative. The captions end at
    /// -146 - 48 = -194, which leaves 10 units before the first row.
    /// </summary>
    private const float RowsTop = -204f;
    private const float PlotHeight = 440f;

    /// Three rising bars: the menu's statistics button.
    public static readonly Sprite Icon = new SpriteBuilder("statistics")
        .Rect(0.14f, 0.16f, 0.2f, 0.3f, Palette.TextDark, 0.04f)
        .Rect(0.4f, 0.16f, 0.2f, 0.5f, Palette.TextDark, 0.04f)
        .Rect(0.66f, 0.16f, 0.2f, 0.7f, Palette.TextDark, 0.04f)
        .Build();

    public static StatisticsModalController Build(Icons icons)
    {
        var canvas = Canvas("Statistics Canvas", SortingOrder);
        var window = Inset(canvas, "Statistics Window", 0f, 0f, 0f, 0f).SceneObject;
        // A tap beside the window closes it.
        var shade = Fill(Inset(window, "Shade", 0f, 0f, 0f, 0f), new Color(0.12f, 0.09f, 0.06f, 0.35f));
        // The decorative fills below pass raycast: false; the shade must not, because its button
        // needs the fill to receive the tap.
        var shadeButton = shade.SceneObject.AddComponent<Button>();
        // Centred in the room under the information bar.
        const float restY = -InfoBarCanvas.BarHeight / 2f;
        // Half the bar's height below the canvas centre is the middle of the free room: a
        // 2000-unit canvas under a 100-unit bar has 1900 left, whose middle lies 50 below the
        // centre.
        var panel = Rect(window, "Statistics Panel", Centre, new Vector2(0, restY), new Vector2(WindowWidth, WindowHeight));
        var face = Body(panel.SceneObject, "Panel Face", InterfaceStyle.Card, 44f, drop: 10f).SceneObject;
        // Kept under the information bar, so a landscape window still shows the funds and income.
        var fit = panel.SceneObject.AddComponent<FitInCanvas>();
        fit.ReserveTop = InfoBarCanvas.BarHeight;
        // The panel, the fit and the animator all get the same rest height; changing one alone
        // would make them disagree on where the open window belongs.
        fit.RestY = restY;
        var animator = panel.SceneObject.AddComponent<VerticalModalAnimator>();
        animator.Modal = panel;
        animator.SetYOffset(restY);

        // The bare Icon passed here is the sprite field above, while InterfaceKit.Icon is the
        // method that places it.
        InterfaceKit.Icon(face, "Title Icon", Icon, TopLeft, new Vector2(40, -36), 84f);
        Text(face, "Title", Title, TopLeft, new Vector2(140, -36), new Vector2(600, 84), 56f, InterfaceStyle.Ink, TextAlign.Left, bold: true);
        var closeHolder = Rect(face, "Close", TopRight, new Vector2(-28, -28), new Vector2(100, 100));
        var closeFace = Body(closeHolder.SceneObject, "Close Button", InterfaceStyle.Badge, 50f, drop: 5f);
        var closeButton = closeFace.SceneObject.AddComponent<Button>();
        closeButton.Colors = ButtonTints;
        InterfaceKit.Icon(closeFace.SceneObject, "Icon", icons["close"], Centre, Vector2.Zero, 56f);

        Text(face, "Season Caption", SeasonCaption, TopLeft, new Vector2(470, -146), new Vector2(230, 48), 30f, InterfaceStyle.InkSoft, TextAlign.Right, bold: true);
        Text(face, "All Time Caption", AllTimeCaption, TopLeft, new Vector2(710, -146), new Vector2(230, 48), 30f, InterfaceStyle.InkSoft, TextAlign.Right, bold: true);
        // RowNames sets the row count and the order, so index i means the same statistic in names,
        // season and allTime.
        var names = StatisticsModalController.RowNames;
        var season = new Label[names.Length];
        var allTime = new Label[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // Stretched between the face's top corners and 56 narrower, a row starts 28 units in.
            // The columns at 442 and 682 thus land at 470 and 710 on the face, right under their
            // captions; move both together.
            var row = Rect(face, "Row " + i, TopLeft, TopRight, Top, new Vector2(0, RowsTop - i * RowHeight), new Vector2(-56, RowHeight));
            if (i % 2 == 0) Fill(row, InterfaceStyle.Tile, 18f, raycast: false);
            Text(row.SceneObject, "Name", names[i], Left, new Vector2(24, 0), new Vector2(440, RowHeight), 34f, InterfaceStyle.Ink, TextAlign.Left);
            season[i] = Text(row.SceneObject, "Season", "0", Left, new Vector2(442, 0), new Vector2(230, RowHeight), 34f, InterfaceStyle.Ink, TextAlign.Right, bold: true);
            allTime[i] = Text(row.SceneObject, "All Time", "0", Left, new Vector2(682, 0), new Vector2(230, RowHeight), 34f, InterfaceStyle.Ink, TextAlign.Right, bold: true);
            // A wrapped number would spill out of its 56-unit row.
            season[i].Wrap = false;
            allTime[i].Wrap = false;
        }

        // The plot follows the table, so each added name pushes it down by 56. With 13 rows its
        // box ends at -204 - 728 - 24 - 64 - 440 = -1460, just inside the window's 1470; a 14th
        // would run past it.
        var plot = BuildPlot(face, RowsTop - names.Length * RowHeight - 24f);
        // The controller sits on the canvas, not on the window it is given, so hiding the window
        // leaves the controller's own object active.
        var controller = canvas.AddComponent<StatisticsModalController>();
        controller.Configure(window, animator, season, allTime, plot);
        closeButton.OnClick.AddListener(controller.Close);
        shadeButton.OnClick.AddListener(controller.Close);
        return controller;
    }

    /// <summary>
    /// The top argument is the y of the plot's title; the box hangs 64 lower, 56 for the title and
    /// 8 for a gap.
    /// </summary>
    private static IncomePlot BuildPlot(SceneObject face, float top)
    {
        var title = Text(face, "Plot Title", "", TopLeft, new Vector2(40, top), new Vector2(900, 56), 36f, InterfaceStyle.Ink, TextAlign.Left, bold: true);
        var box = Rect(face, "Plot", TopLeft, new Vector2(40, top - 64), new Vector2(900, PlotHeight));
        Fill(box, InterfaceStyle.Tile, 26f, raycast: false);
        // Leaves 150 on the left for the scale, 30 on the right, 34 above and 64 below for the
        // times: 720 by 342 units for the bars. The label offsets below repeat these numbers and
        // must change with them.
        var area = Inset(box.SceneObject, "Plot Area", 150f, 30f, 34f, 64f);
        foreach (var y in new[] { 0f, 0.5f, 1f })
        {
            // The anchors pin each line at a fraction of the area's height and stretch it across.
            // The invariant culture keeps the name "Grid 0.5" where the system would write a
            // decimal comma.
            var line = Rect(area.SceneObject, "Grid " + y.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0, y), new Vector2(1, y), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 3));
            Fill(line, InterfaceStyle.Track, raycast: false);
        }
        // The full set of bars is made once, hidden and without size, anchored at the area's
        // bottom left corner, so IncomePlot can place and size them from there.
        var bars = new RectTransform[IncomePlot.MaxBars];
        for (var i = 0; i < bars.Length; i++)
        {
            bars[i] = Rect(area.SceneObject, "Bar " + i, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            Fill(bars[i], InterfaceStyle.Buy, 3f, raycast: false);
            bars[i].SceneObject.SetActive(false);
        }
        var axis = box.SceneObject;
        // A label 44 tall is centred on its grid line by a shift of 22: the top one spans -12 to
        // -56, with its middle at -34, the area's top edge.
        var topLabel = Text(axis, "Scale Top", "", TopLeft, new Vector2(8, -34 + 22), new Vector2(134, 44), 28f, InterfaceStyle.InkSoft, TextAlign.Right, bold: true);
        // The area's middle is 15 above the box's, as its bottom margin is 30 larger than its top
        // one.
        var middle = Text(axis, "Scale Middle", "", Left, new Vector2(8, (64 - 34) / 2f), new Vector2(134, 44), 28f, InterfaceStyle.InkSoft, TextAlign.Right, bold: true);
        Text(axis, "Scale Bottom", "0/s", BottomLeft, new Vector2(8, 64 - 22), new Vector2(134, 44), 28f, InterfaceStyle.InkSoft, TextAlign.Right, bold: true);
        var left = Text(axis, "Time Left", "", BottomLeft, new Vector2(150, 10), new Vector2(200, 44), 28f, InterfaceStyle.InkSoft, TextAlign.Left, bold: true);
        // Likewise (150 - 30) / 2 = 60 moves the centre time from the box's middle to the area's.
        var centre = Text(axis, "Time Centre", "", Bottom, new Vector2(60, 10), new Vector2(200, 44), 28f, InterfaceStyle.InkSoft, TextAlign.Center, bold: true);
        Text(axis, "Time Right", "now", BottomRight, new Vector2(-30, 10), new Vector2(200, 44), 28f, InterfaceStyle.InkSoft, TextAlign.Right, bold: true);
        foreach (var label in new[] { topLabel, middle, left, centre }) label.Wrap = false;
        var empty = Text(area.SceneObject, "Empty", EmptyPlotText, Centre, Vector2.Zero, new Vector2(680, 120), 30f, InterfaceStyle.InkSoft, TextAlign.Center).SceneObject;
        var plot = box.SceneObject.AddComponent<IncomePlot>();
        plot.Configure(bars, topLabel, middle, left, centre, title, empty);
        return plot;
    }
}

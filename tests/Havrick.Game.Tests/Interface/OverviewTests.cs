/*
 * Checks the pills that show a building's or worker's figures over the farm: when they find their
 * provider, what they print and when they hide. Each test builds an InterfaceRig, places tagged
 * objects carrying the small Building component, and invokes the event of a completed purchase so
 * that the pills pick them up. It then steps time for refreshes and fades before reading the pill.
 * Tests that depend on screen positions also add a main camera looking straight down, which turns
 * distance along z into height on the screen.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Models;
using Havrick.Game.Interface.Overview;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Simulation.Areas;
using Havrick.Game.Simulation.Overview;

namespace Havrick.Game.Tests.Interface;

public class OverviewTests
{
    /// <summary>
    /// Stands in the scene as a provider whose lines a test can replace at will; each request gets
    /// a fresh list, so a pill sees new lines only by asking again.
    /// </summary>
    private sealed class Building : Component, IOverviewUI
    {
        public List<OverviewData> Lines { get; set; } = new();
        public List<OverviewData> GetOverviewData() => new(Lines);
    }

    /// <summary>
    /// The switch is evaluated before the comparison, so the pill's name is matched against the
    /// name chosen for the tag. Tags other than the two listed give the Chicken Pen pill, and
    /// Single throws unless exactly one pill matches.
    /// </summary>
    private static OverviewUIManager PillFor(string tag) =>
        Objects.FindObjectsOfType<OverviewUIManager>().Single(p => p.Name == tag switch
        {
            AreaTags.EGG_PROCESSING => "Egg Processing Pill",
            AreaTags.DISTRIBUTION => "Warehouse Pill",
            _ => "Chicken Pen Pill",
        });

    [Fact]
    public void A_building_placed_later_gets_its_pill_whose_lines_follow_what_it_holds()
    {
        using var ui = new InterfaceRig();
        var pill = PillFor(AreaTags.EGG_PROCESSING);
        ui.Step(1);
        // The pill exists before its building does and simply has no provider in the meantime.
        Assert.Null(pill.Provider);

        var building = new SceneObject("Egg Processing") { Tag = AreaTags.EGG_PROCESSING }.AddComponent<Building>();
        building.Lines = new() { new(null, "0"), new(null, "4s") };
        // The tagged object must be in the scene before this goes out, since the pill is expected
        // to have found it within the next 0.6 s.
        ui.Bus.AreaPurchaseTransactionComplete.Invoke(new PurchaseAreaInfo("h", "a", 0f, "Egg Processing", "", AreaType.EggProcessingHologram));
        ui.Step(0.6);
        Assert.Same(building.SceneObject, pill.Provider);
        Assert.Equal(new[] { "0", "4s" }, pill.PillTexts.Take(2).Select(t => t.Text));
        // Two lines fill two of the three entries, and the entry left over is switched off and not
        // shown empty.
        Assert.Equal(new[] { true, true, false }, pill.PillEntries.Select(e => e.ActiveSelf));

        building.Lines = new() { new(null, "12"), new(null, "4s"), new(null, "1") };
        // Replacing the lines tells nobody; this event announces that goods have changed, and the
        // 0.6 s after it give the pill time to read them again.
        ui.Bus.AreaItemsChanged.Invoke();
        ui.Step(0.6);
        Assert.Equal(new[] { "12", "4s", "1" }, pill.PillTexts.Select(t => t.Text));
        Assert.All(pill.PillEntries, e => Assert.True(e.ActiveSelf));
    }

    [Theory]
    [InlineData(0.97f, false)] // under the information bar
    [InlineData(0.5f, true)]
    public void A_pill_hides_where_the_information_bar_lies_over_it(float screenHeight, bool shown)
    {
        using var ui = new InterfaceRig();
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 10, 0);
        // Turned 90 degrees about x the camera looks down, so moving the pen along z moves its
        // pill up or down the screen.
        cam.Transform.Rotation = MathEx.Euler(90, 0, 0);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 8;
        var pill = PillFor(AreaTags.EGG_PRODUCTION);
        var building = new SceneObject("Chicken Pen") { Tag = AreaTags.EGG_PRODUCTION }.AddComponent<Building>();
        building.Lines = new() { new(null, "9.76"), new(null, "3.89s") };
        // Measures how many pixels one world unit along z covers, by projecting two points a unit
        // apart. The wanted screen height converts with it: 0.5 gives an offset of 0, the middle,
        // and 0.97 puts the pen 0.47 of the screen above that.
        var perUnit = camera.WorldToScreenPoint(new Vector3(0, 0, 1)).Y - camera.WorldToScreenPoint(Vector3.Zero).Y;
        var height = Engine.Services.Screen.Height;
        // The pill sits 3.5 units above the pen; seen from straight above that moves it nowhere.
        building.Transform.Position = new Vector3(0, 0, (screenHeight - 0.5f) * height / perUnit);
        ui.Bus.AreaPurchaseTransactionComplete.Invoke(new PurchaseAreaInfo("h", "a", 0f, "Chicken Pen", "", AreaType.EggProcessingHologram));
        ui.Step(0.6);
        var anchor = pill.GetComponent<WorldAnchor>()!;
        Assert.Same(building.SceneObject, pill.Provider);
        Assert.Equal(shown, anchor.IsShown);
        Assert.Equal(shown, anchor.Content!.ActiveSelf);
    }

    [Theory]
    [InlineData("sheet")]
    [InlineData("purchase mode")]
    public void The_pills_fade_out_while_a_sheet_is_open_or_purchase_mode_is_on_and_come_back_after(string what)
    {
        using var ui = new InterfaceRig();
        var pill = PillFor(AreaTags.EGG_PRODUCTION);
        // The alpha of this image is read as well as PillShown, so the fade must have run to its
        // end and not merely been ordered.
        var background = pill.GetComponent<FadeUi>()!.Images[0];
        if (what == "sheet") ui.Bus.AreaPressed.Invoke(AreaType.EggProduction);
        else ui.Bus.PurchaseModeChanged.Invoke(true);
        ui.Step(0.6);
        Assert.False(pill.PillShown);
        Assert.Equal(0f, background.Color.A);

        // Each case is undone by its own means: a tap on the open farm closes the sheet, and the
        // event with false ends purchase mode.
        if (what == "sheet") ui.Tap(InterfaceRig.FarmSpot);
        else ui.Bus.PurchaseModeChanged.Invoke(false);
        ui.Step(0.6);
        Assert.True(pill.PillShown);
        Assert.Equal(1f, background.Color.A);
    }

    [Fact]
    public void A_workers_pill_steps_aside_where_it_would_lie_on_a_buildings_pill_or_an_earlier_workers()
    {
        using var ui = new InterfaceRig();
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 10, 0);
        cam.Transform.Rotation = MathEx.Euler(90, 0, 0);
        cam.AddComponent<Camera>().OrthographicSize = 8;
        // Places a tagged provider and returns its object, so that it can be moved later. All get
        // the same single line, which keeps the pills alike and leaves position as the only
        // difference.
        SceneObject Place(string tag, Vector3 at)
        {
            var thing = new SceneObject(tag) { Tag = tag }.AddComponent<Building>();
            thing.Lines = new() { new(null, "3/10") };
            thing.Transform.Position = at;
            return thing.SceneObject;
        }
        var gatherer = Place(AreaTags.EGG_TRANSPORTER1, new Vector3(0, 0, 0));
        var carrier = Place(AreaTags.EGG_TRANSPORTER2, new Vector3(0, 0, 0.2f));
        var pen = Place(AreaTags.EGG_PRODUCTION, new Vector3(0, 0, 5f));
        // One event after all three are placed is enough for the pills to find their providers.
        ui.Bus.AreaPurchaseTransactionComplete.Invoke(new PurchaseAreaInfo("h", "a", 0f, "Egg Processing", "", AreaType.EggProcessingHologram));
        ui.Step(0.6);
        var crowding = Objects.FindObjectOfType<PillCrowding>()!;

        // (gatherer, carrier) on top of each other, apart, and the carrier under the pen's pill.
        foreach (var (carrierAt, gathererShown, carrierShown) in new[]
        {
            (new Vector3(0, 0, 0.2f), true, false),
            (new Vector3(0, 0, -4f), true, true),
            (pen.Transform.Position, true, false),
        })
        {
            carrier.Transform.Position = carrierAt;
            // A hidden pill returns only after being clear for ClearSeconds, so each case waits a
            // little longer than that. At z 0.2 the carrier yields to the gatherer at 0, at -4
            // both show, and on the pen it yields to the building's pill.
            ui.Step(PillCrowding.ClearSeconds + 0.1);
            Assert.True(crowding.WorkerShown(0) == gathererShown && crowding.WorkerShown(1) == carrierShown,
                $"carrier at {carrierAt}: gatherer {crowding.WorkerShown(0)}, carrier {crowding.WorkerShown(1)}");
        }
        Assert.Same(gatherer, Objects.FindObjectsOfType<OverviewUIManager>().Single(p => p.Area == AreaType.EggTransporter1).Provider);

        // Walking clear, it waits a moment before it shows again, so passing workers do not blink.
        carrier.Transform.Position = new Vector3(0, 0, -4f);
        // The last case above left the carrier hidden under the pen's pill, which is the state
        // this part starts from. After 0.1 s in the clear it must still be hidden, and after
        // ClearSeconds more it must be back.
        ui.Step(0.1);
        Assert.False(crowding.WorkerShown(1));
        ui.Step(PillCrowding.ClearSeconds);
        Assert.True(crowding.WorkerShown(1));
    }
}

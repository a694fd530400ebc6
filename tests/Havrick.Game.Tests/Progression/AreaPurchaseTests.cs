/*
 * Checks how bought areas are placed on load, how purchase mode offers and sells the next area,
 * and how areas are tapped and found by tag. PurchaseFarm builds a small world from a list of
 * purchased flags: pool, light, snap positions and the purchase manager, with bus events recorded
 * as text in order. Tests then raise bus events such as GameLoaded or
 * AreaPurchaseMenuButtonPressed and step time to let fades and delayed signals finish. The last
 * tests need only a BusWorld, without the manager.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Events;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Progression.Purchasing;
using Havrick.Game.Simulation.Areas;
using Havrick.Game.Simulation.Framing;
using Havrick.Game.Tests.Core;

namespace Havrick.Game.Tests.Progression;

public class AreaPurchaseTests
{
    /// <summary>
    /// A farm with one area per flag, in the fixed order egg processing, warehouse, cow pen. At
    /// most three flags fit, because the names come from a table of three.
    /// </summary>
    private sealed class PurchaseFarm : IDisposable
    {
        public readonly BusWorld W = new();
        public readonly AreaPurchaseManager Manager;
        public readonly Light Light;
        public readonly List<PurchaseAreaInfo> Infos = new();
        /// <summary>
        /// Bus events as text in the order they were raised, so comparing the whole list checks
        /// order, payload and the absence of extra events together.
        /// </summary>
        public readonly List<string> Raised = new();

        public PurchaseFarm(params bool[] purchased)
        {
            var templates = new List<PoolObject>();
            // The order here becomes the order of Infos, and with it the order in which areas are
            // placed and offered.
            var names = new[] { ("Egg Processing", AreaType.EggProcessingHologram), ("Warehouse", AreaType.DistributionHologram), ("Cow Pen", AreaType.MilkProductionHologram) };
            for (var i = 0; i < purchased.Length; i++)
            {
                var (name, type) = names[i];
                // The pool key and the template name are the same string, and PurchaseAreaInfo
                // below uses the same keys. One copy per key makes it easy to reach the case where
                // the pool has nothing left to give.
                templates.Add(new PoolObject(HologramTemplate(name + " Hologram", type), name + " Hologram", 1));
                templates.Add(new PoolObject(new Template(name, _ => { }), name, 1));
                templates.Add(new PoolObject(new Template(name + " Worker", _ => { }), name + " Worker", 1));
                var marker = new SceneObject(name + " Place");
                // Index 0 stands at (10, 0, 5) and index 1 at (20, 0, 5), so a position or an X
                // value alone tells which area was meant.
                marker.Transform.Position = new Vector3(10 * (i + 1), 0, 5);
                var workerPlace = new SceneObject(name + " Worker Place");
                workerPlace.Transform.Position = new Vector3(10 * (i + 1), 0, 7);
                Infos.Add(new PurchaseAreaInfo(name + " Hologram", name, 0, name, "", type, new List<TransporterSpawnInfo> { new(name + " Worker", workerPlace.Transform) })
                {
                    Transform = marker.Transform,
                    IsPurchased = purchased[i],
                });
            }
            var poolObj = new SceneObject("Pool");
            // The pool is activated only after its settings are set, so that activation finds the
            // templates to make copies from.
            poolObj.SetActive(false);
            poolObj.AddComponent<PoolManager>().PoolSettings = new PoolSettings(templates);
            poolObj.SetActive(true);

            // The tag is the manager's own constant, which ties this light to the one the manager
            // darkens and restores.
            var light = new SceneObject("Sun") { Tag = AreaPurchaseManager.DirectionalLightTag };
            Light = light.AddComponent<Light>();
            Light.Intensity = 0.9f;
            // 0.9 and 1.2 differ from the darkened values 0.1 and -6, so the tests can tell
            // restored light from darkened light.
            W.World.Rendering.AmbientIntensity = 1.2f;

            var snaps = new SceneObject("Snaps").AddComponent<SnapPositionManager>();
            // Each snap position is registered under the area's type at its marker, so the
            // warehouse is announced with X = 10 * 2 = 20.
            foreach (var info in Infos) snaps.SnapPositionDatas.Add(new SnapPositionDataContainer(info.AreaType, new[] { new SnapToPositionData(info.Transform!.Position, 20) }));

            var obj = new SceneObject("Purchases");
            // Same order as for the pool: settings first, then activation, with the pool, light
            // and snap positions already in the world.
            obj.SetActive(false);
            Manager = obj.AddComponent<AreaPurchaseManager>();
            Manager.Settings = new AreaPurchaseSettings(Infos);
            obj.SetActive(true);

            var bus = W.Bus;
            bus.AreaSpawnedOnLoad.AddDelegate(i => Raised.Add("AreaSpawnedOnLoad " + i.DisplayName));
            bus.SpawnedAllPurchasedAreas.AddDelegate(() => Raised.Add("SpawnedAllPurchasedAreas"));
            // The assertions compare this text letter for letter in the same spelling, so change
            // it only together with them.
            bus.PurchaseModeChanged.AddDelegate(on => Raised.Add("PuchaseModeChanged " + on));
            bus.PurchasableAreaShown.AddDelegate(d => Raised.Add("PurchasableAreaShown " + d.SnapPos.X));
            bus.AreaPurchaseTransactionComplete.AddDelegate(i => Raised.Add("AreaPurchaseTransactionComplete " + i.DisplayName));
        }

        public PoolManager Pool => PoolManager.Instance!;
        /// <summary>
        /// Looks among the pool's children by name, active or not, so a test can also check that a
        /// copy is still hidden. First throws when there is no such child.
        /// </summary>
        public SceneObject Copy(string key) => Pool.SceneObject.Transform.Children.First(c => c.Name == key).SceneObject;

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// The two halves of a hologram: Holo carries the renderer whose material is faded, and Solid
    /// is a bare object that tests look at to see whether the fade-in has finished.
    /// </summary>
    private static Template HologramTemplate(string name, AreaType type) => new(name, root =>
    {
        var area = root.AddComponent<PurchasableArea>();
        area.AreaType = type;
        var holo = new SceneObject("Holo", root.Transform);
        holo.AddComponent<ModelRenderer>().Model = new ModelBuilder("h").Box(Vector3.Zero, Vector3.One, Color.White).Build();
        area.HoloModels.Add(holo);
        area.SolidModels.Add(new SceneObject("Solid", root.Transform));
    });

    [Fact]
    public void Bought_areas_are_placed_in_list_order_and_the_all_done_signal_follows_a_second_later()
    {
        using var f = new PurchaseFarm(true, false, true);
        f.W.Bus.GameLoaded.Invoke();
        // No time is stepped after GameLoaded, so the bought areas are placed during the call
        // itself. The unbought warehouse between them is passed over.
        Assert.Equal(new[] { "AreaSpawnedOnLoad Egg Processing", "AreaSpawnedOnLoad Cow Pen" }, f.Raised);
        var area = f.Copy("Egg Processing");
        Assert.True(area.ActiveSelf);
        Assert.Equal(new Vector3(10, 0, 5), area.Transform.Position);
        Assert.Equal(new Vector3(10, 0, 7), f.Copy("Egg Processing Worker").Transform.Position);
        Assert.False(f.Copy("Warehouse").ActiveSelf);

        // 0.95 seconds is just short of the one-second delay, and the further 0.1 makes 1.05, just
        // past it.
        f.W.Host.StepSeconds(0.95);
        Assert.DoesNotContain("SpawnedAllPurchasedAreas", f.Raised);
        f.W.Host.StepSeconds(0.1);
        Assert.Contains("SpawnedAllPurchasedAreas", f.Raised);
    }

    [Fact]
    public void Entering_purchase_mode_again_while_the_hologram_fades_out_shows_that_hologram_again()
    {
        using var log = Log.Capture();
        using var f = new PurchaseFarm(true, false, false);
        var bus = f.W.Bus;
        bus.AreaPurchaseMenuButtonPressed.Invoke();
        // Long enough for the first fade-in to end, so the next press starts a fade-out from a
        // fully shown hologram.
        f.W.Host.StepSeconds(0.5);
        var hologram = f.Manager.ShownHolograms.Single();
        // The same button toggles: this press leaves purchase mode and the third one enters it
        // again.
        bus.AreaPurchaseMenuButtonPressed.Invoke();
        f.W.Host.StepFrames(2);
        // Still fading out: the pool's one copy is not free yet.
        Assert.True(hologram.ActiveSelf);
        bus.AreaPurchaseMenuButtonPressed.Invoke();
        // With a single copy in the pool, the only way to show the hologram again is to take back
        // the one that is fading out.
        Assert.Same(hologram, f.Manager.ShownHolograms.Single());
        Assert.Equal(0.1f, f.Light.Intensity);
        // Longer than the half second in which a fade-out ends elsewhere in these tests, so a
        // fade-out still running would have hidden the hologram by now.
        f.W.Host.StepSeconds(1);
        // The old fade-out does not end by hiding the hologram now on show.
        Assert.True(hologram.ActiveSelf);
        Assert.True(hologram.FindChild("Solid")!.ActiveSelf);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void With_no_hologram_to_show_the_farm_is_not_darkened()
    {
        using var f = new PurchaseFarm(true, false, false);
        // Someone else holds the pool's only copy of the warehouse hologram.
        f.Pool.GetObject("Warehouse Hologram")!.SetActive(true);
        // The log is captured only around the press, and its content is not checked.
        using (Log.Capture()) f.W.Bus.AreaPurchaseMenuButtonPressed.Invoke();
        Assert.Empty(f.Manager.ShownHolograms);
        // Darkening must depend on a hologram being shown: with none, both light values stay as
        // the farm set them.
        Assert.Equal(0.9f, f.Light.Intensity);
        Assert.Equal(1.2f, f.W.World.Rendering.AmbientIntensity);
    }

    [Fact]
    public void Nothing_bought_still_signals_all_done()
    {
        using var f = new PurchaseFarm(false, false);
        f.W.Bus.GameLoaded.Invoke();
        f.W.Host.StepSeconds(1.05);
        // The list holds the signal alone, so no area was reported as placed, and the signal does
        // not depend on there being one.
        Assert.Equal(new[] { "SpawnedAllPurchasedAreas" }, f.Raised);
    }

    [Fact]
    public void Purchase_mode_offers_only_the_next_area_on_a_darkened_farm_and_a_camera_move_ends_it()
    {
        // Only the first area is owned, so the warehouse is next. The cow pen is unowned too but
        // must wait its turn.
        using var f = new PurchaseFarm(true, false, false);
        f.W.Bus.AreaPurchaseMenuButtonPressed.Invoke();
        Assert.Equal(new[] { "PuchaseModeChanged True", "PurchasableAreaShown 20" }, f.Raised);
        Assert.Single(f.Manager.ShownHolograms);
        Assert.Equal("Warehouse Hologram", f.Manager.ShownHolograms[0].Name);
        Assert.False(f.Copy("Cow Pen Hologram").ActiveSelf);
        Assert.Equal(0.1f, f.Light.Intensity);
        Assert.Equal(-6f, f.W.World.Rendering.AmbientIntensity);

        var hologram = f.Manager.ShownHolograms[0];
        // Half a second covers the fade-in; only then is the solid model looked for.
        f.W.Host.StepSeconds(0.5);
        Assert.True(hologram.FindChild("Solid")!.ActiveSelf);

        f.W.Bus.CameraMoved.Invoke();
        Assert.Equal("PuchaseModeChanged False", f.Raised[^1]);
        Assert.Equal(0.9f, f.Light.Intensity);
        Assert.Equal(1.2f, f.W.World.Rendering.AmbientIntensity);
        // The light returns at once, but the hologram is hidden only when its fade-out has ended,
        // hence the extra half second.
        f.W.Host.StepSeconds(0.5);
        Assert.False(hologram.ActiveSelf);

        // Ending it again while it is off does nothing.
        f.Raised.Clear();
        f.W.Bus.CameraMoved.Invoke();
        f.W.Bus.PrimaryMenuButtonPressed.Invoke();
        f.W.Bus.SettingsModalToggled.Invoke(true);
        Assert.Empty(f.Raised);
    }

    [Fact]
    public void With_everything_owned_purchase_mode_turns_on_but_shows_nothing()
    {
        using var f = new PurchaseFarm(true, true);
        f.W.Bus.AreaPurchaseMenuButtonPressed.Invoke();
        Assert.Equal(new[] { "PuchaseModeChanged True" }, f.Raised);
        Assert.Empty(f.Manager.ShownHolograms);
        // The mode is on, yet the light keeps its 0.9, since there is no hologram to set off.
        Assert.Equal(0.9f, f.Light.Intensity);
    }

    [Fact]
    public void Buying_places_the_area_and_its_workers_then_ends_purchase_mode()
    {
        using var f = new PurchaseFarm(false, false);
        f.W.Bus.AreaPurchaseMenuButtonPressed.Invoke();
        // Drops the entries made by entering the mode, so the list below shows only what the
        // purchase raised.
        f.Raised.Clear();
        var info = f.Infos[0];
        f.W.Bus.AreaPurchased.Invoke(info);
        // The flag is set on the very object passed in the event, so whoever holds this info sees
        // the area as owned.
        Assert.True(info.IsPurchased);
        Assert.True(f.Copy("Egg Processing").ActiveSelf);
        Assert.True(f.Copy("Egg Processing Worker").ActiveSelf);
        // Purchase mode ends before completion is announced, so listeners to the second event find
        // the mode already off.
        Assert.Equal(new[] { "PuchaseModeChanged False", "AreaPurchaseTransactionComplete Egg Processing" }, f.Raised);
        Assert.Empty(f.Manager.ShownHolograms);
    }

    [Fact]
    public void A_hologram_fades_in_over_eleven_steps()
    {
        using var f = new PurchaseFarm(false);
        f.W.Bus.AreaPurchaseMenuButtonPressed.Invoke();
        var material = f.Manager.ShownHolograms[0].FindChild("Holo")!.GetComponent<ModelRenderer>()!.Material;
        // Read before any frame has run: the hologram is on show but its fade parameter still
        // stands at 0.
        Assert.Equal(0f, material.GetFloat(PurchasableArea.FadeParameter));
        // Twelve frames leave room for the eleven steps, and the value has to end above 1, not
        // merely reach it.
        f.W.Host.StepFrames(12);
        Assert.True(material.GetFloat(PurchasableArea.FadeParameter) > 1f);
    }

    [Fact]
    public void Only_a_short_press_on_an_area_is_a_tap()
    {
        using var w = new BusWorld();
        var pressed = new List<AreaType>();
        w.Bus.AreaPressed.AddDelegate(pressed.Add);
        var touch = new SceneObject("Pen").AddComponent<AreaTouchDetection>();
        touch.AreaType = AreaType.EggProduction;
        var data = new PointerEventData(Vector2.Zero, Vector2.Zero, touch.SceneObject);

        // Three presses follow: 0.05 seconds counts, 0.15 does not, and 0.25 in a single frame
        // does. The length alone therefore does not decide; a long frame must not turn a quick tap
        // into a hold.
        touch.OnPointerDown(data);
        w.Host.StepSeconds(0.05);
        touch.OnPointerUp(data);
        touch.OnPointerDown(data);
        w.Host.StepSeconds(0.15);
        touch.OnPointerUp(data);
        // One stalled frame (the first after loading) between press and release is still a tap.
        touch.OnPointerDown(data);
        // Steps the world once by a quarter of a second instead of many short frames, which is
        // what a stall looks like to the touch code.
        w.Host.World.Step(0.25f, w.Host.Input);
        touch.OnPointerUp(data);
        Assert.Equal(new[] { AreaType.EggProduction, AreaType.EggProduction }, pressed);
    }

    /// <summary>
    /// No single rule turns a type's name into its tag: WoolProcessingHologram gets spaces while
    /// EggTransporter2 is used as it is, so both forms are covered.
    /// </summary>
    [Theory]
    [InlineData(AreaType.Distribution, "Distribution")]
    [InlineData(AreaType.WoolProcessingHologram, "Wool Processing Hologram")]
    [InlineData(AreaType.EggTransporter2, "EggTransporter2")]
    public void Areas_are_found_by_their_tag(AreaType type, string tag)
    {
        using var w = new BusWorld();
        var obj = new SceneObject("Area") { Tag = tag };
        Assert.Same(obj, new AreaAccessorService().GetArea(type));
    }

    [Fact]
    public void Asking_for_no_area_is_an_error()
    {
        using var w = new BusWorld();
        using var log = Log.Capture();
        // The NULL type gives back null and an error in the log, not an exception.
        Assert.Null(new AreaAccessorService().GetArea(AreaType.NULL));
        Assert.True(log.Contains(LogLevel.Error, "GetArea not been passed an area type!"));
    }
}

/*
 * Tests the bonus rabbits from their spawning through tap and reward to their reuse, over one
 * straight path. RabbitWorld wires the effect pool, the special currency and the spawner; nothing
 * comes until Activate raises its event, and time then passes only through the host's steps. Taps
 * arrive either as a pointer press and release on the touch component or as a direct call to
 * Clicked. Most timings rest on a run of ten seconds, and a long spawn time is used where a single
 * rabbit must stay alone.
 */
using System.Numerics;
using Havrick.Engine.Events;
using Havrick.Engine.Paths;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Models;
using Havrick.Game.Content.Templates;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Progression.Rabbits;
using Havrick.Game.Simulation.Navigation;
using Havrick.Game.Tests.Core;

namespace Havrick.Game.Tests.Progression;

public class RabbitTests
{
    /// The spawner over one straight path of 30 units (10 seconds at speed 10), with the pool's effect.
    private sealed class RabbitWorld : IDisposable
    {
        public readonly BusWorld W = new();
        public readonly GameSettings Game = new();
        public readonly ResourceBonusManager Manager;
        /// <summary>
        /// Counts the bus event, which goes out once for a paid tap, and not the attempts to tap.
        /// </summary>
        public int Clicks;

        public RabbitWorld(int initialDelay, float spawnTime, bool withEffect = true)
        {
            var pool = new SceneObject("Pool");
            // Switched off while the component is added, so that PoolManager has its settings by
            // the time the object becomes active.
            pool.SetActive(false);
            // Without the effect the pool still exists but has no templates, which is the case the
            // reward must survive.
            var templates = withEffect ? new[] { new PoolObject(EffectTemplates.ResourceBonusEffect, RabbitBonus.ResourceBonusEffect, 2) } : Array.Empty<PoolObject>();
            pool.AddComponent<PoolManager>().PoolSettings = new PoolSettings(templates);
            pool.SetActive(true);
            new SceneObject("Special").AddComponent<SpecialCurrencyManager>().Configure(Game);
            var path = new SceneObject("Path").AddComponent<PathCreator>();
            path.Bezier = BezierPath.Line(new Vector3(0, 0, 0), new Vector3(30, 0, 0));
            var data = new RabbitBonusData(RabbitTemplates.Rabbit, new[] { new NavigationPath(path) }, rewardAmount: 3, speed: 10f, spawnTime: spawnTime);
            Manager = new SceneObject("Bonus").AddComponent<ResourceBonusManager>();
            Manager.Configure(data, initialDelay);
            W.Bus.RabbitBonusClicked.AddDelegate(() => Clicks++);
        }

        /// <summary>
        /// Searches the scene afresh on every read, so a test that needs the same rabbit later has
        /// to keep it in a variable.
        /// </summary>
        public List<RabbitBonus> Rabbits => Objects.FindObjectsOfType<RabbitBonus>().ToList();
        public void Activate() => W.Bus.ActivateResourceBonusSystem.Invoke();

        public void Dispose() => W.Dispose();
    }

    private static PointerEventData Pointer(Component c) => new(Vector2.Zero, Vector2.Zero, c.SceneObject);

    [Fact]
    public void With_no_first_delay_the_first_rabbit_comes_in_the_first_frame_after_activation()
    {
        using var w = new RabbitWorld(initialDelay: 0, spawnTime: 5f);
        // The spawner waits for the activation and not for the start of the scene, even with a
        // delay of zero.
        w.W.Host.StepFrames(3);
        Assert.Empty(w.Rabbits);

        w.Activate();
        w.W.Host.StepFrame();
        Assert.Single(w.Rabbits);
    }

    [Fact]
    public void The_live_rabbits_kept_by_the_world_are_those_a_search_of_the_scene_finds_in_its_order()
    {
        // Compares the list the game keeps with a slow full search, which serves as the reference
        // for both content and order.
        using var w = new RabbitWorld(initialDelay: 0, spawnTime: 3f);
        w.Activate();
        // Rabbits come every 3 s and run 10 s: some come alive and some end while others run.
        for (var step = 0; step < 16; step++)
        {
            w.W.Host.StepSeconds(1.1);
            Assert.Equal(w.Rabbits, RabbitBonus.Live(w.W.World));
        }
        // Switching a rabbit off from outside is neither a spawn nor the end of a run, and the
        // kept list must follow it as well.
        w.Rabbits[0].SceneObject.SetActive(false);
        Assert.Equal(w.Rabbits, RabbitBonus.Live(w.W.World));
    }

    [Fact]
    public void Rabbits_come_after_the_first_delay_and_then_at_the_spawn_time_so_several_run_at_once()
    {
        using var w = new RabbitWorld(initialDelay: 2, spawnTime: 3f);
        w.Activate();
        // Rabbits are due at 2, 5, 8 and 11 s. At 1.9 s there is none, at 2.1 s one, and at 8.2 s
        // three, as the first runs until 12 s.
        w.W.Host.StepSeconds(1.9);
        Assert.Empty(w.Rabbits);
        w.W.Host.StepSeconds(0.2);
        Assert.Single(w.Rabbits);
        w.W.Host.StepSeconds(6.1);
        Assert.Equal(3, w.Rabbits.Count);
        Assert.Equal(3, w.Manager.RabbitsSpawned);
        // A second activation starts no second stream.
        w.Activate();
        // At 11.2 s only the fourth has been added. A second stream would have spawned more, which
        // is why the total is checked here and not the live ones.
        w.W.Host.StepSeconds(3);
        Assert.Equal(4, w.Manager.RabbitsSpawned);
    }

    [Fact]
    public void A_rabbit_runs_its_path_and_vanishes_at_the_end()
    {
        // The next rabbit is 100 s away, so the empty list at the end cannot be filled by a
        // successor.
        using var w = new RabbitWorld(initialDelay: 0, spawnTime: 100f);
        w.Activate();
        w.W.Host.StepSeconds(5);
        var rabbit = Assert.Single(w.Rabbits);
        // Half of the ten seconds brings the rabbit about halfway, to 15 of 30 units.
        Assert.InRange(rabbit.Transform.Position.X, 13f, 17f);
        w.W.Host.StepSeconds(5.5);
        Assert.Empty(w.Rabbits);
        // Reaching the end of the path untapped pays nothing.
        Assert.Equal(0, w.Game.SpecialCurrency);
    }

    [Fact]
    public void Two_quick_taps_pay_once_drop_the_carrot_and_show_the_effect_over_the_rabbit()
    {
        using var w = new RabbitWorld(initialDelay: 0, spawnTime: 100f);
        w.Activate();
        w.W.Host.StepSeconds(1);
        var rabbit = Assert.Single(w.Rabbits);
        var touch = rabbit.TouchDetection!;
        // Each round makes a full press and release and then calls Clicked as well, so four
        // attempts stand against a single payment of 3.
        for (var i = 0; i < 2; i++)
        {
            touch.OnPointerDown(Pointer(touch));
            w.W.Host.StepFrame();
            touch.OnPointerUp(Pointer(touch));
            rabbit.Clicked();
        }

        Assert.Equal(1, w.Clicks);
        Assert.Equal(3, w.Game.SpecialCurrency);
        // The touch is switched off with the first tap, and the carried carrot is hidden as the
        // dropped one appears.
        Assert.False(touch.Enabled);
        Assert.False(rabbit.SceneObject.FindChild(RabbitTemplates.Body)!.FindChild(RabbitTemplates.CarriedCarrot)!.ActiveSelf);
        var carrot = Assert.Single(Objects.FindObjectsOfType<Carrot>());
        // Pooled effects are children of the pool and switched off while unused, so the one active
        // child is the effect now showing.
        var effect = PoolManager.Instance!.SceneObject.Transform.Children.Single(c => c.SceneObject.ActiveSelf).SceneObject;
        // The rabbit runs on while the effect stays where it was shown, hence the tolerance along
        // the path.
        Assert.Equal(rabbit.Transform.Position.X, effect.Transform.Position.X, 0.3f);
        Assert.Equal(2f, effect.Transform.Position.Y, 0.01f);

        // The rabbit runs on; the carrot stays its ten seconds.
        w.W.Host.StepSeconds(9.5);
        Assert.Empty(w.Rabbits);
        Assert.True(Objects.Alive(carrot));
        w.W.Host.StepSeconds(0.6);
        Assert.False(Objects.Alive(carrot));
    }

    [Fact]
    public void A_press_held_longer_than_a_tenth_of_a_second_pays_nothing()
    {
        using var w = new RabbitWorld(initialDelay: 0, spawnTime: 100f);
        w.Activate();
        w.W.Host.StepSeconds(1);
        var touch = Assert.Single(w.Rabbits).TouchDetection!;
        touch.OnPointerDown(Pointer(touch));
        // 0.15 s is past the limit of 0.1 s, so the release no longer counts as a tap. The touch
        // stays enabled and the rabbit can still be tapped.
        w.W.Host.StepSeconds(0.15);
        touch.OnPointerUp(Pointer(touch));

        Assert.Equal(0, w.Clicks);
        Assert.Equal(0, w.Game.SpecialCurrency);
        Assert.True(touch.Enabled);
    }

    [Fact]
    public void Without_the_pooled_effect_the_reward_is_paid_all_the_same()
    {
        using var w = new RabbitWorld(initialDelay: 0, spawnTime: 100f, withEffect: false);
        w.Activate();
        w.W.Host.StepSeconds(1);
        // Calls Clicked directly, as the payment is in question here and not the touch.
        Assert.Single(w.Rabbits).Clicked();
        Assert.Equal(3, w.Game.SpecialCurrency);
    }

    [Fact]
    public void A_rabbit_that_ran_out_comes_again_as_a_new_one_would_and_its_coming_allocates_nothing()
    {
        // 12 s is longer than the run of 10 s, so the path is empty for a while between two
        // rabbits and the count goes from 1 to 0 and back.
        using var w = new RabbitWorld(initialDelay: 0, spawnTime: 12f);
        w.Activate();
        // The first frame brings the rabbit and 60 more move it. Further down, StepUntil stops at
        // the frame of the second coming and 60 frames follow, so both are measured at the same
        // age and can be compared exactly.
        w.W.Host.StepFrames(61);
        var first = Assert.Single(w.Rabbits);
        var (position, rotation) = (first.Transform.Position, first.Transform.Rotation);
        // The tap leaves marks that reuse must undo: the tapped flag, the disabled touch and the
        // hidden carrot.
        first.Clicked();
        Assert.True(w.W.Host.StepUntil(() => w.Rabbits.Count == 0, 12 * 60));
        Assert.True(w.W.Host.StepUntil(() => w.Rabbits.Count == 1, 12 * 60));
        w.W.Host.StepFrames(60);

        var again = Assert.Single(w.Rabbits);
        // The second rabbit is the very same object, so any state left over from the first run
        // would show in the checks below.
        Assert.Same(first, again);
        Assert.Equal(2, w.Manager.RabbitsSpawned);
        Assert.Equal(position, again.Transform.Position);
        Assert.Equal(rotation, again.Transform.Rotation);
        Assert.False(again.Tapped);
        Assert.True(again.TouchDetection!.Enabled);
        Assert.True(again.SceneObject.FindChild(RabbitTemplates.Body)!.FindChild(RabbitTemplates.CarriedCarrot)!.ActiveSelf);
        Assert.Equal(new[] { again }, RabbitBonus.Live(w.W.World));
        again.Clicked();
        // Two payments of 3: the reused rabbit pays again.
        Assert.Equal(6, w.Game.SpecialCurrency);

        // A window as long as the spawn time holds one more coming. The rabbit has been reused
        // once before, so what the first rounds had to set up is already there.
        Assert.Equal(0, Steady.Allocated(() => w.W.Host.StepSeconds(12)));
    }
}

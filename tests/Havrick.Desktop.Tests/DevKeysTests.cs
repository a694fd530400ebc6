/*
 * Feeds key presses to DevKeys on a world with a simulated clock, then reads the result from the
 * pause callbacks a component heard, the clock and the paused flags. Each test builds and disposes
 * its own world, and only the DevelopmentBuild option decides whether the keys act.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;

namespace Havrick.Desktop.Tests;

public class DevKeysTests
{
    private sealed class PauseListener : Component
    {
        public readonly List<bool> Heard = new();
        protected override void OnApplicationPause(bool paused) => Heard.Add(paused);
    }

    private static readonly DateTime Start = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Shift_F9_is_a_whole_absence_of_121_seconds()
    {
        using var world = new World(new WorldOptions { Clock = Clock.Simulated(Start), DevelopmentBuild = true });
        var listener = new SceneObject("listener").AddComponent<PauseListener>();
        var keys = new DevKeys(world);

        keys.Handle(f9Pressed: true, shift: true);

        // True then false means the pause began and ended inside the single Handle call, so a
        // component sees both edges of the absence and the world is running again afterwards.
        Assert.Equal(new[] { true, false }, listener.Heard);
        Assert.Equal(Start.AddSeconds(121), world.Clock.UtcNow);
        Assert.False(world.Paused);
        Assert.False(keys.Paused);
    }

    [Fact]
    public void F9_toggles_a_pause_and_moves_no_clock()
    {
        using var world = new World(new WorldOptions { Clock = Clock.Simulated(Start), DevelopmentBuild = true });
        var keys = new DevKeys(world);

        keys.Handle(f9Pressed: true, shift: false);
        Assert.True(keys.Paused);
        // A call without a press must leave the pause as it is; only the next press ends it.
        keys.Handle(f9Pressed: false, shift: false);
        Assert.True(keys.Paused);
        keys.Handle(f9Pressed: true, shift: false);
        Assert.False(keys.Paused);
        Assert.Equal(Start, world.Clock.UtcNow);
    }

    [Fact]
    public void A_release_build_ignores_the_keys()
    {
        using var world = new World(new WorldOptions { Clock = Clock.Simulated(Start), DevelopmentBuild = false });
        var keys = new DevKeys(world);

        keys.Handle(f9Pressed: true, shift: true);
        keys.Handle(f9Pressed: true, shift: false);

        Assert.False(keys.Paused);
        Assert.Equal(Start, world.Clock.UtcNow);
    }
}

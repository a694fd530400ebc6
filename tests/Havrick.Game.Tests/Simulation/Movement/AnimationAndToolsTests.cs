/*
 * Checks that the animator controllers change the right flags on the Animator, and that
 * DistanceCalculator logs when funds change. The first test picks a controller and one of its play
 * methods by name, runs it and reads the flag back. The second raises the event on a world's bus
 * and reads the captured log.
 */
using System.Numerics;
using Havrick.Engine.Animation;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Simulation.Movement;
using Havrick.Game.Tests.Core;

namespace Havrick.Game.Tests.Simulation.Movement;

public class AnimationAndToolsTests
{
    /// <summary>
    /// Most rows start from the opposite flag value, so a method that did nothing would fail. The
    /// two truck "drive" rows differ: false stays false and true stays true, which shows that
    /// PlayDrivingAnimation leaves isDriving as it was.
    /// </summary>
    [Theory]
    [InlineData("animal", "walk", "isWalking", false, true)]
    [InlineData("animal", "still", "isWalking", true, false)]
    [InlineData("farmer", "walk", "isWalking", false, true)]
    [InlineData("farmer", "collect", "isWalking", true, false)]
    [InlineData("truck", "still", "isDriving", true, false)]
    [InlineData("truck", "drive", "isDriving", false, false)]
    [InlineData("truck", "drive", "isDriving", true, true)]
    public void Controllers_set_their_flags(string controller, string play, string flag, bool before, bool after)
    {
        using var w = new MoverWorld();
        var obj = new SceneObject(controller);
        Action act;
        // Only the delegate is chosen here. It runs after the Animator exists, so a controller
        // must cope with having none when it is added.
        switch (controller)
        {
            case "animal":
                var animal = obj.AddComponent<AnimalAnimatorController>();
                act = play == "walk" ? animal.PlayWalkingAnimation : animal.PlayStillAnimation;
                break;
            case "farmer":
                var farmer = obj.AddComponent<FarmerAnimatorController>();
                act = play == "walk" ? farmer.PlayWalkingAnimation : farmer.PlayCollectingAnimation;
                break;
            default:
                var truck = obj.AddComponent<TruckAnimatorController>();
                act = play == "still" ? truck.PlayStillAnimation : truck.PlayDrivingAnimation;
                break;
        }
        // Added after the controller, as objects built in code may do.
        var animator = obj.AddComponent<Animator>();
        animator.SetBool(flag, before);

        act();
        Assert.Equal(after, animator.GetBool(flag));
    }

    [Fact]
    public void Distance_calculator_logs_the_distance_on_each_funds_change_while_enabled()
    {
        using var world = new BusWorld();
        using var log = Log.Capture();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        // A 3-4-5 triangle: the offset (3, 0, 4) from the origin gives a distance of exactly 5.
        b.Transform.Position = new Vector3(3f, 0f, 4f);
        var calculator = new SceneObject("calc").AddComponent<DistanceCalculator>();
        calculator.PointA = a;
        calculator.PointB = b;

        world.Bus.FundsChanged.Invoke(10f);
        // The text is compared letter for letter, so it must match the logged message exactly. The
        // invoked amount, 10, plays no part in it.
        Assert.Equal(new[] { "Distnace = 5" }, log.Messages(LogLevel.Info));

        calculator.Enabled = false;
        world.Bus.FundsChanged.Invoke(20f);
        // Still the one entry from the first change: the disabled component added nothing.
        Assert.Single(log.Messages(LogLevel.Info));
    }
}

/*
 * Checks the animator's flags and triggers and the simple motions driven by them: a walking bob,
 * and gates that swing or slide. Tests set a flag on the Animator, step a headless host by a known
 * amount of time and read the child's transform. Step sizes and durations are chosen so that the
 * expected pose can be worked out by counting frames.
 */
using System.Numerics;
using Havrick.Engine.Animation;
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Engine.Tests.Tweens;

namespace Havrick.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void A_trigger_is_consumed_once_and_flags_default_to_off()
    {
        using var host = new HeadlessHost();
        var animator = new SceneObject("Cow").AddComponent<Animator>();
        Assert.False(animator.GetBool("isWalking"));
        Assert.Equal(0f, animator.GetFloat("speed"));
        Assert.False(animator.ConsumeTrigger("moo"));

        animator.SetTrigger("moo");
        // Setting a trigger twice does not queue two: one consume clears it. It also outlives the
        // frames in between, and IsTriggerSet reads it without using it up.
        animator.SetTrigger("moo");
        host.StepFrames(3);
        Assert.True(animator.IsTriggerSet("moo"));
        Assert.True(animator.ConsumeTrigger("moo"));
        Assert.False(animator.ConsumeTrigger("moo"));

        animator.SetTrigger("moo");
        animator.ResetTrigger("moo");
        Assert.False(animator.ConsumeTrigger("moo"));

        animator.SetBool("isWalking", true);
        animator.SetFloat("speed", 2.5f);
        Assert.True(animator.GetBool("isWalking"));
        Assert.Equal(2.5f, animator.GetFloat("speed"));
    }

    [Fact]
    public void Where_nothing_is_drawn_cosmetic_animation_stays_still_and_the_flags_rules_read_still_work()
    {
        using var host = new HeadlessHost(new WorldOptions { DrawsFrames = false });
        var rig = new SceneObject("Rig");
        var body = new SceneObject("Body", rig.Transform).Transform;
        var animator = rig.AddComponent<Animator>();
        var bob = rig.AddComponent<WalkBob>();
        var ticks = rig.AddComponent<FrameCounter>();
        animator.SetBool("isWalking", true);
        host.StepSeconds(1);
        // The walking flag is on, so only the lack of drawing can keep the body at rest.
        Assert.Equal(Vector3.Zero, body.LocalPosition);
        Assert.Equal(0f, bob.Weight);
        Assert.Same(body, bob.Target);
        Assert.True(animator.GetBool("isWalking"));
        // One second gives 60 updates, which shows that components still run and the stillness
        // does not come from a stopped loop.
        Assert.Equal(60, ticks.Updates);
    }

    private sealed class FrameCounter : Component
    {
        public int Updates { get; private set; }
        protected override void Update() => Updates++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walk_bob_moves_while_walking_and_settles_back_at_rest(bool animatorOnParent)
    {
        using var host = new HeadlessHost(step: 1f / 60f);
        var root = new SceneObject("Sheep");
        var rig = new SceneObject("Rig", root.Transform);
        var body = new SceneObject("Body", rig.Transform).Transform;
        var rest = new Vector3(0, 0.5f, 0.1f);
        body.LocalPosition = rest;
        // The bob sits on the rig and has to find the animator there or on the parent object.
        var animator = (animatorOnParent ? root : rig).AddComponent<Animator>();
        var bob = rig.AddComponent<WalkBob>();
        bob.Height = 0.1f;
        bob.RockDegrees = 6f;

        host.StepSeconds(0.5);
        Assert.Equal(rest, body.LocalPosition);
        // The target was never assigned; the bob picked the rig's child by itself.
        Assert.Same(body, bob.Target);

        animator.SetBool("isWalking", true);
        float maxLift = 0f, maxRock = 0f;
        for (var i = 0; i < 120; i++)
        {
            host.StepFrame();
            // The bob only lifts: the body may neither sink below its rest height nor rise above
            // Height, apart from rounding.
            Assert.InRange(body.LocalPosition.Y - rest.Y, -1e-6f, 0.1f + 1e-6f);
            maxLift = MathF.Max(maxLift, body.LocalPosition.Y - rest.Y);
            maxRock = MathF.Max(maxRock, MathEx.Angle(Quaternion.Identity, body.LocalRotation));
        }
        // The upper bounds alone would pass for a body that never moves. The lower ones demand
        // that, within 120 frames or two seconds, nearly the full height and rock are reached.
        Assert.InRange(maxLift, 0.099f, 0.1f + 1e-6f);
        Assert.InRange(maxRock, 5.9f, 6.01f);
        Assert.Equal(1f, bob.Weight);

        animator.SetBool("isWalking", false);
        host.StepSeconds(0.5);
        Assert.Equal(0f, bob.Weight);
        // The rest position must come back exactly, so no leftover offset may build up over
        // repeated walks.
        Assert.Equal(rest, body.LocalPosition);
        Assert.True(MathEx.Angle(Quaternion.Identity, body.LocalRotation) < 1e-3f);
    }

    [Theory]
    [InlineData("swing")]
    [InlineData("slide")]
    public void Gates_and_doors_open_while_the_bool_is_true(string kind)
    {
        // A step of 0.125 against a duration of 0.5 makes a full move four frames long, and these
        // fractions add up without rounding error.
        using var host = new HeadlessHost(step: 0.125f);
        var gate = new SceneObject("Gate");
        var animator = gate.AddComponent<Animator>();
        var leaf = new SceneObject("Leaf", gate.Transform).Transform;
        leaf.LocalPosition = new Vector3(0, 0, 1);
        OpenCloseAnimation anim;
        if (kind == "swing")
        {
            var swing = gate.AddComponent<SwingOpen>();
            swing.OpenAngle = -90f;
            anim = swing;
        }
        else
        {
            var slide = gate.AddComponent<SlideOpen>();
            slide.Axis = Vector3.UnitX;
            slide.OpenOffset = 2f;
            anim = slide;
        }
        anim.Duration = 0.5f;

        // Reads how far open the leaf is: 0 closed, 1 open.
        float Open() => kind == "swing"
            ? MathEx.Angle(Quaternion.Identity, leaf.LocalRotation) / 90f
            : leaf.LocalPosition.X / 2f;

        host.StepFrames(2);
        Assert.True(anim.IsClosed);
        Assert.Equal(0f, Open(), 4);

        animator.SetBool("isOpen", true);
        // Two frames are 0.25 seconds, half the duration, where the easing curve crosses one half.
        host.StepFrames(2);
        Assert.Equal(0.5f, Open(), 3); // in-out sine at half time
        host.StepFrames(2);
        Assert.True(anim.IsOpen);
        Assert.Equal(1f, Open(), 3);
        // Open() measures an angle without its sign, so this checks the direction: -90 degrees
        // reads back as 270.
        if (kind == "swing") Assert.Equal(270f, leaf.LocalEulerAngles.Y, 2);

        animator.SetBool("isOpen", false);
        host.StepFrames(4);
        Assert.True(anim.IsClosed);
        Assert.Equal(0f, Open(), 3);
        // The leaf starts away from the origin, so this fails if closing puts it at zero instead
        // of its own rest position.
        Assert.Equal(new Vector3(0, 0, 1), leaf.LocalPosition);
    }
}

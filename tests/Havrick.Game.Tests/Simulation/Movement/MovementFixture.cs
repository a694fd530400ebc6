using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Paths;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Simulation.Movement;

namespace Havrick.Game.Tests.Simulation.Movement;

/// A headless world stepped at 1/64 s (exact in binary, so waits end on whole frames) with one mover.
internal sealed class MoverWorld : IDisposable
{
    public const float Step = 1f / 64f;

    public MoverWorld()
    {
        Host = new HeadlessHost(step: Step);
        Mover = new SceneObject("mover");
        Moves = Mover.AddComponent<MoveService>();
        Moves.OnMove += () => MoveEvents++;
        Moves.OnGoIdle += () => IdleEvents++;
    }

    public HeadlessHost Host { get; }
    public SceneObject Mover { get; }
    public MoveService Moves { get; }
    public Transform Transform => Mover.Transform;
    public int MoveEvents { get; private set; }
    public int IdleEvents { get; private set; }

    public void Frames(int count) => Host.StepFrames(count);

    /// Frames stepped until the condition holds; fails past the budget.
    public int FramesUntil(Func<bool> condition, int budget = 20_000)
    {
        var frames = 0;
        while (!condition())
        {
            Assert.True(frames < budget, "condition never held");
            Host.StepFrame();
            frames++;
        }
        return frames;
    }

    public static VertexPath Line(Vector3 from, Vector3 to)
    {
        var creator = new SceneObject("path").AddComponent<PathCreator>();
        creator.Bezier = BezierPath.Line(from, to);
        return creator.Path;
    }

    /// An object drawn as one box of the given size, offset from its origin (the offset must not count).
    public static SceneObject Box(string name, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<ModelRenderer>().Model = new ModelBuilder(name).Box(new Vector3(0.5f, 0f, 0f), size, Color.White).Build();
        return obj;
    }

    public static float Yaw(Quaternion rotation) => MathEx.ToEuler(rotation).Y;

    public void Dispose() => Host.Dispose();
}

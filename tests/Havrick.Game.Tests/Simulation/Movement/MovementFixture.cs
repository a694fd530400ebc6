using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Paths;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Simulation.Movement;

namespace Havrick.Game.Tests.Simulation.Movement;

/// A test world stepped at 1/64 s (exact in binary, so waits end on whole frames) with one mover.
internal sealed class MoverWorld : TestWorld
{
    public const float FrameStep = 1f / 64f;

    public MoverWorld()
        : base(new TestWorldOptions { Step = FrameStep })
    {
        Mover = new SceneObject("mover");
        Moves = Mover.AddComponent<MoveService>();
        Moves.OnMove += () => MoveEvents++;
        Moves.OnGoIdle += () => IdleEvents++;
    }

    public SceneObject Mover { get; }
    public MoveService Moves { get; }
    public Transform Transform => Mover.Transform;
    public int MoveEvents { get; private set; }
    public int IdleEvents { get; private set; }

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
}

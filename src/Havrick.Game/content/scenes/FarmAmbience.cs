/*
 * Builds the farm's moving scenery as scene objects under one "Ambience" object. Build adds the
 * pond, the windmill and two signs in turn; each helper sets a still model on a parent and hangs
 * the moving part below it with its own motion component. The pond also gets a graph of linked
 * nodes, which its movement manager receives through their common parent. After this set-up the
 * components do the moving, and no state is kept here.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Farm;
using Havrick.Game.Content.Models;
using Havrick.Game.Content.Templates;
using Havrick.Game.Simulation.Ambient;

namespace Havrick.Game.Content.Scenes;

/// Life that earns nothing: ducks on the pond, a windmill, a water wheel and swinging signs.
public static class FarmAmbience
{
    /// <summary>
    /// FarmDecor places its pond-side season pieces relative to this point, so they follow when the
    /// pond is moved.
    /// </summary>
    public static readonly Vector3 PondPosition = new(8.6f, 0f, 21f);
    public static readonly Vector3 WindmillPosition = new(-16f, 0f, 3f);
    public const int Ducks = 2;
    public const int DucklingsPerDuck = 3;

    /// Ring nodes swim around the water, the middle one links across it; each has two neighbours or more.
    public const int RingNodes = 8;

    public static void Build(SceneObject farm)
    {
        var ambience = new SceneObject("Ambience", farm.Transform);
        BuildPond(ambience);
        BuildWindmill(ambience);
        BuildSign(ambience, "Egg Sign", FarmLayout.EggProcessing.Position + new Vector3(-4.4f, 0f, 4.3f), AmbientModels.SignBoard("Egg Sign Board", Palette.ChickenWhite, egg: true), 0f);
        // The last argument is a yaw in radians: 0.6 turns this sign by about 34 degrees.
        BuildSign(ambience, "Pond Sign", PondPosition + new Vector3(-4.6f, 0f, 2.2f), AmbientModels.SignBoard("Pond Sign Board", Palette.Water, egg: false), 0.6f);
    }

    private static void BuildPond(SceneObject parent)
    {
        var pond = new SceneObject("Pond", parent.Transform);
        pond.Transform.LocalPosition = PondPosition;
        pond.AddComponent<ModelRenderer>().Model = AmbientModels.Pond();

        var nodesParent = new SceneObject("Pond Nodes", pond.Transform);
        // The nodes are made and linked before the manager is added, so the complete graph already
        // hangs under nodesParent when the manager is given it. The returned list is not needed
        // here.
        BuildGraph(nodesParent);
        var manager = pond.AddComponent<NodeMovementManager>();
        manager.NodesParent = nodesParent;
        var p = pond.AddComponent<Pond>();
        p.DuckParentCount = Ducks;
        p.DuckChildCount = DucklingsPerDuck;
        p.DuckTemplate = AmbientTemplates.Duck;
        p.DucklingTemplate = AmbientTemplates.Duckling;
        p.NodeMovementManager = manager;

        var wheel = new SceneObject("Water Wheel", pond.Transform);
        // Edge gives a point in the ground plane, so its Y becomes the local z here and in
        // BuildGraph.
        var edge = AmbientModels.Edge(0f, 0.5f);
        wheel.Transform.LocalPosition = new Vector3(edge.X - 0.2f, 0f, edge.Y);
        wheel.AddComponent<ModelRenderer>().Model = AmbientModels.WaterWheelFrame;
        // Only this child carries the rotation, so the frame on the parent stands still while the
        // paddles turn.
        var paddles = ModelKit.Child(wheel, "Paddles", AmbientModels.WaterWheel, new Vector3(0, 0.55f, 0));
        paddles.AddComponent<FixedRotateX>().RotationSpeed = -1f;
    }

    /// Nodes on the water: a ring, with every other ring node also joined to the middle.
    public static List<Node> BuildGraph(SceneObject nodesParent)
    {
        var ring = new List<Node>();
        for (var i = 0; i < RingNodes; i++)
        {
            // The cast keeps the division from being done in whole numbers, which would give 0 for
            // every node. Node 2 of 8 gets 0.25 of a turn, about 1.57 radians.
            var a = i / (float)RingNodes * MathF.Tau;
            var p = AmbientModels.Edge(a, 0.33f);
            ring.Add(MakeNode(nodesParent, "Node " + (i + 1), new Vector3(p.X, 0.03f, p.Y)));
        }
        var middle = MakeNode(nodesParent, "Node Middle", new Vector3(0.2f, 0.03f, -0.1f));
        for (var i = 0; i < RingNodes; i++)
        {
            // The remainder closes the ring: node 7 links to (7 + 1) % 8 = 0.
            Link(ring[i], ring[(i + 1) % RingNodes]);
            // Nodes 0, 2, 4 and 6 join the middle, giving them three neighbours, the odd nodes two
            // and the middle four.
            if (i % 2 == 0) Link(ring[i], middle);
        }
        // Added only after the loop, which indexes ring nodes alone; the result holds nine nodes
        // with the middle last.
        ring.Add(middle);
        return ring;
    }

    private static Node MakeNode(SceneObject parent, string name, Vector3 local)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = local;
        return obj.AddComponent<Node>();
    }

    /// <summary>
    /// Links go both ways so a route can be followed from either end, and the checks keep a
    /// repeated call from adding a neighbour twice.
    /// </summary>
    private static void Link(Node a, Node b)
    {
        if (!a.Neighbours.Contains(b)) a.Neighbours.Add(b);
        if (!b.Neighbours.Contains(a)) b.Neighbours.Add(a);
    }

    private static void BuildWindmill(SceneObject parent)
    {
        var mill = new SceneObject("Windmill", parent.Transform);
        mill.Transform.LocalPosition = WindmillPosition;
        mill.AddComponent<ModelRenderer>().Model = AmbientModels.WindmillTower;
        var sails = ModelKit.Child(mill, "Sails", AmbientModels.WindmillSails, new Vector3(0, 4.2f, 0.95f));
        sails.AddComponent<FixedRotateY>().RotationSpeed = 1f;
    }

    /// A hanging board that swings gently from side to side; each sign starts at its own moment.
    private static void BuildSign(SceneObject parent, string name, Vector3 position, Model board, float yaw)
    {
        var post = new SceneObject(name, parent.Transform);
        post.Transform.LocalPosition = position;
        post.Transform.LocalRotation = MathEx.Euler(0, yaw * MathEx.Rad2Deg, 0);
        post.AddComponent<ModelRenderer>().Model = AmbientModels.SignPost;
        // The board starts tilted by -7 degrees about z, half of the 14 given to the swing below;
        // change the two together.
        var hanging = ModelKit.Child(post, "Board", board, AmbientModels.SignHinge, MathEx.Euler(0, 0, -7f));
        var swing = hanging.AddComponent<PingPongRotation>();
        swing.MidPoint = new Vector3(0, 0, 14f);
        swing.Duration = 1.8f;
        swing.DelayStart = true;
    }
}

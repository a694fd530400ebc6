using Havrick.Engine.Core;
using Havrick.Engine.Services;

namespace Havrick.Engine.UI;

/// Runs the layout of every live layout group and size fitter once a frame, after Update and
/// before drawing: sizes up from the deepest, rectangles down from the shallowest, widths before
/// heights. Allocates nothing once its list has grown.
public sealed class LayoutSystem : IFrameSystem
{
    private readonly List<ILayoutController> _controllers = new();
    private readonly List<int> _order = new();
    private bool _added;

    private LayoutSystem()
    {
    }

    /// The world's layout system, installed on first use.
    public static LayoutSystem For(World world)
    {
        var existing = world.GetSystem<LayoutSystem>();
        if (existing is not null) return existing;
        var system = new LayoutSystem();
        world.AddSystem(system);
        return system;
    }

    public static LayoutSystem Current => For(World.Current);

    public int ControllerCount => _controllers.Count;

    internal void Register(ILayoutController controller)
    {
        if (_controllers.Contains(controller)) return;
        _controllers.Add(controller);
        _order.Add(0);
        _added = true;
    }

    internal void Unregister(ILayoutController controller)
    {
        var i = _controllers.IndexOf(controller);
        if (i < 0) return;
        _controllers.RemoveAt(i);
        _order.RemoveAt(i);
    }

    public void Tick(float delta, float realDelta) => Rebuild();

    /// Lays out now, so positions can be read right after building or changing a tree.
    public void Rebuild()
    {
        _added = false;
        if (_controllers.Count == 0) return;
        Sort();
        for (var axis = 0; axis < 2; axis++)
        {
            for (var i = _controllers.Count - 1; i >= 0; i--) Run(_controllers[i], axis, calculate: true);
            for (var i = 0; i < _controllers.Count; i++) Run(_controllers[i], axis, calculate: false);
        }
    }

    /// For the renderer: lays out again only when something joined since the last pass (a window
    /// opened late in the frame), so it is not drawn a frame before its layout.
    public void RebuildIfAdded()
    {
        if (_added) Rebuild();
    }

    private static void Run(ILayoutController controller, int axis, bool calculate)
    {
        try
        {
            if (calculate) controller.CalculateLayout(axis);
            else controller.SetLayout(axis);
        }
        catch (Exception e)
        {
            Log.Error($"Layout of '{controller.SceneObject.Name}' failed: {e}");
        }
    }

    /// By depth (parents first, a size fitter before the group on the same object), in place;
    /// the order rarely changes, so an insertion sort is nearly free.
    private void Sort()
    {
        for (var i = 0; i < _controllers.Count; i++) _order[i] = Key(_controllers[i]);
        for (var i = 1; i < _controllers.Count; i++)
        {
            var c = _controllers[i];
            var k = _order[i];
            var j = i - 1;
            while (j >= 0 && _order[j] > k)
            {
                _controllers[j + 1] = _controllers[j];
                _order[j + 1] = _order[j];
                j--;
            }
            _controllers[j + 1] = c;
            _order[j + 1] = k;
        }
    }

    private static int Key(ILayoutController c)
    {
        var depth = 0;
        for (var t = c.SceneObject.Transform.Parent; t is not null; t = t.Parent) depth++;
        return depth * 2 + (c.SetsOwnSize ? 0 : 1);
    }
}

using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Engine.UI;

/// Runs the layout of the live layout groups and size fitters after Update and before drawing:
/// sizes up from the deepest, rectangles down from the shallowest, widths before heights. Only
/// the canvases in which something changed (a rectangle, a text, an activation, a layout
/// setting, the window size) are laid out; a frame without changes lays out nothing.
/// Allocates nothing once its lists have grown.
public sealed class LayoutSystem : IFrameSystem
{
    // A layout that still moves things when run again settles within this many passes.
    private const int MaxPasses = 3;

    private readonly World _world;
    private readonly List<ILayoutController> _controllers = new();
    private readonly List<int> _order = new();
    private readonly List<Canvas> _pending = new();
    private readonly List<Canvas> _running = new();
    private bool _all = true;
    private bool _orphans;
    private bool _orderStale = true;
    private int _orderStamp = -1;
    private int _screenVersion = -1;

    private LayoutSystem(World world) => _world = world;

    /// The world's layout system, installed on first use.
    public static LayoutSystem For(World world)
    {
        if (world.LayoutSystem is { } existing) return existing;
        var system = new LayoutSystem(world);
        world.LayoutSystem = system;
        world.AddSystem(system);
        return system;
    }

    public static LayoutSystem Current => For(World.Current);

    public int ControllerCount => _controllers.Count;

    /// Layout passes run so far (a canvas laid out counts once per pass), for measuring.
    public long PassCount { get; private set; }

    /// Something under the canvas (null: outside any canvas) changed.
    internal static void Changed(World world, Canvas? domain)
    {
        var system = world.LayoutSystem;
        if (system is null) return;
        if (domain is null)
        {
            system._orphans = true;
            return;
        }
        if (domain.LayoutPending) return;
        domain.LayoutPending = true;
        system._pending.Add(domain);
    }

    /// Everything is laid out again at the next pass.
    internal static void AllChanged(World world)
    {
        world.InterfaceVersion++;
        if (world.LayoutSystem is { } system) system._all = true;
    }

    internal void Register(ILayoutController controller)
    {
        if (_controllers.Contains(controller)) return;
        _controllers.Add(controller);
        _order.Add(0);
        _orderStale = true;
        _all = true;
    }

    internal void Unregister(ILayoutController controller)
    {
        var i = _controllers.IndexOf(controller);
        if (i < 0) return;
        _controllers.RemoveAt(i);
        _order.RemoveAt(i);
        _all = true;
    }

    public void Tick(float delta, float realDelta) => RebuildChanged();

    /// Lays out everything now, so positions can be read right after building or changing a tree.
    public void Rebuild()
    {
        _all = true;
        RebuildChanged();
    }

    /// Lays out what changed since the last pass; nothing when nothing did. The renderer calls it
    /// too, so a window opened late in the frame is not drawn a frame before its layout.
    public void RebuildChanged()
    {
        var screen = _world.Screen.Version;
        if (screen != _screenVersion)
        {
            _screenVersion = screen;
            _all = true;
        }
        for (var pass = 0; pass < MaxPasses && (_all || _orphans || _pending.Count > 0); pass++)
        {
            var all = _all;
            var orphans = _orphans;
            _all = false;
            _orphans = false;
            // Changes made by this pass mark their canvases again, for the next pass to check.
            _running.Clear();
            for (var i = 0; i < _pending.Count; i++)
            {
                _pending[i].LayoutPending = false;
                _running.Add(_pending[i]);
            }
            _pending.Clear();
            RunPass(all, orphans);
            PassCount++;
        }
        _running.Clear();
    }

    private void RunPass(bool all, bool orphans)
    {
        if (_controllers.Count == 0) return;
        if (_orderStale || _orderStamp != _world.HierarchyVersion) Sort();
        for (var axis = 0; axis < 2; axis++)
        {
            for (var i = _controllers.Count - 1; i >= 0; i--)
                if (Runs(_controllers[i], all, orphans)) Run(_controllers[i], axis, calculate: true);
            for (var i = 0; i < _controllers.Count; i++)
                if (Runs(_controllers[i], all, orphans)) Run(_controllers[i], axis, calculate: false);
        }
    }

    private bool Runs(ILayoutController controller, bool all, bool orphans)
    {
        if (all) return true;
        var domain = controller.SceneObject.InterfaceRect?.Domain;
        if (domain is null) return orphans;
        for (var i = 0; i < _running.Count; i++)
            if (ReferenceEquals(_running[i], domain)) return true;
        return false;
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
        _orderStale = false;
        _orderStamp = _world.HierarchyVersion;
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

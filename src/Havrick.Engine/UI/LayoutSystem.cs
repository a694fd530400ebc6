using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;

namespace Havrick.Engine.UI;

/// Runs the layout of the live layout groups and size fitters after Update and before drawing:
/// sizes up from the deepest, rectangles down from the shallowest, widths before heights. Only
/// where something changed (a rectangle, a text, an activation, a layout setting) is laid out:
/// the changed rectangle's subtree, widened up through the parents whose layout groups read it;
/// the window size lays out everything. A frame without changes lays out nothing.
/// Allocates nothing once its lists have grown.
public sealed class LayoutSystem : IFrameSystem
{
    // A layout that still moves things when run again settles within this many passes.
    private const int MaxPasses = 3;

    private readonly World _world;
    private readonly List<ILayoutController> _controllers = new();
    private readonly List<int> _order = new();
    // Subtrees to lay out at the next pass, and the controllers the running pass lays out.
    private readonly List<RectTransform> _pending = new();
    private readonly List<ILayoutController> _selected = new();
    // The canvases those subtrees lie in: a controller in another one is passed over at once.
    private readonly List<Canvas> _domains = new();
    private long _passId;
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

    /// Layout passes run so far, for measuring.
    public long PassCount { get; private set; }

    /// Controllers laid out so far (one count per controller per pass), for measuring.
    public long ControllerRuns { get; private set; }

    /// Something the layout of the rectangle reads changed; domain is its outermost canvas (null:
    /// outside any canvas).
    internal static void Changed(World world, RectTransform rect, Canvas? domain)
    {
        var system = world.LayoutSystem;
        if (system is null) return;
        if (domain is null)
        {
            system._orphans = true;
            return;
        }
        var root = LayoutRoot(rect);
        if (root.LayoutQueued) return;
        root.LayoutQueued = true;
        system._pending.Add(root);
    }

    /// The rectangle whose subtree holds every controller a change of this one can reach: a
    /// group reads its children's sizes, so the change climbs through parents that hold a
    /// controller; a parent without one reads nothing of its children.
    private static RectTransform LayoutRoot(RectTransform rect)
    {
        var root = rect;
        while (root.Transform.Parent?.SceneObject is { } parent && parent.InterfaceRect is { } above && HoldsController(parent))
            root = above;
        return root;
    }

    private static bool HoldsController(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController and Component { Enabled: true, IsDestroyed: false }) return true;
        return false;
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
        Scope(controller);
    }

    internal void Unregister(ILayoutController controller)
    {
        var i = _controllers.IndexOf(controller);
        if (i < 0) return;
        _controllers.RemoveAt(i);
        _order.RemoveAt(i);
        Scope(controller);
    }

    /// A controller came or went: its rectangle's subtree and the groups above that read it are
    /// laid out again (everything, for one without a rectangle).
    private void Scope(ILayoutController controller)
    {
        if (controller.SceneObject.InterfaceRect is not { } rect)
        {
            _all = true;
            return;
        }
        Changed(_world, rect, rect.Domain);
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
            // Changes made by this pass queue their subtrees again, for the next pass to check.
            var id = ++_passId;
            _domains.Clear();
            for (var i = 0; i < _pending.Count; i++)
            {
                _pending[i].LayoutQueued = false;
                _pending[i].LayoutRunPass = id;
                if (_pending[i].Domain is { } domain && !_domains.Contains(domain)) _domains.Add(domain);
            }
            _pending.Clear();
            RunPass(all, orphans, id);
            PassCount++;
        }
    }

    private void RunPass(bool all, bool orphans, long id)
    {
        if (_controllers.Count == 0) return;
        if (_orderStale || _orderStamp != _world.HierarchyVersion) Sort();
        _selected.Clear();
        for (var i = 0; i < _controllers.Count; i++)
            if (Runs(_controllers[i], all, orphans, id)) _selected.Add(_controllers[i]);
        ControllerRuns += _selected.Count;
        for (var axis = 0; axis < 2; axis++)
        {
            for (var i = _selected.Count - 1; i >= 0; i--) Run(_selected[i], axis, calculate: true);
            for (var i = 0; i < _selected.Count; i++) Run(_selected[i], axis, calculate: false);
        }
        _selected.Clear();
    }

    /// Everything, or a controller outside any canvas on an orphans' pass, or one inside a
    /// subtree queued for this pass.
    private bool Runs(ILayoutController controller, bool all, bool orphans, long id)
    {
        if (all) return true;
        var domain = controller.SceneObject.InterfaceRect?.Domain;
        if (domain is null) return orphans;
        if (!_domains.Contains(domain)) return false;
        for (var t = controller.SceneObject.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.InterfaceRect is { } r && r.LayoutRunPass == id) return true;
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

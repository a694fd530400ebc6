/*
 * Ties a transform to a scene, a world, a tag and a list of components, and keeps values that
 * depend on them in step. Attaching or removing a component updates the list, then the cached
 * interface components, and attaching ends by refreshing the component in the world's lifecycle.
 * Parent changes arrive from the transform through OnParentChanged, which settles scene membership
 * first and then activation. Activation is stored per object and pushed down the tree only where
 * it changes, so reading it needs no climb through the parents.
 */
using Havrick.Engine.Core;

namespace Havrick.Engine.Scenes;

/// An object in a scene: a transform, a tag, an active flag and a list of components.
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    /// <summary>
    /// The object first becomes a root of the creation scene. With a parent given, SetParent then
    /// calls back into OnParentChanged, which takes it off the root list and moves it to the
    /// parent's scene. World and Scene must be set before that call, since both are read during it.
    /// </summary>
    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        World = World.Current;
        Scene = World.Scenes.CreationScene;
        Scene.AddRoot(this);
        if (parent is not null) Transform.SetParent(parent, false);
    }

    public string Name { get; set; }
    private string _tag = Untagged;

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            CountTag(_tag, -1);
            _tag = value;
            CountTag(value, +1);
        }
    }

    // How many objects carry each tag, so a search for a tag only one object has can be cached.
    private void CountTag(string tag, int delta)
    {
        // Untagged objects are not counted. Changing a tag from "A" to "B" with counts A = 3 and B
        // absent leaves A = 2 and B = 1; a count that falls to 0 keeps its entry.
        if (tag == Untagged || IsDestroyed) return;
        World.TagCounts[tag] = World.TagCounts.GetValueOrDefault(tag) + delta;
    }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public World World { get; }
    public bool IsDestroyed { get; private set; }
    internal bool PendingDestroy { get; set; }
    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// The stored flag is not cleared on destruction, so the second test is what makes a destroyed
    /// object read as inactive.
    /// </summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;
    public IReadOnlyList<Component> Components => _components;

    // The first live rectangle, canvas and canvas scaler here, kept so the interface need not search.
    internal UI.RectTransform? InterfaceRect;
    internal UI.Canvas? InterfaceCanvas;
    internal UI.CanvasScaler? InterfaceScaler;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        // Under an inactive parent only the object's own flag changes here; the hierarchy flag
        // stays false until the parent becomes active.
        RefreshHierarchyActivation();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // Checked before creation, so an unrelated type is never constructed. The type also needs
        // a public parameterless constructor, or CreateInstance throws.
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException(type.Name + " is not a component");
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException("cannot add a component to a destroyed object: " + Name);
        component.Attach(this);
        // The component must be in the list before the interface caches are rebuilt, because they
        // are found by searching that list.
        _components.Add(component);
        if (component is UI.RectTransform or UI.Canvas or UI.CanvasScaler) InterfaceComponentsChanged(component);
        else component.NotifyInterface();
        World.Lifecycle.Refresh(component);
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which lets GetComponentsInChildren gather a whole subtree into
        // one list.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// The first component of the type on this object or a descendant, depth first.
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, as nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        if (!includeInactive && !ActiveInHierarchy) return results;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(includeInactive, results);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and ignores whether objects are active.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// A descendant with the given name, depth first; inactive ones only when asked.
    public SceneObject? FindChild(string name, bool includeInactive = true)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var obj = Transform.GetChild(i).SceneObject;
            // Tests the child's own flag, so children switched on are still found when the search
            // starts from an inactive object.
            if (!includeInactive && !obj.ActiveSelf) continue;
            if (obj.Name == name) return obj;
            var deeper = obj.FindChild(name, includeInactive);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        if (component is UI.RectTransform or UI.Canvas or UI.CanvasScaler) InterfaceComponentsChanged(component);
        else component.NotifyInterface();
    }

    /// A rectangle, canvas or scaler came or went: placements here and below are stale. A
    /// rectangle alone changes the layout of its own subtree and of the groups above that read it
    /// (the nearest rectangle above stands for it when it went); a canvas or scaler, everything.
    private void InterfaceComponentsChanged(Component changed)
    {
        // Each cache takes the first live match again, so when one of two canvases goes, the other
        // takes its place, and null means none is left.
        InterfaceRect = GetComponent<UI.RectTransform>();
        InterfaceCanvas = GetComponent<UI.Canvas>();
        InterfaceScaler = GetComponent<UI.CanvasScaler>();
        World.HierarchyVersion++;
        Transform.MarkLayoutDirty();
        if (changed is not UI.RectTransform)
        {
            UI.LayoutSystem.AllChanged(World);
            return;
        }
        World.InterfaceVersion++;
        var rect = InterfaceRect;
        for (var t = Transform.Parent; rect is null && t is not null; t = t.Parent) rect = t.SceneObject.InterfaceRect;
        if (rect is null) UI.LayoutSystem.AllChanged(World);
        else rect.Notify();
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            // Must happen here: the parent is already set, so MoveToScene would skip the root
            // lists and leave this object listed as a root of its old scene.
            Scene.RemoveRoot(this);
            if (parent.SceneObject.Scene != Scene) MoveToScene(parent.SceneObject.Scene);
        }
        RefreshHierarchyActivation();
    }

    internal void MoveToScene(Scene scene)
    {
        // Only a parentless object is on a root list; descendants reached by the recursion just
        // have their Scene changed.
        if (Transform.Parent is null)
        {
            Scene.RemoveRoot(this);
            scene.AddRoot(this);
        }
        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.MoveToScene(scene);
    }

    private void RefreshHierarchyActivation()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent is null || parent.SceneObject._activeInHierarchy);
        // Descendants depend on this object only through this flag, so when it is unchanged the
        // whole subtree is already right. A child with its own flag on under an inactive parent
        // gives true && false = false and stops here if it was already false.
        if (now == _activeInHierarchy) return;
        // Stored before the loops below because each child reads its parent's flag to work out its
        // own.
        _activeInHierarchy = now;
        InterfaceRect?.Notify();
        // Components of this object first, then the children: parents wake before children.
        for (var i = 0; i < _components.Count; i++) World.Lifecycle.Refresh(_components[i]);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.RefreshHierarchyActivation();
    }

    internal void MarkDestroyed()
    {
        // The count must drop before the flag is set, since CountTag does nothing for a destroyed
        // object.
        CountTag(_tag, -1);
        IsDestroyed = true;
    }

    public override string ToString() => Name;
}

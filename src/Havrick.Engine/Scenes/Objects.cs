using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Services;

namespace Havrick.Engine.Scenes;

/// Creating, destroying and finding scene objects.
public static class Objects
{
    private static World W => World.Current;

    /// Builds a copy of the template; its components wake once the whole tree is built.
    public static SceneObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, null, null, parent);

    public static SceneObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent = null)
    {
        var world = W;
        world.Lifecycle.Suspend();
        SceneObject root;
        try
        {
            root = new SceneObject(template.Name);
            if (parent is not null) root.Transform.SetParent(parent, false);
            try
            {
                template.Build(root);
            }
            catch (Exception e)
            {
                Log.Error($"Building template '{template.Name}' failed: {e}");
            }
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
        }
        finally
        {
            world.Lifecycle.Resume();
        }
        return root;
    }

    /// Destroyed at the end of this frame's update phases (so it can still be used until then).
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null) return;
        obj.World.Lifecycle.QueueDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component is null) return;
        component.SceneObject.World.Lifecycle.QueueDestroy(component);
    }

    /// Switched off at the end of this frame's update phases, when <see cref="Destroy(SceneObject?)"/>
    /// would have removed it: for a copy that is kept to be used again.
    public static void DeactivateLater(SceneObject obj) => obj.World.Lifecycle.QueueDeactivate(obj);

    /// Brings a switched-off root object back as a new copy would come: the newest root of the
    /// scene new objects go to, then switched on.
    public static void Reinstate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.Transform.Parent is null) obj.MoveToScene(obj.World.Scenes.CreationScene);
        obj.SetActive(true);
    }

    public static void DestroyImmediate(SceneObject obj) => obj.World.Lifecycle.DestroyNow(obj);

    public static void DestroyImmediate(Component component) => component.SceneObject.World.Lifecycle.DestroyNow(component);

    /// The object's root survives single scene loads.
    public static void KeepAcrossScenes(SceneObject obj) => W.Scenes.KeepAcrossScenes(obj);

    /// Is a live reference: not null and not destroyed.
    public static bool Alive(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool Alive(Component? c) => c is not null && !c.IsDestroyed;

    /// The first active object with the tag. A tag only one object carries is answered from
    /// the last search while that object lives, is active and keeps the tag.
    public static SceneObject? FindWithTag(string tag)
    {
        var world = W;
        if (world.TagFound.TryGetValue(tag, out var last) && last is { IsDestroyed: false, ActiveInHierarchy: true } &&
            last.Tag == tag && world.TagCounts.GetValueOrDefault(tag) == 1)
            return last;
        var loaded = world.Scenes.Loaded;
        // The loaded scenes, then the kept objects.
        for (var s = 0; s <= loaded.Count; s++)
        {
            var roots = (s < loaded.Count ? loaded[s] : world.Scenes.Kept).Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FindTagged(roots[i], tag);
                if (found is null) continue;
                world.TagFound[tag] = found;
                return found;
            }
        }
        return null;
    }

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        foreach (var scene in W.Scenes.AllScenes())
            foreach (var root in scene.Roots)
                CollectTagged(root, tag, results);
        return results;
    }

    /// The first active and enabled component of the type.
    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var scene in W.Scenes.AllScenes())
            foreach (var root in scene.Roots)
            {
                var found = FindLive<T>(root);
                if (found is not null) return found;
            }
        return null;
    }

    public static List<T> FindObjectsOfType<T>() where T : class
    {
        var results = new List<T>();
        foreach (var scene in W.Scenes.AllScenes())
            foreach (var root in scene.Roots)
                CollectLive(root, results);
        return results;
    }

    /// An object anywhere by name (roots and descendants, active only).
    public static SceneObject? Find(string name)
    {
        foreach (var scene in W.Scenes.AllScenes())
            foreach (var root in scene.Roots)
            {
                if (!root.ActiveInHierarchy) continue;
                if (root.Name == name) return root;
                var child = root.FindChild(name, includeInactive: false);
                if (child is not null) return child;
            }
        return null;
    }

    private static SceneObject? FindTagged(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Tag == tag) return obj;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i);
            var found = FindTagged(child.SceneObject, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.Tag == tag) results.Add(obj);
        for (var i = 0; i < obj.Transform.ChildCount; i++) CollectTagged(obj.Transform.GetChild(i).SceneObject, tag, results);
    }

    private static T? FindLive<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveInHierarchy) return null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].IsActiveAndEnabled) return t;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i);
            var found = FindLive<T>(child.SceneObject);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectLive<T>(SceneObject obj, List<T> results) where T : class
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].IsActiveAndEnabled) results.Add(t);
        for (var i = 0; i < obj.Transform.ChildCount; i++) CollectLive(obj.Transform.GetChild(i).SceneObject, results);
    }
}

using Havrick.Engine.Core;
using Havrick.Engine.Services;

namespace Havrick.Engine.Scenes;

/// Scenes by name: single loads replace everything not kept across scenes; additive loads
/// are asynchronous and finish on a later frame.
public sealed class SceneManager
{
    public const string KeptSceneName = "KeepAcrossScenes";

    private readonly World _world;
    private readonly Dictionary<string, SceneDefinition> _definitions = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _requests = new();
    private Scene? _building;

    internal SceneManager(World world)
    {
        _world = world;
        Kept = new Scene(KeptSceneName);
        Untitled = new Scene("Untitled");
        _loaded.Add(Untitled);
        ActiveScene = Untitled;
    }

    /// Holds the objects kept across scene loads.
    public Scene Kept { get; }
    private Scene Untitled { get; }
    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<Scene> Loaded => _loaded;
    /// How many scene loads have completed since the world started.
    public int LoadsCompleted { get; private set; }
    public event Action<Scene>? SceneLoaded;

    /// New objects go into the scene being built, else into the active scene.
    internal Scene CreationScene => _building ?? ActiveScene;

    public void Register(SceneDefinition definition) => _definitions[definition.Name] = definition;

    public bool IsRegistered(string name) => _definitions.ContainsKey(name);

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !_loaded.Contains(scene)) return false;
        ActiveScene = scene;
        return true;
    }

    /// Replaces every loaded scene with this one at the start of the next frame.
    public SceneLoadOperation Load(string name) => Request(name, additive: false);

    public SceneLoadOperation LoadAsync(string name, bool additive) => Request(name, additive);

    private SceneLoadOperation Request(string name, bool additive)
    {
        var op = new SceneLoadOperation(name, additive);
        if (!_definitions.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered");
            return op;
        }
        _requests.Add(op);
        return op;
    }

    /// Carries out the requested loads; the world calls this at the start of a frame.
    internal void ProcessRequests()
    {
        if (_requests.Count == 0) return;
        var batch = _requests.ToArray();
        _requests.Clear();
        foreach (var op in batch) Perform(op);
    }

    /// Loads a scene immediately (hosts use it to enter the first scene).
    public Scene LoadNow(string name, bool additive = false)
    {
        var op = new SceneLoadOperation(name, additive);
        Perform(op);
        return op.Scene!;
    }

    private void Perform(SceneLoadOperation op)
    {
        if (!_definitions.TryGetValue(op.SceneName, out var definition))
        {
            Log.Error($"Scene '{op.SceneName}' is not registered");
            return;
        }
        if (!op.Additive) UnloadAll();
        var scene = new Scene(definition.Name);
        _loaded.Add(scene);
        if (!op.Additive) ActiveScene = scene;
        var previous = _building;
        _building = scene;
        _world.Lifecycle.Suspend();
        try
        {
            definition.Build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{definition.Name}' failed: {e}");
        }
        finally
        {
            _building = previous;
            _world.Lifecycle.Resume();
        }
        op.Scene = scene;
        op.IsDone = true;
        LoadsCompleted++;
        SceneLoaded?.Invoke(scene);
    }

    private void UnloadAll()
    {
        foreach (var scene in _loaded.ToArray())
        {
            foreach (var root in scene.Roots.ToArray()) _world.Lifecycle.DestroyNow(root);
            scene.IsLoaded = false;
        }
        _loaded.Clear();
        // Waits and routines of destroyed components died with them.
    }

    internal void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.SceneObject;
        if (root.Scene == Kept) return;
        root.MoveToScene(Kept);
    }

    /// Every loaded scene plus the kept objects, for searches.
    internal IEnumerable<Scene> AllScenes()
    {
        foreach (var s in _loaded) yield return s;
        yield return Kept;
    }

    internal void DestroyEverything()
    {
        UnloadAll();
        foreach (var root in Kept.Roots.ToArray()) _world.Lifecycle.DestroyNow(root);
    }
}
